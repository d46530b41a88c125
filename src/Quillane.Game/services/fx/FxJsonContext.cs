using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ostrel;

// An unknown field in the authored catalogue is a typo that would silently drop an effect, so it fails the load.
[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(FxManager))]
internal sealed partial class FxJsonContext : JsonSerializerContext;
