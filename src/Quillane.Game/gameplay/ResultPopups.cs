namespace Quillane.Gameplay;

/// <summary>
/// The result popups the completion opens, by type. They name stand-ins until the screens exist;
/// the types are then swapped for the real popup classes.
/// </summary>
public static class ResultPopups
{
    public static Type LevelCompleted = typeof(LevelCompletedPopupStandIn);
    public static Type LevelFailed = typeof(LevelFailedPopupStandIn);
    public static Type Chest = typeof(ChestPopupStandIn);

    /// <summary>The briefing shown before the first photo point.</summary>
    public static Type LevelInfo = typeof(LevelInfoPopupStandIn);

    public sealed class LevelCompletedPopupStandIn;
    public sealed class LevelFailedPopupStandIn;
    public sealed class ChestPopupStandIn;
    public sealed class LevelInfoPopupStandIn;
}
