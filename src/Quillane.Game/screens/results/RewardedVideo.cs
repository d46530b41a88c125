using Engine;

/// <summary>
/// Where the result popups ask for a rewarded video: item type, the asking view's layer, the
/// result (true only when a video was watched to the end) and the optional skip callback. The
/// advertising facade plugs in here; with none, no video is available.
/// </summary>
public static class RewardedVideo
{
    public static Action<string, int, Action<bool>, Action?> ShowHandler = NotAvailable;

    public static void Show(string itemType, int layer, Action<bool> action, Action? skipped = null) =>
        ShowHandler(itemType, layer, action, skipped);

    private static void NotAvailable(string itemType, int layer, Action<bool> action, Action? skipped)
    {
        Log.Info($"[RewardedVideo] No video provider for {itemType}.");
        action(false);
    }

    internal static void Reset() => ShowHandler = NotAvailable;
}
