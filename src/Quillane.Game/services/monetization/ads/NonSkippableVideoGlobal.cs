namespace Ostrel.Advertisement;

/// <summary>Listener for videos that cannot be skipped; the game shows none, so it only notes loads.</summary>
public sealed class NonSkippableVideoGlobal : INonSkippableVideoAdListener
{
    public bool IsLoaded { get; private set; }

    public void OnNonSkippableVideoLoaded(bool isPrecache) => IsLoaded = true;
    public void OnNonSkippableVideoFailedToLoad() => IsLoaded = false;
    public void OnNonSkippableVideoShown() => IsLoaded = false;
    public void OnNonSkippableVideoFinished() { }
    public void OnNonSkippableVideoClosed(bool finished) { }
}
