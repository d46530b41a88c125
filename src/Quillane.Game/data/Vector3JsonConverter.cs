using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillane.Data;

/// <summary>A 3D vector in data assets: {"x": 1, "y": 2, "z": 3}; an absent component is 0.</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[3];
        VectorObjectJson.Read(ref reader, v, "A vector must be an object with x, y and z.");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        VectorObjectJson.Write(writer, [value.X, value.Y, value.Z]);
}
