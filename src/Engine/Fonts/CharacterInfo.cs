using System.Numerics;

namespace Engine.Fonts;

/// <summary>
/// Metrics of one glyph in a font atlas, in pixels at <see cref="Size"/>. Y grows upward from the
/// baseline; uv corners address <see cref="Font.Texture"/> (v = 0 is its bottom row).
/// </summary>
public readonly record struct CharacterInfo
{
    /// <summary>The code point.</summary>
    public int Index { get; init; }
    /// <summary>Horizontal pen advance, in whole pixels.</summary>
    public int Advance { get; init; }
    /// <summary>Width of the glyph image (<see cref="MaxX"/> − <see cref="MinX"/>).</summary>
    public int GlyphWidth { get; init; }
    /// <summary>Height of the glyph image (<see cref="MaxY"/> − <see cref="MinY"/>).</summary>
    public int GlyphHeight { get; init; }
    /// <summary>Left edge of the glyph image relative to the pen.</summary>
    public int MinX { get; init; }
    /// <summary>Right edge of the glyph image relative to the pen.</summary>
    public int MaxX { get; init; }
    /// <summary>Bottom edge of the glyph image relative to the baseline (negative below it).</summary>
    public int MinY { get; init; }
    /// <summary>Top edge of the glyph image relative to the baseline.</summary>
    public int MaxY { get; init; }
    public Vector2 UvBottomLeft { get; init; }
    public Vector2 UvBottomRight { get; init; }
    public Vector2 UvTopLeft { get; init; }
    public Vector2 UvTopRight { get; init; }
    /// <summary>Pixel size (em height) the glyph was rasterised at.</summary>
    public int Size { get; init; }
    public FontStyle Style { get; init; }
}
