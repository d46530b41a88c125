using System.Numerics;
using System.Text.Json.Serialization;
using Engine;

namespace Ostrel.UI;

/// <summary>An outline: eight copies of the glyphs around them at <see cref="Offset"/>, drawn behind in <see cref="Color"/>.</summary>
public sealed class OutlineData
{
    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color Color { get; set; } = Color.Black;
    public float Offset { get; set; } = 0.025f;
    public Vector3 Position { get; set; } = new(0f, 0f, 0.02f);
}
