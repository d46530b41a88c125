using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Ostrel.UI;

/// <summary>Colours in the text catalogue are written as "RRGGBB" or "RRGGBBAA" (a leading "#" is allowed).</summary>
public sealed class HexColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string? text = reader.GetString();
        if (text != null && Color.TryParseHex(text, out var c)) return c;
        throw new JsonException($"\"{text}\" is not a colour (RRGGBB or RRGGBBAA).");
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        writer.WriteStringValue($"{value.R8:X2}{value.G8:X2}{value.B8:X2}{value.A8:X2}");
}
