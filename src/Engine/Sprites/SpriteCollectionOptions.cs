namespace Engine.Sprites;

/// <summary>How a sprite collection is rasterised and packed.</summary>
public sealed record SpriteCollectionOptions
{
    /// <summary>Atlas pixels per SVG user unit: 2 draws a 32-unit-wide SVG 64 pixels wide.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>Atlas pixels per world unit: a 100-pixel sprite is one world unit wide at 100.</summary>
    public float PixelsPerUnit { get; init; } = 100f;

    /// <summary>Empty pixels between neighbouring sprites and between sprites and the atlas edge.</summary>
    public int Padding { get; init; } = 2;

    /// <summary>
    /// Pixels by which each sprite's edge is repeated outwards, so filtered sampling at the edge
    /// never reads a neighbour or the transparent gap.
    /// </summary>
    public int Extrude { get; init; } = 1;

    /// <summary>Largest atlas side in pixels; sprites that do not fit one atlas go to another.</summary>
    public int MaxAtlasSize { get; init; } = 2048;

    /// <summary>Sampling of the atlas textures.</summary>
    public FilterMode FilterMode { get; init; } = FilterMode.Bilinear;

    /// <summary>The defaults: scale 1, 100 pixels per unit, padding 2, extrusion 1, atlases up to 2048.</summary>
    public static SpriteCollectionOptions Default { get; } = new();

    internal string? Validate()
    {
        if (!(Scale > 0) || float.IsInfinity(Scale)) return "Scale must be a positive number.";
        if (!(PixelsPerUnit > 0) || float.IsInfinity(PixelsPerUnit)) return "PixelsPerUnit must be a positive number.";
        if (Padding < 0 || Extrude < 0) return "Padding and Extrude must not be negative.";
        if (MaxAtlasSize < 16 || MaxAtlasSize > 16384) return "MaxAtlasSize must be between 16 and 16384.";
        return null;
    }
}
