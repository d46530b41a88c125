using System.Text.Json.Serialization;

namespace Ostrel;

[JsonSourceGenerationOptions(ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(Configurations))]
[JsonSerializable(typeof(ScheduledNotificationsFile))]
internal sealed partial class MonetizationJsonContext : JsonSerializerContext;
