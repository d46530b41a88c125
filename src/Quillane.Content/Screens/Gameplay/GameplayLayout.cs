namespace Quillane.Content.Screens.Gameplay;

/// <summary>Every layout number of the gameplay page, in design pixels from the anchor each group hangs from.</summary>
internal static class GameplayLayout
{
    public const float Margin = 48f;

    // Top left: back button and level caption.
    public const float BackSize = 120f;
    public const float BackX = Margin + BackSize / 2f, BackY = -Margin - BackSize / 2f;
    // The caption's box ends short of the countdown, which is centred on a portrait screen; a long
    // caption ("Level 20") shrinks into it.
    public const float LevelW = 230f, LevelX = BackX + BackSize / 2f + 24f + LevelW / 2f, LevelY = BackY, LevelH = 80f, LevelText = 64f;

    // Top centre: countdown and photo result markers.
    public const float TimerY = -Margin - 60f, TimerW = 220f, TimerH = 110f, TimerText = 64f;
    public const float MarkersY = TimerY - 120f, MarkerGap = 110f;

    // Top right: the target card (slides in from the left).
    public const float CardX = -Margin - 170f, CardY = -Margin - 350f, CardW = 340f, CardH = 480f;
    public const float CardPhoto = 290f, CardPhotoY = 70f;
    public const float CardLabelY = -110f, CardLabelText = 36f, CardTaskY = -180f, CardTaskText = 30f, CardTaskH = 84f;

    // Bottom centre: quality bar, indicators and shutter.
    public const float ShutterY = Margin + 130f, ShutterSize = 240f;
    public const float BarY = ShutterY + 230f, BarW = 620f, BarH = 72f, BarInset = 20f;
    public const float StarY = BarY + 80f, StarGap = 90f;
    public const float IndicatorX = 380f, IndicatorSize = 96f;
    public const float MessageY = BarY + 200f;
    // The first level's hints: a card under the back button, left of the target card, over the
    // sky rather than over the scene's middle where the target usually is, and low enough to
    // leave the viewfinder's top-left corner mark whole.
    public const float HintPanelW = 600f, HintPanelH = 120f, HintText = 40f;
    public const float HintPanelX = Margin + HintPanelW / 2f, HintPanelY = BackY - BackSize / 2f - 270f - HintPanelH / 2f;

    // Right middle, below the target card: the zoom slider.
    public const float ZoomX = -Margin - 50f, ZoomY = -60f, ZoomH = 600f, ZoomW = 80f, HintX = -200f;

    // Centre: the viewfinder and the photo card.
    public const float FrameW = 980f, FrameH = 1300f;
    public const float PhotoCardW = 820f, PhotoCardH = 1000f, PhotoSize = 740f, PhotoY = 90f;
    public const float PhotoDescY = -360f, LikeY = -430f, PhotoContinueY = -640f;
    public const float LikeIcon = 72f, LikeIconX = -70f, LikeTextX = 10f, LikeTextW = 200f;
    // The photo's stars sit left of the likes, on the same line.
    public const float CardStar = 64f, CardStarGap = 76f, CardStarX = LikeIconX - 60f - 2f * CardStarGap - CardStar / 2f;
    public const float NeedleY = 300f;
}
