namespace Ostrel.UI;

/// <summary>Returns the static state of the UI framework to start-up.</summary>
public static class UiState
{
    public static void Reset()
    {
        View.ResetRegistry();
        InputManager.Reset();
        ViewOpeners.Reset();
        Recycler.Reset();
        CameraManager.Reset();
        LayerManager.Reset();
        Config.Reset();
        Ostrel.ScreenUtility.Reset();
        CameraAnchor.Reset();
    }
}
