/*
 * Converts vectors, quaternions and colours to and from compact JSON number arrays for timeline
 * assets. The three converters are registered in TimelineJsonContext and share FloatArray, which
 * walks the tokens, while each converter checks the count and builds its own value. Input of the
 * wrong shape ends in a JsonException, not in a partly filled value.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Timeline;

/// <summary>Reads and writes a <see cref="Vector3"/> as [x, y, z].</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[3];
        int n = FloatArray.Read(ref reader, v);
        if (n != 3) throw new JsonException($"Expected [x, y, z], got {n} numbers.");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        FloatArray.Write(writer, [value.X, value.Y, value.Z]);
}

/// <summary>Reads and writes a <see cref="Quaternion"/> as [x, y, z, w].</summary>
public sealed class QuaternionJsonConverter : JsonConverter<Quaternion>
{
    public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[4];
        int n = FloatArray.Read(ref reader, v);
        // The four components are taken as read, without normalising, so a quaternion that is not
        // of unit length passes through unchanged.
        if (n != 4) throw new JsonException($"Expected [x, y, z, w], got {n} numbers.");
        return new Quaternion(v[0], v[1], v[2], v[3]);
    }

    public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options) =>
        FloatArray.Write(writer, [value.X, value.Y, value.Z, value.W]);
}

/// <summary>Reads a <see cref="Color"/> from "#RRGGBB", "#RRGGBBAA", [r, g, b] or [r, g, b, a]; writes [r, g, b, a].</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            var text = reader.GetString() ?? "";
            if (!Color.TryParseHex(text, out var parsed)) throw new JsonException($"Not a colour: \"{text}\".");
            return parsed;
        }
        Span<float> v = stackalloc float[4];
        int n = FloatArray.Read(ref reader, v);
        if (n is not (3 or 4)) throw new JsonException($"Expected [r, g, b] or [r, g, b, a], got {n} numbers.");
        // Three numbers mean an opaque colour: [1, 0.5, 0] gives n = 3 and alpha 1.
        return new Color(v[0], v[1], v[2], n == 4 ? v[3] : 1f);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        FloatArray.Write(writer, [value.R, value.G, value.B, value.A]);
}

internal static class FloatArray
{
    /// <summary>Reads an array of up to <c>into.Length</c> numbers; returns how many there were.</summary>
    public static int Read(ref Utf8JsonReader reader, scoped Span<float> into)
    {
        // The reader must stand on the opening bracket. On success the loop leaves it on the
        // matching closing bracket, which is where the serializer expects a converter to stop.
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("Expected an array of numbers.");
        int n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException("Expected a number.");
            // Surplus numbers are counted but not stored, which keeps the index inside the span
            // and still lets the caller reject them: five numbers read into a span of three return
            // 5.
            if (n < into.Length) into[n] = reader.GetSingle();
            n++;
        }
        return n;
    }

    /// <summary>
    /// Utf8JsonWriter throws on NaN and infinity, so a value with such a component cannot be
    /// written.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        foreach (var v in values) writer.WriteNumberValue(v);
        writer.WriteEndArray();
    }
}
