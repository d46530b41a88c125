using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quillane.Data;

namespace Ostrel.UI;

/// <summary>A 2D vector in the text catalogue: {"x": 1, "y": 2}; an absent component is 0.</summary>
public sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[2];
        VectorObjectJson.Read(ref reader, v, "A vector must be an object with x and y.");
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
        VectorObjectJson.Write(writer, [value.X, value.Y]);
}
