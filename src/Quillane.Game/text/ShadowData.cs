using System.Numerics;
using System.Text.Json.Serialization;
using Engine;

namespace Ostrel.UI;

/// <summary>A drop shadow: the glyphs again, moved by <see cref="Offset"/> and drawn behind in <see cref="Color"/>.</summary>
public sealed class ShadowData
{
    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color Color { get; set; } = Color.Black;
    public Vector2 Offset { get; set; } = new(0.04f, -0.04f);
}
