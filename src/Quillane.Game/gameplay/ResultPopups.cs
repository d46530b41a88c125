namespace Quillane.Gameplay;

/// <summary>
/// The result popups the completion opens, by type. They name stand-ins until the screens exist;
/// the three types are then swapped for the real popup classes.
/// </summary>
public static class ResultPopups
{
    public static Type LevelCompleted = typeof(LevelCompletedPopupStandIn);
    public static Type LevelFailed = typeof(LevelFailedPopupStandIn);
    public static Type Chest = typeof(ChestPopupStandIn);

    public sealed class LevelCompletedPopupStandIn;
    public sealed class LevelFailedPopupStandIn;
    public sealed class ChestPopupStandIn;
}
