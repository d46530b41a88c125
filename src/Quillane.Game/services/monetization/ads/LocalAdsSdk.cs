using Engine;

namespace Ostrel.Advertisement;

/// <summary>
/// The advertising SDK of this build: a local provider that serves a full-screen countdown
/// "video" (<see cref="LocalAdsScreen"/>) and interstitials, and answers its listeners the way a
/// network SDK does. Loads finish after <see cref="LoadDelay"/> and are reported from a worker
/// thread; the show lifecycle (shown, finished, closed) is reported from the screen on the main
/// thread. <see cref="Availability"/> decides whether requests are filled.
/// </summary>
public static class LocalAdsSdk
{

    private static readonly List<PendingLoad> _pending = new();
    private static readonly List<string> _disabledNetworks = new();
    private static IRewardedVideoAdListener? _rewardedListener;
    private static IInterstitialAdListener? _interstitialListener;
    private static IBannerAdListener? _bannerListener;
    private static INonSkippableVideoAdListener? _nonSkippableListener;

    internal static INonSkippableVideoAdListener? NonSkippableListener => _nonSkippableListener;
    private static Random _random = new(DefaultSeed);
    private static LocalAdsScreen? _screen;
    private static bool _rewardedLoaded, _interstitialLoaded;
    private static int _autoCache;
    private static int _initializedTypes;

    public const int DefaultSeed = 7;

    /// <summary>Whether requests are filled; set before start-up by the command line.</summary>
    public static AdsAvailability Availability { get; set; } = AdsAvailability.Always;

    /// <summary>Share of flaky requests that are filled.</summary>
    public static double FlakyFillRate { get; set; } = 0.6;

    /// <summary>Share of flaky videos that stall for <see cref="StallSeconds"/> before they start.</summary>
    public static double FlakyStallRate { get; set; } = 0.35;

    /// <summary>Seconds (real time) a load takes.</summary>
    public static float LoadDelay { get; set; } = 0.3f;

    /// <summary>Seconds a stalled video waits before it finally starts.</summary>
    public static float StallSeconds { get; set; } = 7f;

    /// <summary>Length of the rewarded video as shipped: a short advert's, long enough for its film.</summary>
    public const float DefaultVideoSeconds = 20f;

    /// <summary>Length of a rewarded video in seconds.</summary>
    public static float VideoSeconds { get; set; } = DefaultVideoSeconds;

    /// <summary>Seconds the end card of a watched video stays before the video closes itself.</summary>
    public static float EndCardSeconds { get; set; } = 1f;

    /// <summary>Seconds before an interstitial may be closed.</summary>
    public static float InterstitialSeconds { get; set; } = 2f;

    public static bool IsInitialized => _initializedTypes != 0;
    public static bool HasConsent { get; private set; }
    public static bool LocationCheckDisabled { get; private set; }
    public static bool StorageCheckDisabled { get; private set; }
    public static IReadOnlyList<string> DisabledNetworks => _disabledNetworks;

    /// <summary>Every call the game made, in order, by name (for tools and tests).</summary>
    public static readonly List<string> Calls = new();

    /// <summary>The full-screen ad, or null when none is showing.</summary>
    public static LocalAdsScreen? Screen => _screen is { IsDestroyed: false, IsShowing: true } ? _screen : null;

    /// <summary>Restarts the random draws of <see cref="AdsAvailability.Flaky"/>.</summary>
    public static void SetSeed(int seed) => _random = new Random(seed);

    public static void DisableLocationPermissionCheck() { LocationCheckDisabled = true; Calls.Add("disableLocationPermissionCheck"); }
    public static void DisableWriteExternalStoragePermissionCheck() { StorageCheckDisabled = true; Calls.Add("disableWriteExternalStoragePermissionCheck"); }
    public static void DisableNetwork(string network) { _disabledNetworks.Add(network); Calls.Add("disableNetwork " + network); }
    public static void SetRewardedVideoCallbacks(IRewardedVideoAdListener listener) { _rewardedListener = listener; Calls.Add("setRewardedVideoCallbacks"); }
    public static void SetInterstitialCallbacks(IInterstitialAdListener listener) { _interstitialListener = listener; Calls.Add("setInterstitialCallbacks"); }
    public static void SetBannerCallbacks(IBannerAdListener listener) { _bannerListener = listener; Calls.Add("setBannerCallbacks"); }
    public static void SetNonSkippableVideoCallbacks(INonSkippableVideoAdListener listener) { _nonSkippableListener = listener; Calls.Add("setNonSkippableVideoCallbacks"); }

    public static void SetAutoCache(int adTypes, bool autoCache)
    {
        _autoCache = autoCache ? _autoCache | adTypes : _autoCache & ~adTypes;
        Calls.Add($"setAutoCache {adTypes} {autoCache}");
    }

    /// <summary>Starts the SDK for the given ad types. The key identifies the game and is never logged.</summary>
    public static void Initialize(string appKey, int adTypes, bool hasConsent)
    {
        HasConsent = hasConsent;
        _initializedTypes |= adTypes;
        Calls.Add($"initialize {adTypes} {hasConsent}");
        if (string.IsNullOrEmpty(appKey)) Log.Warning("[Ads] SDK initialised without an application key.");
        // Queued requests made before initialisation start now.
        for (int i = 0; i < _pending.Count; i++) _pending[i].Started = true;
        if ((_autoCache & AdTypes.RewardedVideo) != 0) Cache(AdTypes.RewardedVideo);
        if ((_autoCache & AdTypes.Interstitial) == AdTypes.Interstitial) Cache(AdTypes.Interstitial);
    }

    /// <summary>Asks for an ad of each given type; the listener hears how it went after the load delay.</summary>
    public static void Cache(int adTypes)
    {
        Calls.Add($"cache {adTypes}");
        if ((adTypes & AdTypes.RewardedVideo) != 0) Request(AdTypes.RewardedVideo);
        if ((adTypes & AdTypes.Interstitial) == AdTypes.Interstitial) Request(AdTypes.Interstitial);
    }

    public static bool IsLoaded(int adType) => adType switch
    {
        AdTypes.RewardedVideo => _rewardedLoaded,
        AdTypes.Interstitial => _interstitialLoaded,
        AdTypes.Banner or AdTypes.BannerBottom => IsInitialized && Availability != AdsAvailability.None,
        _ => false,
    };

    /// <summary>True when an ad of the type could be shown now: loaded and no full-screen ad in front.</summary>
    public static bool CanShow(int adType) => IsLoaded(adType) && Screen == null;

    /// <summary>Shows an ad of the type; false (and a show-failed callback) when none is ready.</summary>
    public static bool Show(int adType)
    {
        Calls.Add($"show {adType}");
        switch (adType)
        {
            case AdTypes.RewardedVideo:
                if (!CanShow(adType)) { _rewardedListener?.OnRewardedVideoShowFailed(); return false; }
                _rewardedLoaded = false;
                bool stall = Availability == AdsAvailability.Flaky && _random.NextDouble() < FlakyStallRate;
                ScreenObject().ShowVideo(stall ? StallSeconds : 0f);
                return true;
            case AdTypes.Interstitial:
                if (!CanShow(adType)) { _interstitialListener?.OnInterstitialShowFailed(); return false; }
                _interstitialLoaded = false;
                ScreenObject().ShowInterstitial();
                return true;
            case AdTypes.Banner:
            case AdTypes.BannerBottom:
                if (!IsLoaded(adType)) { _bannerListener?.OnBannerFailedToLoad(); return false; }
                _bannerListener?.OnBannerShown();
                return true;
            default:
                Log.Warning($"[Ads] Unknown ad type {adType}.");
                return false;
        }
    }

    /// <summary>Advances the loads in flight; called every frame by the screen's object.</summary>
    internal static void Tick(float unscaledDt)
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var load = _pending[i];
            if (!load.Started) continue;
            load.TimeLeft -= unscaledDt;
            if (load.TimeLeft > 0f) continue;
            _pending.RemoveAt(i);
            Finish(load);
        }
    }

    // The show lifecycle, reported by the screen on the main thread.
    internal static void RaiseVideoShown() => _rewardedListener?.OnRewardedVideoShown();
    internal static void RaiseVideoFinished() => _rewardedListener?.OnRewardedVideoFinished(1, "coins");
    internal static void RaiseVideoClosed(bool finished) => _rewardedListener?.OnRewardedVideoClosed(finished);
    internal static void RaiseInterstitialShown() => _interstitialListener?.OnInterstitialShown();
    internal static void RaiseInterstitialClosed() => _interstitialListener?.OnInterstitialClosed();
    internal static void RaiseVideoClicked() => _rewardedListener?.OnRewardedVideoClicked();

    private static void Request(int adType)
    {
        for (int i = 0; i < _pending.Count; i++)
            if (_pending[i].Type == adType) return;
        bool filled = Availability switch
        {
            AdsAvailability.Always => true,
            AdsAvailability.None => false,
            _ => _random.NextDouble() < FlakyFillRate,
        };
        _pending.Add(new PendingLoad { Type = adType, Filled = filled, TimeLeft = LoadDelay, Started = IsInitialized });
        ScreenObject();
    }

    private static void Finish(PendingLoad load)
    {
        if (load.Type == AdTypes.RewardedVideo) _rewardedLoaded = load.Filled;
        else _interstitialLoaded = load.Filled;
        var rewarded = _rewardedListener;
        var interstitial = _interstitialListener;
        // Network SDKs report loads from their own threads; so does this one, and waits for the
        // listener so that the order of events stays fixed.
        Action report = load.Type == AdTypes.RewardedVideo
            ? load.Filled ? () => rewarded?.OnRewardedVideoLoaded(false) : () => rewarded?.OnRewardedVideoFailedToLoad()
            : load.Filled ? () => interstitial?.OnInterstitialLoaded(false) : () => interstitial?.OnInterstitialFailedToLoad();
        try { Task.Run(report).Wait(); }
        catch (AggregateException e) { Log.Exception(e.InnerException ?? e); }
    }

    private static LocalAdsScreen ScreenObject()
    {
        if (_screen == null || _screen.IsDestroyed)
        {
            var obj = new SceneObject("LocalAdsSdk");
            SceneObject.DontDestroyOnLoad(obj);
            _screen = obj.AddComponent<LocalAdsScreen>();
        }
        return _screen;
    }

    internal static void Reset()
    {
        _pending.Clear();
        _disabledNetworks.Clear();
        Calls.Clear();
        _rewardedListener = null;
        _interstitialListener = null;
        _bannerListener = null;
        _nonSkippableListener = null;
        _random = new Random(DefaultSeed);
        _screen = null;
        _rewardedLoaded = _interstitialLoaded = false;
        _autoCache = 0;
        _initializedTypes = 0;
        HasConsent = LocationCheckDisabled = StorageCheckDisabled = false;
        Availability = AdsAvailability.Always;
        FlakyFillRate = 0.6;
        FlakyStallRate = 0.35;
        LoadDelay = 0.3f;
        StallSeconds = 7f;
        VideoSeconds = DefaultVideoSeconds;
        EndCardSeconds = 1f;
        InterstitialSeconds = 2f;
    }

    private sealed class PendingLoad
    {
        public int Type;
        public bool Filled;
        public bool Started;
        public float TimeLeft;
    }
}
