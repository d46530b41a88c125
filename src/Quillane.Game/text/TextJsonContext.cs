using System.Text.Json;
using System.Text.Json.Serialization;
using Quillane.Data;

namespace Ostrel.UI;

// Authored data: an unknown field is a typo that would silently leave a default, so it fails the load.
[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    UseStringEnumConverter = true,
    WriteIndented = true,
    Converters = [typeof(Vector3JsonConverter), typeof(Vector2JsonConverter)])]
[JsonSerializable(typeof(TextData))]
internal sealed partial class TextJsonContext : JsonSerializerContext;
