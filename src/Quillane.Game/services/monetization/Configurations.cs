using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Engine;

namespace Ostrel;

/// <summary>Keys of the attribution SDK.</summary>
public sealed class AttributionConfigurations
{
    [JsonPropertyName("developerKey")] public string DeveloperKey { get; init; } = "";
    [JsonPropertyName("appId")] public string AppId { get; init; } = "";
}

/// <summary>Keys of the analytics SDK, one pair per store; the game runs with the Android pair.</summary>
public sealed class AnalyticsServiceConfiguration
{
    [JsonPropertyName("androidAppId")] public string AndroidAppId { get; init; } = "";
    [JsonPropertyName("androidSecretKey")] public string AndroidSecretKey { get; init; } = "";
    [JsonPropertyName("iosAppId")] public string IosAppId { get; init; } = "";
    [JsonPropertyName("iosSecretKey")] public string IosSecretKey { get; init; } = "";

    [JsonIgnore] public string AppId => AndroidAppId;
    [JsonIgnore] public string SecretKey => AndroidSecretKey;
}

/// <summary>
/// The SDK keys and identifiers: a data asset at "PluginManager/Configurations", deployment
/// settings kept out of the code. Its parts are immutable, so handing them out cannot change it.
/// </summary>
public sealed class Configurations
{
    public const string ResourcesPath = "PluginManager";
    public const string FileName = "Configurations";
    public const string ResourcePath = ResourcesPath + "/" + FileName;

    private static Configurations? _instance;

    [JsonPropertyName("attribution")] public AttributionConfigurations Attribution { get; init; } = new();
    [JsonPropertyName("analyticsService")] public AnalyticsServiceConfiguration AnalyticsService { get; init; } = new();

    /// <summary>Contract for reading the asset from JSON.</summary>
    public static JsonTypeInfo<Configurations> JsonInfo => MonetizationJsonContext.Default.Configurations;

    /// <summary>The loaded asset; an empty one (with an error line) when it is missing.</summary>
    public static Configurations Instance
    {
        get
        {
            if (_instance != null) return _instance;
            _instance = Resources.Load<Configurations>(ResourcePath);
            if (_instance == null)
            {
                _instance = new Configurations();
                Log.Error("Created new Configurations");
            }
            return _instance;
        }
    }

    internal static void Reset() => _instance = null;
}

/// <summary>Entry point to the SDK settings.</summary>
public static class PluginManager
{
    public static Configurations Configurations => Configurations.Instance;
}
