namespace Quillane.Content.Screens.Results;

/// <summary>Every layout number of the three result popups, in design pixels from the popup's centre.</summary>
internal static class ResultsLayout
{
    public const float PanelW = 940f, PanelH = 1400f;
    // Titles sit in the panel's coloured header band, 70 px tall.
    public const float TitleY = PanelH / 2f - 36f, TitleText = 64f, TitleZ = -0.1f;
    public const float ButtonW = 600f, ButtonH = 140f, SmallButtonW = 280f;

    // Briefing.
    public const float InfoPanelH = 1100f, InfoTitleY = InfoPanelH / 2f - 36f, InfoPhoto = 560f, InfoPhotoY = 90f;
    public const float InfoTaskY = -280f, InfoStartY = -440f;

    // Completed.
    public const float StarY = 440f, StarGap = 230f;
    public const float PhotosY = 170f, PhotoSize = 250f, PhotoGap = 285f, PhotoLabelY = -5f;
    public const float RewardY = -100f, RewardText = 56f;
    public const float X5Y = -240f, ContinueY = -400f, RestartX = 0f, RestartY = -565f;

    // Failed.
    public const float FailPanelH = 1000f, FailTitleY = FailPanelH / 2f - 36f, FailTaskY = 250f, FailTaskH = 200f;
    public const float SkipY = 40f, RetryY = -130f, FailContinueY = -330f;
}
