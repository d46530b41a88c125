namespace Engine.Sprites;

/// <summary>Where one packed image went: its atlas and the pixel position of its lower-left corner.</summary>
internal readonly record struct AtlasPlacement(int Atlas, int X, int Y);

/// <summary>
/// The result of packing: atlas sizes and, in input order, one placement per image. An image
/// too large for any atlas has <see cref="AtlasPlacement.Atlas"/> −1.
/// </summary>
internal sealed record AtlasLayout(IReadOnlyList<(int Width, int Height)> Atlases, IReadOnlyList<AtlasPlacement> Placements);
