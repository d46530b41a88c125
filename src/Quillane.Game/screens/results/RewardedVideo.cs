/// <summary>
/// Where the result popups ask for a rewarded video: item type, the asking view's layer, the
/// result (true only when a video was watched to the end) and the optional skip callback. The
/// advertising facade answers by default; tests and tools may answer in its place.
/// </summary>
public static class RewardedVideo
{
    public static Action<string, int, Action<bool>, Action?> ShowHandler = ThroughFacade;

    public static void Show(string itemType, int layer, Action<bool> action, Action? skipped = null) =>
        ShowHandler(itemType, layer, action, skipped);

    private static void ThroughFacade(string itemType, int layer, Action<bool> action, Action? skipped) =>
        Services.AdvertisementService.Service.ShowRewardVideoWithPreloader(itemType, layer, action, skipped);

    internal static void Reset() => ShowHandler = ThroughFacade;
}
