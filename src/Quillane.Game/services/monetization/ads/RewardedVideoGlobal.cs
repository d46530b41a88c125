/*
 * Follows a rewarded video from load to close: showing it resets both flags, requests the next
 * video and raises Shown, and closing it runs one of the two callbacks stored by SetCallbacks. The
 * argument of the close picks which one, not IsCompleted.
 */
namespace Ostrel.Advertisement;

/// <summary>
/// The rewarded-video listener. The close result is handed to the main thread, where the
/// caller's callbacks run; the other callbacks only set flags.
/// </summary>
public sealed class RewardedVideoGlobal : IRewardedVideoAdListener
{
    private Action<bool>? _completed;
    private Action? _skipped;
    /// <summary>
    /// Load results set this from a worker thread, hence volatile.
    /// </summary>
    private volatile bool _isLoaded;
    private volatile bool _isCompleted;

    public event Action? Shown;

    public bool IsLoaded => _isLoaded;
    public bool IsCompleted => _isCompleted;

    internal void SetCallbacks(Action<bool>? completed, Action? skipped)
    {
        _completed = completed;
        _skipped = skipped;
    }

    public void OnRewardedVideoLoaded(bool precache) => _isLoaded = true;

    public void OnRewardedVideoFailedToLoad() => _isLoaded = false;

    public void OnRewardedVideoShown()
    {
        _isLoaded = false;
        _isCompleted = false;
        SoundManager.PauseAll();
        LocalAdsSdk.Cache(AdTypes.RewardedVideo);
        Shown?.Invoke();
    }

    public void OnRewardedVideoFinished(double amount, string name) => _isCompleted = true;

    public void OnRewardedVideoClosed(bool finished)
    {
        MainThreadHelper.Run(() =>
        {
            // The fields are read when this runs, not when the video closes, and stay set
            // afterwards until SetCallbacks replaces them; a null callback is skipped.
            if (finished) _completed?.Invoke(true);
            else _skipped?.Invoke();
            LocalAdsSdk.Cache(AdTypes.RewardedVideo);
        });
        SoundManager.ResumeAll();
    }

    public void OnRewardedVideoShowFailed() { }

    public void OnRewardedVideoExpired() { }

    public void OnRewardedVideoClicked() { }
}
