/*
 * Walks the keyboard focus through the game's screens and checks order, arrows, ring, key presses
 * and the hand-over between page and popup. Setup brings up a screen by name using real play, then
 * the tests press keys and read FocusNavigator's static state. The first navigation key after the
 * ring was hidden just reveals the focus where it stands, so the tests spend one press on that
 * before they count moves. Mouse movement hides the ring again, which also changes what Space does
 * while aiming.
 */
using System.Numerics;
using Engine;
using Ostrel.UI;
using Ostrel.UI.Core;
using Quillane.Data;
using Quillane.Gameplay;
using Quillane.UI.Page.Gameplay;

namespace Quillane.Content.Tests.Screens;

/// <summary>Keyboard focus on every screen: the Tab order, arrows, the ring, presses, and a popup taking and giving back the focus.</summary>
public sealed class FocusOrderTests : GameplayScreenFixture
{
    private void ReturningPlayerOnMainPage()
    {
        ProgressDataManager.CompleteLevel(3);
        Boot();
        Assert.True(Host.RunUntil(() => MainPageShown && !BasePage.OpenInProgress && !TransitionScreen.IsShown, 900));
    }

    /// <summary>
    /// Opens the popup directly by type, then waits until it is on top and fully opened, since
    /// focus and positions are still changing before that.
    /// </summary>
    private void OpenPopup(Type type)
    {
        BasePopup.Open(type);
        Assert.True(Host.RunUntil(() => BasePopup.Top?.GetType() == type && BasePopup.Top.ViewState == ViewState.Opened, 600), type.Name + " did not open.");
        Host.RunFrames(60); // let entrance animations settle
    }

    /// <summary>
    /// Leaves the named screen settled and ready for keys. An unknown name throws, so a mistyped
    /// test row fails at once.
    /// </summary>
    private void Setup(string screen)
    {
        switch (screen)
        {
            case "main":
                ReturningPlayerOnMainPage();
                break;
            case "settings":
                ReturningPlayerOnMainPage();
                OpenPopup(typeof(SettingsPopup));
                break;
            case "skins":
                ReturningPlayerOnMainPage();
                OpenPopup(typeof(SkinStorePopup));
                break;
            case "briefing":
                OpenLevel();
                break;
            case "aiming":
                OpenLevel();
                StartAndRaiseCamera();
                break;
            case "photo card":
                OpenLevel();
                StartAndRaiseCamera();
                Click(GamePage.PhotoButtonView!._button!);
                // The card shows before its Continue button can be pressed, so the wait covers the
                // button's collider too.
                Assert.True(Host.RunUntil(() => GamePage.PalaroidPhoto!.IsShown && GamePage.PalaroidPhoto.ContinueButton!.Collider!.Enabled, 300));
                break;
            case "failed":
                OpenLevel();
                StartAndRaiseCamera();
                // A deliberately bad aim makes the first photo fail, which leads to the failed
                // popup once the card is dismissed.
                AimByHand(ideal: false);
                Click(GamePage.PhotoButtonView!._button!);
                Assert.True(Host.RunUntil(() => GamePage.PalaroidPhoto!.IsShown && GamePage.PalaroidPhoto.ContinueButton!.Collider!.Enabled, 300));
                Click(GamePage.PalaroidPhoto!.ContinueButton!);
                WaitOpened<LevelFailedPopup>();
                Host.RunFrames(90);
                break;
            case "completed":
            // Both screens need a finished level. "completed" stops at the popup, while "camera
            // store" presses Continue and goes on until the tap area takes a press.
            case "camera store":
                TakeAllThreePhotosByHand();
                WaitOpened<LevelCompletedPopup>(1200);
                Host.RunFrames(90);
                if (screen == "completed") break;
                Click(BasePopup.Get<LevelCompletedPopup>()!.ContinueButton!);
                WaitOpened<CameraStorePopup>(600);
                var tap = BasePopup.Get<CameraStorePopup>()!.TapToContinue!;
                Assert.True(Host.RunUntil(() => Reaches(tap), 900));
                break;
            default:
                throw new ArgumentException(screen);
        }
    }

    /// <summary>Presses Tab until the focus comes round again; the names in the order visited, from the first one focused.</summary>
    private List<string> TabRound()
    {
        Host.Key(KeyCode.Tab); // the first press shows where the focus is
        Assert.True(FocusNavigator.RingShown);
        var first = FocusNavigator.Focused!;
        var names = new List<string> { first.Name };
        // Elements are compared by reference, so controls with equal names do not end the round
        // early. With controls A, B and C and the focus on B, the presses reach C, A and B again,
        // and the result is B, C, A. Forty presses without coming round is a failure.
        for (int i = 0; i < 40; i++)
        {
            Host.Key(KeyCode.Tab);
            if (FocusNavigator.Focused == first) return names;
            names.Add(FocusNavigator.Focused!.Name);
        }
        Assert.Fail("Tab never came round: " + string.Join(", ", names));
        return names;
    }

    /// <summary>
    /// The skin cells share this name, so the rows below repeat it once per cell.
    /// </summary>
    private const string Skin = "SkinView [Recyclable]";

    // Each screen: where the focus lands first, then its controls in reading order.
    [Theory]
    [InlineData("main", "PlayButton", "SettingsButton", "SkinsButton", "AlbumButton", "UpgradeButton", "PlayButton")]
    [InlineData("settings", "Switch", "CloseButton", "Switch", "Switch", "Switch")]
    [InlineData("skins", "BuyButton", "CloseButton", Skin, Skin, Skin, Skin, Skin, Skin, "BuyButton")]
    [InlineData("briefing", "Start", "Start")]
    [InlineData("aiming", "Shutter", "BackButton", "Shutter")]
    [InlineData("photo card", "Continue", "Continue")]
    [InlineData("failed", "Continue", "Skip", "Retry", "Continue")]
    [InlineData("completed", "Continue", "RewardX5", "Continue", "Restart")]
    [InlineData("camera store", "TapToContinue", "GetStarsButton", "TapToContinue")]
    public void TabWalksEveryScreenInReadingOrderFromWhereTheFocusLands(string screen, string lands, params string[] order)
    {
        Setup(screen);
        var round = TabRound();
        Assert.Equal(lands, round[0]);
        // The round begins where the focus landed, the expected list at the first control in
        // reading order, so the round is rotated to match. On "main" it starts PlayButton,
        // SettingsButton; the start index is 1, and PlayButton moves to the end. This relies on
        // the first expected name occurring once in its row.
        int start = round.IndexOf(order[0]);
        Assert.True(start >= 0, string.Join(", ", round));
        Assert.Equal(order, round.Skip(start).Concat(round.Take(start)));
        var list = new List<Element>();
        // The navigator's own list must agree with the key presses, and it supplies the elements
        // themselves for the check by reference below.
        FocusNavigator.CollectFocusables(list);
        Assert.Equal(order, list.Select(e => e.Name));

        // Shift+Tab walks back one.
        var focused = FocusNavigator.Focused!;
        int at = list.IndexOf(focused);
        // Shift is queued down before the Tab press and up after it, so it is held while Tab
        // arrives.
        Input.Enqueue(InputEvent.KeyDown(KeyCode.LeftShift));
        Host.Key(KeyCode.Tab);
        Input.Enqueue(InputEvent.KeyUp(KeyCode.LeftShift));
        Host.RunFrame();
        // Adding the count keeps the index from going negative: from 0 in a list of five, the step
        // back lands on 4. With a single control, as in the briefing, the focus stays where it is.
        Assert.Same(list[(at - 1 + list.Count) % list.Count], FocusNavigator.Focused);
    }

    [Fact]
    public void ArrowsMoveToTheNearestControlThatWayAndTheRingFollowsAndHidesForTheMouse()
    {
        Setup("main");
        Host.Key(KeyCode.UpArrow); // shows the focus where it landed
        Assert.Equal("PlayButton", FocusNavigator.Focused!.Name);
        // The steps form one chain, each starting from the control the previous one reached, so
        // changing a row shifts the ones after it.
        foreach (var (key, expected) in new[]
                 {
                     (KeyCode.UpArrow, "AlbumButton"), (KeyCode.LeftArrow, "SkinsButton"), (KeyCode.RightArrow, "AlbumButton"),
                     (KeyCode.RightArrow, "UpgradeButton"), (KeyCode.UpArrow, "SettingsButton"),
                     (KeyCode.UpArrow, "SettingsButton"), // nothing further up: it stays
                     (KeyCode.DownArrow, "SkinsButton"), (KeyCode.DownArrow, "PlayButton"),
                 })
        {
            Host.Key(key);
            Assert.Equal(expected, FocusNavigator.Focused!.Name);
        }
        Host.RunFrame();
        // The ring is the navigator's first child, so the order of its children matters here.
        var ring = FocusNavigator.Instance!.SceneObject.Transform.GetChild(0).SceneObject;
        Assert.True(ring.ActiveSelf);
        var play = FocusNavigator.Focused!;
        // The ring has to move to the focused control's layer as well as its place, so that it is
        // drawn along with that control.
        Assert.Equal(play.SceneObject.Layer, ring.Layer);
        Assert.Equal(play.Transform.Position.X, ring.Transform.Position.X, 3);
        Assert.Equal(play.Transform.Position.Y, ring.Transform.Position.Y, 3);

        Input.Enqueue(InputEvent.MouseMove(new System.Numerics.Vector2(10, 10)));
        Host.RunFrames(2);
        Assert.False(FocusNavigator.RingShown);
        Assert.False(ring.ActiveSelf);
    }

    [Fact]
    public void APopupTakesTheFocusAndGivesItBackWhenItCloses()
    {
        Setup("main");
        Host.Key(KeyCode.UpArrow);
        Host.Key(KeyCode.UpArrow);
        Host.Key(KeyCode.UpArrow);
        // Of the three presses, the first shows the focus on PlayButton, the second goes to
        // AlbumButton and the third reaches SettingsButton.
        Assert.Equal("SettingsButton", FocusNavigator.Focused!.Name);
        var settingsButton = FocusNavigator.Focused;
        Host.Key(KeyCode.Return);
        Assert.True(Host.RunUntil(() => BasePopup.Top is SettingsPopup { ViewState: ViewState.Opened }, 300), "Enter did not open the settings.");
        Host.RunFrames(60);

        // The popup takes the focus at once, on its lowest control, a switch; Space flips it.
        Host.RunUntil(() => FocusNavigator.Focused is Toggle, 30);
        var focused = FocusNavigator.Focused!;
        Assert.Same(BasePopup.Top, FocusNavigator.FocusView);
        var toggle = Assert.IsAssignableFrom<Toggle>(focused);
        bool before = toggle.Value;
        Host.Key(KeyCode.Space);
        Assert.Equal(!before, toggle.Value);

        Host.Key(KeyCode.Escape);
        Assert.True(Host.RunUntil(() => BasePopup.IsStackEmpty && !BasePage.OpenInProgress, 300), "Escape did not close the settings.");
        Host.RunFrame();
        // The very same element must get the focus back, with the ring still showing because keys
        // were the last input.
        Assert.Same(settingsButton, FocusNavigator.Focused);
        Assert.True(FocusNavigator.RingShown);
    }

    [Fact]
    public void WhileAimingSpaceShootsUnlessTheKeysMovedTheFocusAwayAndTheMouseBringsItBack()
    {
        Setup("aiming");
        Host.Key(KeyCode.Tab); // shows the focus: the shutter
        Assert.Equal("Shutter", FocusNavigator.Focused!.Name);
        Host.Key(KeyCode.Tab);
        Assert.Equal("BackButton", FocusNavigator.Focused!.Name);

        // The mouse hides the ring; Space then shoots rather than pressing the unseen back button.
        Input.Enqueue(InputEvent.MouseMove(new System.Numerics.Vector2(20, 300)));
        Host.RunFrame();
        Assert.False(FocusNavigator.RingShown);
        Host.Key(KeyCode.Space);
        Assert.True(Host.RunUntil(() => GamePage.PalaroidPhoto!.IsShown, 120), "Space did not shoot.");
        // Had Space pressed the focused back button, the gameplay page would have been left.
        Assert.True(BasePage.IsOpened<GameplayPage>());
    }
}
