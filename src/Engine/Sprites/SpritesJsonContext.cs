using System.Text.Json.Serialization;

namespace Engine.Sprites;

/// <summary>Serialisation of sidecars and cached atlas indexes without reflection.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    WriteIndented = true)]
[JsonSerializable(typeof(SidecarJson))]
[JsonSerializable(typeof(AtlasIndex))]
internal sealed partial class SpritesJsonContext : JsonSerializerContext;
