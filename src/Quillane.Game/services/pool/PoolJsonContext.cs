using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ostrel.ObjectPool;

// Authored catalogues: an unknown field is a typo that would silently leave a default, so it fails the load.
[JsonSourceGenerationOptions(
    UseStringEnumConverter = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(CameraPool))]
[JsonSerializable(typeof(SkinsPool))]
internal sealed partial class PoolJsonContext : JsonSerializerContext;
