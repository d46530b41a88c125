using System.Numerics;
using Engine.Fonts;

namespace Ostrel.UI;

/// <summary>
/// The laid-out state of one character: its glyph metrics, the markup state it was written in
/// (colour, gradient, image, shadow, outline, size and style) and its pen position. Records are
/// values, so copying the parser's running state is a plain assignment; the shared objects they
/// point to are shared by consecutive characters.
/// </summary>
public struct TextInfo
{
    public CharacterInfo CharacterInfo;
    public ColorData? ColorData;
    public GradientData? GradientData;
    public QuadData? QuadData;
    public MaterialData? MaterialData;
    public ShadowData? ShadowData;
    public OutlineData? OutlineData;
    public Vector3 Position;
    public int Quality;
    public float FontSize;
    public float? ScaledSize;
    public FontStyle Style;

    /// <summary>A fresh record of the component: its style, base size and quality, nothing else.</summary>
    public TextInfo(Text text)
    {
        Style = text.FontStyle;
        FontSize = text.Scale;
        Quality = text.Quality;
    }

    /// <summary>The size the character is drawn at: the shrunk size once placed, else the markup size.</summary>
    public readonly float Size => ScaledSize ?? FontSize;

    /// <summary>This record with other glyph metrics and no image.</summary>
    public readonly TextInfo WithGlyph(CharacterInfo info)
    {
        var copy = this;
        copy.CharacterInfo = info;
        copy.QuadData = null;
        return copy;
    }
}
