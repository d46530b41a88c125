using Engine;

namespace Ostrel;

/// <summary>
/// Provider-neutral analytics hub: providers register, every event goes to all of them with the
/// registered extra parameters, and events can be mirrored to the on-screen debug log.
/// </summary>
public static class Analytics
{
    public const string MaxCompletedLevelPreferenceKey = "Analytics.MaxCompletedLevel";

    private static readonly List<IAnalytics> Providers = new();
    private static readonly Dictionary<string, object> CachedEventParams = new();
    private static readonly Dictionary<string, Func<object>> CustomEventsExtraParams = new();
    private static readonly Dictionary<string, Func<object>> TutorialEventsExtraParams = new();
    private static bool _enabled;
    private static int? _maxCompletedLevel;

    /// <summary>The registered providers, in registration order.</summary>
    public static IReadOnlyList<IAnalytics> RegisteredProviders => Providers;

    public static void RegisterProvider(IAnalytics analytics)
    {
        Providers.Add(analytics);
        _enabled = true;
    }

    public static void AddOrUpdateCustomEventsParam(string key, Func<object> value) => CustomEventsExtraParams[key] = value;
    public static void RemoveCustomEventsParam(string key) => CustomEventsExtraParams.Remove(key);
    public static void AddOrUpdateTutorialEventsParam(string key, Func<object> value) => TutorialEventsExtraParams[key] = value;
    public static void RemoveTutorialEventsParam(string key) => TutorialEventsExtraParams.Remove(key);

    /// <summary>Highest level reported as levelled up; only ever grows, and is kept in the preferences.</summary>
    public static int MaxCompletedLevel
    {
        get => _maxCompletedLevel ??= Preferences.GetInt(MaxCompletedLevelPreferenceKey, 0);
        set
        {
            if (value <= MaxCompletedLevel) return;
            _maxCompletedLevel = value;
            Preferences.SetInt(MaxCompletedLevelPreferenceKey, value);
        }
    }

    /// <summary>
    /// Sends a named event. The extra custom parameters are added to <paramref name="param"/>
    /// (a key it already holds is a duplicate-key error).
    /// </summary>
    public static void SendCustomEvent(string eventName, Dictionary<string, object>? param = null)
    {
        if (!_enabled && !AnalyticsDebug.Enabled) return;
        if (param == null)
        {
            CachedEventParams.Clear();
            param = CachedEventParams;
        }
        foreach (var (key, producer) in CustomEventsExtraParams) param.Add(key, producer());
        if (AnalyticsDebug.Enabled) AnalyticsDebug.Add(DebugMessage(eventName, param));
        if (!_enabled) return;
        foreach (var provider in Providers) provider.SendCustomEvent(eventName, param);
    }

    /// <summary>Reports a tutorial step to the providers; with <paramref name="sendCustomEvent"/> also as the "Tutorial" event.</summary>
    public static void SendTutorialStep(int step, bool sendCustomEvent)
    {
        if (!_enabled && !AnalyticsDebug.Enabled) return;
        if (sendCustomEvent)
        {
            var param = new Dictionary<string, object> { ["step"] = step };
            foreach (var (key, producer) in TutorialEventsExtraParams) param.Add(key, producer());
            SendCustomEvent("Tutorial", param);
        }
        foreach (var provider in Providers) provider.SendTutorialStep(step);
    }

    /// <summary>Reports reaching <paramref name="level"/> (1-based) unless a level as high was reported before.</summary>
    public static void SendLevelUpEvent(int level, bool sendCustomEvent)
    {
        if (MaxCompletedLevel >= level) return;
        if (sendCustomEvent) SendCustomEvent("level_up", new Dictionary<string, object> { ["level"] = level });
        MaxCompletedLevel = level;
        if (!_enabled) return;
        foreach (var provider in Providers) provider.SendLevelUpEvent(level);
    }

    public static void SetUserData()
    {
        if (!_enabled) return;
        foreach (var provider in Providers) provider.SetUserData();
    }

    public static void SendBufferedEvents()
    {
        if (!_enabled) return;
        foreach (var provider in Providers) provider.SendBufferedEvents();
    }

    private static string DebugMessage(string eventName, Dictionary<string, object> param)
    {
        var sb = new System.Text.StringBuilder(eventName).Append(": ");
        foreach (var (key, value) in param) sb.Append(key).Append(": ").Append(value).Append("; ");
        return sb.ToString();
    }

    internal static void Reset()
    {
        Providers.Clear();
        CachedEventParams.Clear();
        CustomEventsExtraParams.Clear();
        TutorialEventsExtraParams.Clear();
        _enabled = false;
        _maxCompletedLevel = null;
    }
}
