using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ostrel;

// An unknown field in the authored catalogue is a typo that would silently drop a sound, so it fails the load.
[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(SoundResources))]
internal sealed partial class SoundJsonContext : JsonSerializerContext;
