/*
 * Resizes the window through three shapes while something on screen is still animating, then
 * checks that the result can be used. ResizeWhile feeds in the sizes and reports whether they all
 * fell inside the animation, so a test cannot pass by resizing too late. Once the popup or page
 * has settled, the sizes are applied again and AssertReachable checks the buttons at each one.
 * Real clicks at the end show that the controls still do their work.
 */
using System.Numerics;
using Engine;
using Ostrel.UI;
using Quillane.Data;
using Quillane.UI.Page.Gameplay;

namespace Quillane.Content.Tests.Screens;

/// <summary>The window resized while a popup opens and while a page change runs: the screens end whole and usable.</summary>
public sealed class ResizeMidAnimationTests : HubFixture
{
    /// <summary>
    /// The order goes from small portrait to wide landscape and back to portrait, so both
    /// orientations are crossed. The last entry is the size the window is left in.
    /// </summary>
    private static readonly (int W, int H)[] Sizes = [(360, 640), (1920, 1080), (540, 960)];

    /// <summary>One size per few frames while <paramref name="animating"/> holds; true once every size was applied inside it.</summary>
    private bool ResizeWhile(Func<bool> animating)
    {
        int applied = 0;
        for (int i = 0; i < 600 && applied < Sizes.Length; i++)
        {
            // Checked before each frame, so an animation that ends early gives false instead of
            // letting the remaining sizes count.
            if (!animating()) return false;
            // Sizes go in on passes 0, 3 and 6. Arguments are evaluated left to right, so W and H
            // are read from the same entry and the index moves on only afterwards.
            if (i % 3 == 0) Input.Enqueue(InputEvent.Resize(Sizes[applied].W, Sizes[applied++].H));
            Host.RunFrame();
        }
        return applied == Sizes.Length;
    }

    /// <summary>A click at the button's point lands on it and the point is on the screen.</summary>
    private static void AssertReachable(Element button)
    {
        var p = ScreenPoint(button.SceneObject);
        Assert.True(p.X >= 0 && p.X <= Screen.Width && p.Y >= 0 && p.Y <= Screen.Height, $"{button.Name} at {p} is off the {Screen.Width}x{Screen.Height} screen");
        // Being on screen is not enough: the raycast also shows that the button is among the
        // controls hit at that point.
        Assert.True(CameraManager.Raycast(p).Controls.Contains((IControl)button), $"{button.Name} at {p} does not take a click at {Screen.Width}x{Screen.Height}");
    }

    private void ReturningPlayerOnTheMainPage()
    {
        // The first boot only serves to store a completed level; the restart then opens the main
        // page, which a new player would skip.
        Boot();
        ProgressDataManager.CompleteLevel(3);
        Restart();
        Assert.True(RunUntilOpened<MainPage>(1200), $"top {BasePage.TopPage}");
    }

    [Fact]
    public void TheSettingsPopupResizedWhileOpeningEndsOpenWithItsSwitchesAndCloseReachable()
    {
        ReturningPlayerOnTheMainPage();
        Click(BasePage.GetPage<MainPage>()!._settingsButton!);
        // Waits only until the popup exists, not until it is open, because the resizing has to
        // start while it is still opening.
        Assert.True(Host.RunUntil(() => BasePopup.Get<SettingsPopup>() != null, 60), "No settings popup.");
        var popup = BasePopup.Get<SettingsPopup>()!;
        Assert.True(ResizeWhile(() => popup.ViewState is ViewState.Open or ViewState.Opening), "The popup opened before every size was tried.");
        Assert.True(Host.RunUntil(() => popup.ViewState == ViewState.Opened, 300));
        foreach (var (w, h) in Sizes)
        {
            Input.Enqueue(InputEvent.Resize(w, h));
            // The resize is a queued input event, so frames must run before the layout is
            // measured.
            Host.RunFrames(2);
            foreach (var button in new Element[] { popup._closeButton!, popup._soundsToggle!, popup._musicToggle!, popup._vibroToggle! })
                AssertReachable(button);
        }
        // The value is read before the click, so the check holds whichever way the music switch
        // stood.
        bool music = SettingsDataManager.IsMusicOn;
        Click(popup._musicToggle!);
        Assert.NotEqual(music, SettingsDataManager.IsMusicOn);
        Click(popup._closeButton!);
        Assert.True(Host.RunUntil(() => popup.ViewState == ViewState.Closed, 300));
        Assert.DoesNotContain(Log.Captured, e => e.Level >= LogLevel.Error && !e.Message.EndsWith(" already registered", StringComparison.Ordinal));
    }

    [Fact]
    public void APageChangeResizedMidwayReachesTheBriefingWithItsStartButtonReachable()
    {
        ReturningPlayerOnTheMainPage();
        Click(BasePage.GetPage<MainPage>()!._playButton!);
        Assert.True(ResizeWhile(() => TransitionScreen.IsShown || BasePage.OpenInProgress), "The page change ended before every size was tried.");
        // The property pattern also fails on null, so the wait covers the time before the briefing
        // exists. The fade must be gone as well, before the start button is tested.
        Assert.True(Host.RunUntil(() => BasePage.IsOpened<GameplayPage>() && BasePopup.Get<LevelInfoPopup>() is { ViewState: ViewState.Opened } && !TransitionScreen.IsShown, 900),
            $"top {BasePage.TopPage} popup {BasePopup.Top}");
        var start = BasePopup.Get<LevelInfoPopup>()!._startButton!;
        foreach (var (w, h) in Sizes)
        {
            Input.Enqueue(InputEvent.Resize(w, h));
            Host.RunFrames(2);
            AssertReachable(start);
        }
        Click(start);
        Assert.True(Host.RunUntil(() => BasePopup.IsStackEmpty, 300), "The briefing did not close.");
        Assert.DoesNotContain(Log.Captured, e => e.Level >= LogLevel.Error && !e.Message.EndsWith(" already registered", StringComparison.Ordinal));
    }
}
