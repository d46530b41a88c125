/*
 * Adapts the hub's calls to LocalAnalyticsSdk. Init constructs the provider, which initialises the
 * SDK before registration makes the hub start sending. Custom events have their values converted
 * first; the other calls pass straight through.
 */
namespace Ostrel;

/// <summary>Forwards the hub's events to the analytics SDK, initialised with the keys from <see cref="Configurations"/>.</summary>
public sealed class AnalyticsServiceProvider : IAnalytics
{
    /// <summary>
    /// Reused between events: each send clears and refills it.
    /// </summary>
    private readonly List<KeyValuePair<string, object>> _parameters = new();

    public AnalyticsServiceProvider()
    {
        var keys = PluginManager.Configurations.AnalyticsService;
        LocalAnalyticsSdk.Initialize(keys.AppId, keys.SecretKey);
    }

    /// <summary>Start-up: creates the provider and registers it with the hub.</summary>
    public static void Init() => Analytics.RegisterProvider(new AnalyticsServiceProvider());

    public void SetUserData() { }

    public void SendCustomEvent(string eventName, Dictionary<string, object> param)
    {
        _parameters.Clear();
        foreach (var (key, value) in param)
        {
            // Floats widen to double and booleans become "True" or "False". Null and other types,
            // such as decimal or an enum, give null and are left out while the event is still
            // sent.
            object? converted = value switch
            {
                string s => s,
                int i => i,
                long l => l,
                float f => (double)f,
                double d => d,
                bool b => b.ToString(),
                _ => null,
            };
            if (converted != null) _parameters.Add(new(key, converted));
        }
        LocalAnalyticsSdk.SendEvent(eventName, _parameters);
    }

    public void SendTutorialStep(int step) => LocalAnalyticsSdk.SendTutorialStep(step);

    public void SendLevelUpEvent(int level) => LocalAnalyticsSdk.SendLevelUp(level);

    public void SendBufferedEvents() => LocalAnalyticsSdk.Flush();
}
