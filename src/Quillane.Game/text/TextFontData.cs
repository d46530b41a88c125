using System.Text.Json.Serialization;
using Engine.Fonts;

namespace Ostrel.UI;

/// <summary>A font of the text catalogue: a family and face looked up on the machine, with a
/// fallback family that draws the glyphs the first one lacks.</summary>
public sealed class TextFontData
{
    public string Name { get; set; } = "";
    /// <summary>Families in order of preference; the first one installed is used.</summary>
    public string[] Families { get; set; } = [];
    /// <summary>The face of the family drawn as the font's normal style (a bold face for a bold look).</summary>
    public FontStyle Face { get; set; }
    /// <summary>Family for glyphs the chosen one lacks.</summary>
    public string? Fallback { get; set; }
    [JsonIgnore]
    public Font? Font { get; set; }
}
