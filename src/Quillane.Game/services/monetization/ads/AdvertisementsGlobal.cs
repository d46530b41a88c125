/*
 * Connects the game's advertising calls to the local SDK. Initialize creates the listeners,
 * forwards their shown events to the base class, registers callbacks and then starts the SDK with
 * the configured key. Automatic caching is off for videos and interstitials, so each show method
 * for these requests the next ad itself. The rewarded-video listener carries the caller's
 * callbacks from the show request to its outcome.
 */
using Engine;
using Services;

namespace Ostrel.Advertisement;

/// <summary>The advertising facade over the SDK: its listeners, its start-up calls and the shows.</summary>
public sealed class AdvertisementsGlobal : Advertisements
{
    // Mediated networks the game never serves from, by the identifiers the local SDK takes.
    private static readonly string[] DisabledNetworks =
    [
        "network_01", "network_02", "network_03", "network_04", "network_05", "network_06", "network_07", "network_08",
        "network_09", "network_10", "network_11", "network_12", "network_13", "network_14", "network_15",
    ];

    private RewardedVideoGlobal? _rewardedVideo;
    private NonSkippableVideoGlobal? _nonSkippableVideo;
    private InterstitialGlobal? _interstitial;
    private BannerGlobal? _banner;

    public RewardedVideoGlobal? RewardedVideo => _rewardedVideo;
    public InterstitialGlobal? Interstitial => _interstitial;
    public BannerGlobal? Banner => _banner;
    public NonSkippableVideoGlobal? NonSkippableVideo => _nonSkippableVideo;

    /// <summary>Identifies the game to the SDK: a deployment setting of the configuration asset.</summary>
    public static string AppKey => Configurations.Instance.Ads.AppKey;

    /// <summary>
    /// The SDK is asked on each read and must report the video both loaded and showable; assigning
    /// a value has no effect.
    /// </summary>
    public override bool IsRewardedVideoLoaded
    {
        get => LocalAdsSdk.IsLoaded(AdTypes.RewardedVideo) && LocalAdsSdk.CanShow(AdTypes.RewardedVideo);
        set { }
    }

    /// <summary>
    /// Unlike the rewarded video, this flag lives in the listener; before Initialize it reads false
    /// and assignments are ignored.
    /// </summary>
    public override bool IsInterstitialLoaded
    {
        get => _interstitial?.IsLoaded ?? false;
        set { if (_interstitial != null) _interstitial.IsLoaded = value; }
    }

    public override void Initialize()
    {
        _ = VideoAdsController.Instance;
        _rewardedVideo = new RewardedVideoGlobal();
        _nonSkippableVideo = new NonSkippableVideoGlobal();
        _interstitial = new InterstitialGlobal();
        _banner = new BannerGlobal();
        _rewardedVideo.Shown += RaiseRewardedVideoShown;
        _banner.Shown += RaiseBannerShown;

        LocalAdsSdk.DisableLocationPermissionCheck();
        LocalAdsSdk.DisableWriteExternalStoragePermissionCheck();
        // Listeners are registered before the first Cache and Initialize calls, so that callbacks
        // raised by those calls have a receiver.
        LocalAdsSdk.SetRewardedVideoCallbacks(_rewardedVideo);
        LocalAdsSdk.SetBannerCallbacks(_banner);
        LocalAdsSdk.SetInterstitialCallbacks(_interstitial);
        LocalAdsSdk.SetAutoCache(AdTypes.Interstitial, false);
        LocalAdsSdk.SetAutoCache(AdTypes.RewardedVideo, false);
        LocalAdsSdk.Cache(AdTypes.RewardedVideo);
        LocalAdsSdk.Cache(AdTypes.Interstitial);
        foreach (var network in DisabledNetworks) LocalAdsSdk.DisableNetwork(network);
        // The types combine to 3 | 4 | 128 = 135.
        LocalAdsSdk.Initialize(AppKey, AdTypes.All, hasConsent: true);
        LocalAdsSdk.Cache(AdTypes.RewardedVideo);
        LocalAdsSdk.Cache(AdTypes.Interstitial);
    }

    public override void ShowRewardedVideo(Action<bool>? completed, Action? skipped)
    {
        // Before Initialize the caller still gets an answer: completed receives false, and skipped
        // is not called.
        if (_rewardedVideo == null)
        {
            Log.Warning("[Ads] Rewarded video asked for before the advertising service was initialised.");
            completed?.Invoke(false);
            return;
        }
        // The callbacks must be in place before Show, so that this video's outcome reaches this
        // caller.
        _rewardedVideo.SetCallbacks(completed, skipped);
        LocalAdsSdk.Show(AdTypes.RewardedVideo);
        // With automatic caching off, the next video is requested here.
        LocalAdsSdk.Cache(AdTypes.RewardedVideo);
    }

    public override void ShowInterstitial(bool withoutCheck)
    {
        LocalAdsSdk.Show(AdTypes.Interstitial);
        LocalAdsSdk.Cache(AdTypes.Interstitial);
    }

    public override void ShowBanner() => LocalAdsSdk.Show(AdTypes.BannerBottom);
}
