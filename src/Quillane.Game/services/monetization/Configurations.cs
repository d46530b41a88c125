using System.Text.Json.Serialization;
using Engine;
using System.Text.Json.Serialization.Metadata;

namespace Ostrel;

/// <summary>Keys of the attribution SDK.</summary>
public sealed class AttributionConfigurations
{
    [JsonPropertyName("developerKey")] public string DeveloperKey { get; init; } = "";
    [JsonPropertyName("appId")] public string AppId { get; init; } = "";
}

/// <summary>Key of the advertising SDK: 48 hexadecimal characters identifying the game.</summary>
public sealed class AdsConfigurations
{
    [JsonPropertyName("appKey")] public string AppKey { get; init; } = "";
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
public sealed class Configurations : IValidatedAsset
{
    public const string ResourcesPath = "PluginManager";
    public const string FileName = "Configurations";
    public const string ResourcePath = ResourcesPath + "/" + FileName;

    private static Configurations? _instance;

    private AttributionConfigurations _attribution = new();
    private AnalyticsServiceConfiguration _analyticsService = new();
    private AdsConfigurations _ads = new();

    [JsonPropertyName("attribution")] public AttributionConfigurations Attribution { get => _attribution; init => _attribution = value; }
    [JsonPropertyName("analyticsService")] public AnalyticsServiceConfiguration AnalyticsService { get => _analyticsService; init => _analyticsService = value; }
    [JsonPropertyName("ads")] public AdsConfigurations Ads { get => _ads; init => _ads = value; }

    /// <summary>Fills missing parts with blank ones and names every key left empty.</summary>
    public void Validate(List<string> problems)
    {
        if (_attribution == null) { problems.Add("\"attribution\" is missing or null."); _attribution = new(); }
        if (_analyticsService == null) { problems.Add("\"analyticsService\" is missing or null."); _analyticsService = new(); }
        if (_ads == null) { problems.Add("\"ads\" is missing or null."); _ads = new(); }
        Empty(problems, "ads.appKey", _ads.AppKey);
        Empty(problems, "attribution.developerKey", _attribution.DeveloperKey);
        Empty(problems, "attribution.appId", _attribution.AppId);
        Empty(problems, "analyticsService.androidAppId", _analyticsService.AndroidAppId);
        Empty(problems, "analyticsService.androidSecretKey", _analyticsService.AndroidSecretKey);
    }

    private static void Empty(List<string> problems, string field, string? value)
    {
        if (string.IsNullOrEmpty(value)) problems.Add($"\"{field}\" is empty.");
    }

    /// <summary>Contract for reading the asset from JSON.</summary>
    public static JsonTypeInfo<Configurations> JsonInfo => MonetizationJsonContext.Default.Configurations;

    /// <summary>The loaded asset; an empty one (with an error line) when it is missing.</summary>
    public static Configurations Instance => _instance ??= AssetLoader.LoadOrCreate<Configurations>(ResourcePath, "Created new Configurations");

    internal static void Reset() => _instance = null;
}

/// <summary>Entry point to the SDK settings.</summary>
public static class PluginManager
{
    public static Configurations Configurations => Configurations.Instance;
}
