using Engine;

namespace Ostrel;

/// <summary>
/// The attribution SDK of this build: it takes its keys and starts, and reports that it did.
/// There is no install attribution on the desktop, so nothing else follows.
/// </summary>
public static class LocalAttributionSdk
{
    private static string _developerKey = "";
    private static string _appId = "";

    public static bool IsStarted { get; private set; }

    public static void SetDeveloperKey(string key) => _developerKey = key ?? "";
    public static void SetAppId(string appId) => _appId = appId ?? "";

    public static void Start(string developerKey)
    {
        IsStarted = true;
        if (string.IsNullOrEmpty(developerKey) || string.IsNullOrEmpty(_appId))
            Log.Warning("[Attribution] SDK started without a complete developer key and application id.");
        else
            Log.Info("[Attribution] SDK started.");
    }

    internal static void Reset()
    {
        _developerKey = _appId = "";
        IsStarted = false;
    }
}
