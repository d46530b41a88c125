using Ostrel.UI;

/// <summary>
/// The one input shield the store popups raise while a reward or unlock animation runs: showing
/// it again while it is up changes nothing, and one hide takes it down.
/// </summary>
public static class StoreBlocker
{
    private static Blocker? _blocker;

    public static bool IsShown => _blocker != null;

    public static void Show(int layer)
    {
        if (_blocker != null) return;
        _blocker = Recycler.Get<Blocker>();
        _blocker?.Show(layer);
    }

    public static void Hide()
    {
        var blocker = _blocker;
        _blocker = null;
        blocker?.Hide();
    }

    internal static void Reset() => _blocker = null;
}
