using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillane.Data;

// Authored data: an unknown field is a typo that would silently leave a default, so it fails the load.
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    WriteIndented = true,
    Converters = [typeof(Vector3JsonConverter)])]
[JsonSerializable(typeof(LevelsList))]
internal sealed partial class DataJsonContext : JsonSerializerContext;
