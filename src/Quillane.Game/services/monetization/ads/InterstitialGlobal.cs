/*
 * Asks for the next interstitial both when one is shown and when it closes; LocalAdsSdk drops the
 * second request while the first is still pending.
 */
namespace Ostrel.Advertisement;

/// <summary>The interstitial listener: keeps whether one is loaded and silences the game while one shows.</summary>
public sealed class InterstitialGlobal : IInterstitialAdListener
{
    /// <summary>
    /// Volatile because load results arrive on a worker thread, while the shown callback clears it
    /// on the main thread.
    /// </summary>
    private volatile bool _isLoaded;

    public bool IsLoaded { get => _isLoaded; set => _isLoaded = value; }

    public void OnInterstitialLoaded(bool isPrecache) => _isLoaded = true;

    public void OnInterstitialFailedToLoad() => _isLoaded = false;

    public void OnInterstitialShown()
    {
        LocalAdsSdk.Cache(AdTypes.Interstitial);
        _isLoaded = false;
        SoundManager.PauseAll();
    }

    public void OnInterstitialClosed()
    {
        LocalAdsSdk.Cache(AdTypes.Interstitial);
        SoundManager.ResumeAll();
    }

    public void OnInterstitialShowFailed() { }
    public void OnInterstitialClicked() { }
    public void OnInterstitialExpired() { }
}
