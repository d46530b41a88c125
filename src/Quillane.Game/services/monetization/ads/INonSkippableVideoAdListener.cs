namespace Ostrel.Advertisement;

/// <summary>Callbacks of the ad SDK about videos that cannot be skipped.</summary>
public interface INonSkippableVideoAdListener
{
    void OnNonSkippableVideoLoaded(bool isPrecache);
    void OnNonSkippableVideoFailedToLoad();
    void OnNonSkippableVideoShown();
    void OnNonSkippableVideoFinished();
    void OnNonSkippableVideoClosed(bool finished);
}
