using System.Text.Json.Serialization;
using Engine;
using Engine.Fonts;

namespace Ostrel.UI;

/// <summary>A text material paired with the font it draws.</summary>
public sealed class MaterialData
{
    /// <summary>Name of the catalogue font the material belongs to.</summary>
    [JsonPropertyName("Font")]
    public string FontName { get; set; } = "";
    /// <summary>Name of the material.</summary>
    [JsonPropertyName("Material")]
    public string MaterialName { get; set; } = "";
    [JsonIgnore]
    public Font? Font { get; set; }
    [JsonIgnore]
    public Material? Material { get; set; }
}
