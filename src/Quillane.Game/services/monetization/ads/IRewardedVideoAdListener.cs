namespace Ostrel.Advertisement;

/// <summary>Callbacks of the ad SDK about rewarded videos; they may arrive on any thread.</summary>
public interface IRewardedVideoAdListener
{
    void OnRewardedVideoLoaded(bool precache);
    void OnRewardedVideoFailedToLoad();
    void OnRewardedVideoShowFailed();
    void OnRewardedVideoShown();
    void OnRewardedVideoFinished(double amount, string name);
    void OnRewardedVideoClosed(bool finished);
    void OnRewardedVideoExpired();
    void OnRewardedVideoClicked();
}
