using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ostrel.UI;

// Authored data: an unknown field is a typo that would silently leave a default, so it fails the load.
[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(LayerManager))]
[JsonSerializable(typeof(Config))]
[JsonSerializable(typeof(RecyclerData))]
[JsonSerializable(typeof(UiCameraSetup))]
internal sealed partial class UiJsonContext : JsonSerializerContext;
