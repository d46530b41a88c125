using System.Text.Json.Serialization;
using Engine;

namespace Ostrel.UI;

/// <summary>A colour key of a text gradient at a time in [0, 1].</summary>
public struct TextGradientColorKey
{
    public float Time { get; set; }
    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color Color { get; set; }

    public TextGradientColorKey(float time, Color color) { Time = time; Color = color; }
}
