using Ostrel.Advertisement;

namespace Services;

/// <summary>
/// The game's face of the advertising SDK: rewarded videos, interstitials and a banner. The base
/// operations do nothing; <see cref="AdvertisementsGlobal"/> carries them out.
/// </summary>
public abstract class Advertisements
{
    public event Action? RewardedVideoShown;
    public event Action? BannerShown;
    public event Action? RewardedVideoShowComplete;
    public event Action? RewardedVideoShowSuccess;

    public virtual bool IsRewardedVideoLoaded { get => false; set { } }
    public virtual bool IsInterstitialLoaded { get => false; set { } }

    public virtual void ShowBanner() { }

    /// <summary>Shows a rewarded video: <paramref name="completed"/> hears the outcome, <paramref name="skipped"/> an early close.</summary>
    public virtual void ShowRewardedVideo(Action<bool>? completed, Action? skipped) { }

    public virtual void ShowInterstitial(bool withoutCheck) { }

    public virtual void Initialize() { }

    /// <summary>
    /// A rewarded video behind the waiting indicator on <paramref name="layer"/>: <paramref name="action"/>
    /// gets true after a watched video and false when none could be shown; <paramref name="skipped"/>
    /// (may be null) is called instead when the player closes the video early.
    /// </summary>
    public void ShowRewardVideoWithPreloader(string itemType, int layer, Action<bool>? action, Action? skipped = null) =>
        VideoAdsController.Instance!.ShowRewardVideoWithPreloader(itemType, layer, action, skipped);

    protected void RaiseRewardedVideoShown() => RewardedVideoShown?.Invoke();
    protected void RaiseBannerShown() => BannerShown?.Invoke();
    internal void RaiseRewardedVideoShowComplete() => RewardedVideoShowComplete?.Invoke();
    internal void RaiseRewardedVideoShowSuccess() => RewardedVideoShowSuccess?.Invoke();
}
