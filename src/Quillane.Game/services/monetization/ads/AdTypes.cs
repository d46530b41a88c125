namespace Ostrel.Advertisement;

/// <summary>The SDK's ad type bit flags; several may be combined for initialisation.</summary>
public static class AdTypes
{
    public const int Interstitial = 3;
    public const int Banner = 4;
    public const int BannerBottom = 8;
    public const int RewardedVideo = 128;

    /// <summary>Every type the game asks the SDK to prepare at start-up.</summary>
    public const int All = Interstitial | Banner | RewardedVideo;
}
