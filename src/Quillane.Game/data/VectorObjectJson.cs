using System.Text.Json;

namespace Quillane.Data;

/// <summary>
/// Vectors in authored data as objects of named components ({"x": 1, "y": 2, "z": 3}): the
/// component names are the first <c>components.Length</c> of x, y, z; an absent one stays 0.
/// </summary>
internal static class VectorObjectJson
{
    /// <summary>Reads the object at the reader into <paramref name="components"/>; a name beyond them or a non-object fails.</summary>
    public static void Read(ref Utf8JsonReader reader, scoped Span<float> components, string notAnObject)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException(notAnObject);
        components.Clear();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            reader.Read();
            float value = reader.GetSingle();
            int index = name switch { "x" => 0, "y" => 1, "z" => 2, _ => -1 };
            if (index < 0 || index >= components.Length) throw new JsonException($"Unknown vector component '{name}'.");
            components[index] = value;
        }
    }

    public static void Write(Utf8JsonWriter writer, ReadOnlySpan<float> components)
    {
        writer.WriteStartObject();
        if (components.Length > 0) writer.WriteNumber("x", components[0]);
        if (components.Length > 1) writer.WriteNumber("y", components[1]);
        if (components.Length > 2) writer.WriteNumber("z", components[2]);
        writer.WriteEndObject();
    }
}
