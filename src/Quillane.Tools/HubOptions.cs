namespace Quillane.Tools;

/// <summary>Hands the game's own options to the services they set, before start-up.</summary>
internal static class HubOptions
{
    public static void Apply(AppOptions options)
    {
        Ostrel.Advertisement.LocalAdsSdk.Availability = options.Ads;
        Ostrel.Advertisement.LocalAdsSdk.SetSeed(options.AdsSeed);
        Ostrel.AnalyticsDebug.Enabled = options.AnalyticsDebug;
        if (options.Screen != null && ScreenOption.IsKnown(options.Screen)) ScreenOption.Apply(options.Screen);
    }
}
