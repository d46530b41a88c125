using System.Text.Json.Serialization;

namespace Engine.Timeline;

/// <summary>Source-generated JSON contract of timeline assets (camelCase names, enums as strings).</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true,
    WriteIndented = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    AllowOutOfOrderMetadataProperties = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    Converters = [typeof(Vector3JsonConverter), typeof(QuaternionJsonConverter), typeof(ColorJsonConverter)])]
[JsonSerializable(typeof(TimelineAsset))]
public sealed partial class TimelineJsonContext : JsonSerializerContext;
