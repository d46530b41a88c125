/*
 * Opens the completed popup directly, after computing three photo results and without playing a
 * level, and resizes the window while it opens. Once it has settled, the same three sizes are
 * applied again, and at each one both buttons must lie on the screen and be hit by a raycast at
 * their own point.
 */
using Engine;
using Ostrel.UI;
using Quillane.Gameplay;

namespace Quillane.Content.Tests.Screens;

/// <summary>The completed popup with the window resized while it opens.</summary>
public sealed class ResultPopupResizeTests : StoreFixture
{
    [Fact]
    public void TheCompletedPopupResizedWhileOpeningEndsOpenWithItsButtonsTakingClicks()
    {
        for (int i = 0; i < 3; i++) LevelResultCalculator.CalculatePhotoResult(3f, i, null, out _);
        PopupManager.Open<LevelCompletedPopup>(null);
        Assert.True(Host.RunUntil(() => BasePopup.Get<LevelCompletedPopup>() != null, 60));
        var popup = BasePopup.Get<LevelCompletedPopup>()!;
        (int W, int H)[] sizes = [(360, 640), (1920, 1080), (540, 960)];
        foreach (var (w, h) in sizes)
        {
            // Tested before each resize. With three frames after each size, the popup must still
            // be opening six frames in for the last one to count.
            Assert.True(popup.ViewState is ViewState.Open or ViewState.Opening, "The popup opened before every size was tried.");
            Input.Enqueue(InputEvent.Resize(w, h));
            Host.RunFrames(3);
        }
        // The Opened state alone is not enough: the continue button takes clicks only once its
        // collider is enabled.
        Assert.True(Host.RunUntil(() => popup.ViewState == ViewState.Opened && popup.ContinueButton!.Collider is { Enabled: true }, Seconds(4)));
        foreach (var (w, h) in sizes)
        {
            Input.Enqueue(InputEvent.Resize(w, h));
            Host.RunFrames(2);
            // Confirms that the resize took effect, since otherwise the button checks would repeat
            // the previous shape.
            Assert.Equal((w, h), (Screen.Width, Screen.Height));
            foreach (var button in new Element[] { popup.IncreasedRewardButton!, popup.ContinueButton! })
            {
                var p = ScreenOf(button);
                Assert.True(p.X >= 0 && p.X <= w && p.Y >= 0 && p.Y <= h, $"{button.Name} at {p} is off the {w}x{h} screen");
                Assert.True(CameraManager.Raycast(p).Controls.Contains((IControl)button), $"{button.Name} at {p} does not take a click at {w}x{h}");
            }
        }
    }
}
