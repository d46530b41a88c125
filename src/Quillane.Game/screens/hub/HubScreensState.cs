namespace Ostrel.UI;

/// <summary>Puts the hub screens' process-wide switches back to their start values.</summary>
public static class HubScreensState
{
    public static void Reset()
    {
        SplashScreen.Hold = false;
        LoadingPage.HoldBeforeComplete = false;
        LoadingPage.AsReturningPlayer = false;
    }
}
