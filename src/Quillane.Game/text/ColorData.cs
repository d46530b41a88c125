using System.Text.Json.Serialization;
using Engine;

namespace Ostrel.UI;

/// <summary>A named colour of the text catalogue, used by the colour tag.</summary>
public sealed class ColorData
{
    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color Color { get; set; } = Color.White;
    public string Name { get; set; } = "Color";
}
