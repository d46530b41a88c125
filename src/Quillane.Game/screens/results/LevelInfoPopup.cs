/*
 * Fills in the mission text each time it opens and shows the level's screenshot, either at once or
 * when the current ScreenshotMaker reports it. The start button simply closes the popup.
 */
using Engine;
using Ostrel.UI;
using Quillane.Data;
using Quillane.Gameplay;
using Quillane.UI.Page.Gameplay;

/// <summary>The briefing over a freshly loaded level: mission number, task and the target's picture. Closing it starts play.</summary>
public sealed class LevelInfoPopup : AnimatedPopup
{
    [FeedbackSound(FeedbackSoundAttribute.DefaultClick)]
    internal Button? _startButton;
    internal Ostrel.UI.Text? _descriptionText;
    internal PhotoView? TargetTexture;
    internal Ostrel.UI.Text? MissionLabel;
    private Action<Texture2D>? _onScreenshot;
    private ScreenshotMaker? _maker;

    public override void OnCreate()
    {
        base.OnCreate();
        if (_startButton != null) _startButton.Click += BasePopup.CloseLast;
        _onScreenshot = OnLevelScreenshotTaken;
    }

    public override void OnOpenStart(ViewParam? viewParam)
    {
        // Level numbers count from 0, so level 0 reads "Mission 1".
        if (MissionLabel != null) MissionLabel.Value = string.Format("Mission {0}", ProgressDataManager.CurrentLevelNumber + 1);
        if (_descriptionText != null) _descriptionText.Value = Levels.CurrentLevelData.TaskDescription;
        // Clears the previous level's picture, which would otherwise stay until a new screenshot
        // arrives.
        TargetTexture?.SetTexture(null);
        // Leaves the maker of the last opening before taking the current one, so repeated openings
        // neither stack handlers nor let an old level set the picture.
        if (_maker != null) _maker.LevelScreenshotTaken -= _onScreenshot;
        _maker = GameManager.ScreenshotMaker;
        if (_maker == null) return;
        if (_maker.LevelScreenshot is { } shot) TargetTexture?.SetTexture(shot);
        else _maker.LevelScreenshotTaken += _onScreenshot;
    }

    private void OnLevelScreenshotTaken(Texture2D texture) => TargetTexture?.SetTexture(texture);

    public override void BackPressed() => BackManager.Back(this);
}
