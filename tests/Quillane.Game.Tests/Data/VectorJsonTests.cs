/*
 * Tests the JSON converters for Vector2 and Vector3 by calling them directly through the Read and
 * Write helpers, without JsonSerializer in between. Components are matched by name and a missing
 * one becomes zero, while an unknown name or a non-object is refused with a JsonException.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Ostrel.UI;
using Quillane.Data;

namespace Quillane.Game.Tests.Data;

public sealed class VectorJsonTests
{
    public static TheoryData<string, float, float, float> Readable => new()
    {
        { """{ "x": 1, "y": 2.5, "z": -3 }""", 1f, 2.5f, -3f },
        { """{ "z": 4, "x": 1 }""", 1f, 0f, 4f },
        { "{}", 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void ComponentsAreReadByNameAndAnAbsentOneIsZero(string json, float x, float y, float z)
    {
        Assert.Equal(new Vector3(x, y, z), Read(new Vector3JsonConverter(), json));
        // The two-component converter rejects z as unknown, so rows that mention it are left out;
        // of the rows above, only the empty object gets here.
        if (!json.Contains("\"z\"")) Assert.Equal(new Vector2(x, y), Read(new Vector2JsonConverter(), json));
    }

    [Theory]
    [InlineData("""{ "x": 1, "w": 2 }""", "Unknown vector component 'w'")]
    [InlineData("[1, 2, 3]", "must be an object with x, y and z")]
    public void AThreeComponentVectorRefusesWhatItCannotRead(string json, string message)
    {
        var e = Assert.Throws<JsonException>(() => Read(new Vector3JsonConverter(), json));
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData("""{ "x": 1, "z": 2 }""", "Unknown vector component 'z'")]
    [InlineData("[1, 2]", "must be an object with x and y")]
    public void ATwoComponentVectorRefusesAThirdComponentAndNonObjects(string json, string message)
    {
        var e = Assert.Throws<JsonException>(() => Read(new Vector2JsonConverter(), json));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void WrittenVectorsReadBackTheSame()
    {
        var v3 = new Vector3(1.5f, -2f, 0.25f);
        var v2 = new Vector2(-7f, 3.5f);
        // The exact text pins the lower-case names, the component order and the compact form, with
        // -2 written without a decimal part.
        Assert.Equal("""{"x":1.5,"y":-2,"z":0.25}""", Write(new Vector3JsonConverter(), v3));
        Assert.Equal("""{"x":-7,"y":3.5}""", Write(new Vector2JsonConverter(), v2));
        Assert.Equal(v3, Read(new Vector3JsonConverter(), Write(new Vector3JsonConverter(), v3)));
        Assert.Equal(v2, Read(new Vector2JsonConverter(), Write(new Vector2JsonConverter(), v2)));
    }

    private static T Read<T>(System.Text.Json.Serialization.JsonConverter<T> converter, string json)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json));
        // A new Utf8JsonReader stands before the first token, whereas a converter expects to start
        // on it. JsonSerializer normally makes this step.
        reader.Read();
        return converter.Read(ref reader, typeof(T), JsonSerializerOptions.Default)!;
    }

    private static string Write<T>(System.Text.Json.Serialization.JsonConverter<T> converter, T value)
    {
        using var stream = new MemoryStream();
        // Utf8JsonWriter buffers its output, so it is disposed, and thereby flushed, before the
        // stream is read.
        using (var writer = new Utf8JsonWriter(stream)) converter.Write(writer, value, JsonSerializerOptions.Default);
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
