namespace Ostrel.Advertisement;

/// <summary>The item types the screens ask rewarded videos for.</summary>
public static class RewardedPlacements
{
    public const string CompleteRewardX5 = "CompleteRewardX5";
    public const string SkipLevel = "SkipLevel";
    public const string GetCamStars = "GetCamStars";
    public const string DailyX2 = "DailyX2";
    public const string UpgradeDecorations = "UpgradeDecorations";

    /// <summary>What a caller shows when no video could be shown.</summary>
    public const string NotAvailableMessage = "Sorry, video not available,<br>try again later!";

    /// <summary>What the facade shows when the player closed the video early.</summary>
    public const string SkippedMessage = "You didn't watch entire video and will not be rewarded :(";
}
