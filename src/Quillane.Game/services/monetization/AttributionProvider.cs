namespace Ostrel;

/// <summary>Starts the attribution SDK with the keys from <see cref="Configurations"/>.</summary>
public static class AttributionProvider
{
    public static void Init()
    {
        var keys = PluginManager.Configurations.Attribution;
        LocalAttributionSdk.SetDeveloperKey(keys.DeveloperKey);
        LocalAttributionSdk.SetAppId(keys.AppId);
        LocalAttributionSdk.Start(keys.DeveloperKey);
    }
}
