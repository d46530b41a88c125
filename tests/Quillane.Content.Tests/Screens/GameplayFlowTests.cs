/*
 * Plays a shipped level from briefing to reward and checks what surrounds it: the zoom slider, the
 * photo capture, the music setting, the developer finish key and prop timelines. Most tests call
 * OpenLevel and then StartAndRaiseCamera, since shooting, zooming and the timelines begin once the
 * camera is up. Between photos the player walks to the next point, so WaitForCamera has to come
 * before the next aim. Results are read from the views and from the static managers that hold
 * progress, money and stars.
 */
using System.Numerics;
using Engine;
using Ostrel.UI;
using Quillane.Data;
using Quillane.Gameplay;
using Quillane.UI.Page.Gameplay;

namespace Quillane.Content.Tests.Screens;

public sealed class GameplayFlowTests : GameplayScreenFixture
{
    [Fact]
    public void AShippedLevelPlayedByHandToThreeStarsPaysItsRewardOnContinue()
    {
        OpenLevel();
        Assert.Equal("Mission 1", BasePopup.Get<LevelInfoPopup>()!.MissionLabel!.Value);
        StartAndRaiseCamera();
        Assert.Equal("-", GamePage.LevelTimerView!._text!.Value); // the very first level has no countdown

        for (int i = 0; i < 3; i++)
        {
            // The first camera raise was already awaited above; later photos must wait out the
            // walk to their point.
            if (i > 0) WaitForCamera();
            AimByHand();
            Assert.True(GamePage.GetCurrentStars() > 3f, $"Photo {i}: {GamePage.GetCurrentStars()} stars on the bar.");
            // The bar's value is fractional and may pass 3, while the number of lit stars is a
            // whole 3.
            Assert.Equal(3, GamePage.PhotoProgressBar!.StarViews.Count(s => s.IsLit));
            ShootAndDismiss();
            Assert.True(LevelResultCalculator.PhotoResults[i].IsSuccess);
            Assert.True(GamePage.LevelPhotoProgressesView!.Views[i].IsSuccessShown);
        }

        WaitOpened<LevelCompletedPopup>(1200);
        var popup = BasePopup.Get<LevelCompletedPopup>()!;
        Assert.Equal(3, popup.Stars.Count(s => s.IsEnabled));
        Assert.Equal(60, popup.RewardValue);
        Assert.Equal("Reward: <c=A5D92B>60</c><q=money>", popup._rewardText!.Value);
        Assert.NotNull(popup.ConfettiFx);
        // Progress is saved by the time the popup is open, before Continue is pressed, whereas the
        // money is checked after it.
        Assert.Equal(1, ProgressDataManager.CurrentLevelNumber);

        // Continue cannot be pressed before its text starts to fade in; then twice pays once.
        Click(popup.ContinueButton!);
        Click(popup.ContinueButton!);
        Host.RunFrames(30);
        // A second payment from the double click would show as 120.
        Assert.Equal(60, CurrencyDataManager.GetMoney());
        ContinueThroughCameraStore();
        // A new player's nine stars and the level's three fill the bar: the second camera unlocks and two stars carry over.
        Assert.Equal(2, CameraStoreController.StarsCount);
        // The starting camera and the newly unlocked one. Twelve stars with two left over means
        // ten went into the unlock.
        Assert.Equal(2, CameraStoreController.BoughtCameras.Count);
        Assert.False(BasePage.IsOpened<GameplayPage>());
        Assert.DoesNotContain(Log.Captured, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void TheZoomSliderIsUpOnlyWhileTheCameraIsAndTheCardNamesTheTarget()
    {
        OpenLevel();
        var slider = GamePage.CameraMooving!.ZoomSlider!.SceneObject;
        Assert.False(slider.ActiveInHierarchy, "the slider shows over the briefing");
        StartAndRaiseCamera();
        Assert.True(slider.ActiveInHierarchy, "no slider while aiming");

        Click(GamePage.PhotoButtonView!._button!);
        var card = GamePage.PalaroidPhoto!;
        Assert.True(Host.RunUntil(() => card.IsShown, 300), "No photo card.");
        Assert.False(slider.ActiveInHierarchy, "the slider shows over the photo card");
        Assert.Equal("Dancer", card.PhotoDesc!.Value); // the target, not the scene's internal name
        // The card appears before its button accepts presses, and a click made too early would be
        // lost.
        Assert.True(Host.RunUntil(() => card.ContinueButton!.Collider!.Enabled, 300));
        Click(card.ContinueButton!);
        Assert.True(Host.RunUntil(() => !card.IsShown, 200));
        Assert.False(slider.ActiveInHierarchy, "the slider shows on the walk to the next point");
        WaitForCamera();
        Assert.True(slider.ActiveInHierarchy, "no slider at the second point");
    }

    [Fact]
    public void ThePlayerCameraDrawsTheLevelButNoUiLayer()
    {
        OpenLevel();
        int mask = GameManager.PlayerCameraDef!.CullingMask;
        // The mask holds one bit per layer, so layer 5 is tested with 1 << 5, which is 32. Every
        // listed UI layer must have its bit clear.
        foreach (string name in PlayerCameraLayers.UiLayerNames)
        {
            // The video screen names its layer on first use; until then its slot is what counts.
            int layer = Layers.NameToLayer(name);
            if (layer < 0 && name == Ostrel.Advertisement.LocalAdsScreen.LayerName) layer = Ostrel.Advertisement.LocalAdsScreen.LayerIndex;
            Assert.True(layer >= 0, name + " has no layer");
            Assert.True((mask & (1 << layer)) == 0, "the player camera draws the " + name + " layer");
        }
        // Without this check an empty mask, which draws nothing at all, would pass.
        Assert.True((mask & (1 << LayerHelper.Default)) != 0);
    }

    [Fact]
    public void APhotoIsReadAfterThePlayerCameraBeforeAnyUiCameraDraws()
    {
        OpenLevel();
        StartAndRaiseCamera();
        // Both callbacks append to this list, so its order is the order in which the two captures
        // were read within the frames.
        var order = new List<string>();
        var pageCamera = CameraManager.GetCamera(LayerHelper.Page, useObjectLayer: false)!;
        var maker = GameManager.ScreenshotMaker!;
        maker.ScreenshotTaken += _ => order.Add("photo");
        maker.TakeScreenshot();
        // The small capture serves as a marker for the moment the page camera has drawn; its
        // pixels are ignored.
        ScreenCapture.RequestCapture(pageCamera, new Rect(0, 0, 4, 4), _ => order.Add("page"));
        Host.RunFrames(3);
        Assert.Equal(new[] { "photo", "page" }, order);
        Assert.Equal(maker.CaptureRect.Width, maker.Screenshot!.Width);
    }

    // Music switched off in the settings stays off through the fades that end a level.
    [Theory]
    [InlineData("back")]
    [InlineData("failed popup")]
    [InlineData("completed popup")]
    public void MusicSwitchedOffStaysOffAfterLeavingALevel(string way)
    {
        // Set before the level opens, so both the level's start and its end run with music off.
        SettingsDataManager.IsMusicOn = false;
        OpenLevel();
        StartAndRaiseCamera();
        if (way == "back") GamePage.OnBackButtonClick();
        else
        {
            // The popups are opened directly, without playing to a result, since leaving the level
            // is what matters here. The 60 frames let the popup open before it is closed.
            if (way == "failed popup") BasePopup.Open<LevelFailedPopup>();
            else BasePopup.Open<LevelCompletedPopup>();
            Host.RunFrames(60);
            BasePopup.CloseLast();
        }
        Host.RunFrames(90); // past the half-second fade and the stop after it
        Assert.False(SettingsDataManager.IsMusicOn);
        Assert.Equal(0f, Ostrel.SoundManager.GlobalMusicVolume);
        // The players are checked one by one as well, because a fade could raise a single player's
        // volume while the global one stays at 0.
        foreach (var player in Ostrel.SoundManager.MusicAudioPlayers!) Assert.Equal(0f, player.Volume);
    }

    // A resize mid-level (a dragged window edge, F11), before the shot or between the shot and
    // the frame it is cut from: the photo is the square of the window as that frame drew it.
    [Theory]
    [InlineData(540, 400, false)]
    [InlineData(540, 400, true)]
    [InlineData(1080, 1920, true)]
    public void APhotoAfterAResizeIsTheSquareOfTheResizedFrame(int width, int height, bool betweenShotAndFrame)
    {
        OpenLevel();
        StartAndRaiseCamera();
        var maker = GameManager.ScreenshotMaker!;
        Texture2D? photo = null;
        maker.ScreenshotTaken += t => photo = t;
        if (!betweenShotAndFrame)
        {
            Input.Enqueue(InputEvent.Resize(width, height));
            Host.RunFrames(2);
        }
        maker.TakeScreenshot();
        // The shot is requested at the old size and the resize arrives before the next frame, so a
        // size remembered at the request would give the wrong photo.
        if (betweenShotAndFrame) Input.Enqueue(InputEvent.Resize(width, height));
        Assert.True(Host.RunUntil(() => photo != null, 10), "No photo.");
        // The side is the window's shorter edge: 400 for 540 by 400, and 1080 for 1080 by 1920.
        int side = Math.Min(width, height);
        Assert.Equal((side, side), (photo!.Width, photo.Height));
        Assert.Equal(ScreenshotMaker.PhotoRect(width, height), maker.CaptureRect);
    }

    [Fact]
    public void TheSKeyPlaysTheFinishAnimationWithoutEndingTheLevel()
    {
        OpenLevel();
        StartAndRaiseCamera();
        DevMode.Enabled = true;
        Host.Key(KeyCode.S);
        Assert.True(Host.RunUntil(() => StickerShown, 900), "The ball never reached the target.");
        Host.RunFrames(300); // past the pause after the sticker, where a real finish records the level
        // A real finish would have opened the completed popup and moved the level number on from 0
        // by now.
        Assert.Null(BasePopup.Top);
        Assert.Equal(0, ProgressDataManager.CurrentLevelNumber);
        Assert.False(ProgressDataManager.IsFirstLevelCompleted);
        Assert.DoesNotContain(Log.Captured, e => e.Level >= LogLevel.Error);
    }

    /// <summary>
    /// The finish animation counts as over once a ball's sticker is active in the scene, not merely
    /// present.
    /// </summary>
    private static bool StickerShown
    {
        get
        {
            foreach (var ball in SceneObject.FindObjectsOfType<global::UI.Page.GameplayPage.Pokeball>())
                if (ball.Sticker is { } s && s.SceneObject.ActiveInHierarchy) return true;
            return false;
        }
    }

    [Fact]
    public void APropsTimelineWaitsAtItsStartUntilTheCameraIsRaisedThenPlaysOnce()
    {
        OpenLevel();
        var prop = new SceneObject("SlidingProp");
        var holder = new SceneObject("PropTimeline");
        var sequence = holder.AddComponent<Engine.Timeline.SequencePlayer>();
        // With its own autoplay off, the sequence can be started only from outside, here by the
        // PropsTimeLine added below.
        sequence.PlayOnAwake = false;
        // The track finds its prop by the scene object's name, so "SlidingProp" must match the
        // object created above. The clip moves X from 0 to 20, which makes any playback visible as
        // X above 0.
        sequence.Asset = new Engine.Timeline.TimelineBuilder("slide").Duration(20)
            .TransformTrack("SlidingProp").Clip(0, 20).Position(0, Vector3.Zero).Position(20, new Vector3(20f, 0f, 0f))
            .Build();
        var timeline = holder.AddComponent<global::UI.Page.GameplayPage.PropsTimeLine>();
        timeline.SequencePlayer = sequence;
        Host.RunFrames(60);
        // After 60 frames with the camera still down, the sequence is held paused and the prop has
        // not moved.
        Assert.Equal(Engine.Timeline.SequenceState.Paused, sequence.State);
        Assert.Equal(0f, prop.Transform.LocalPosition.X);

        StartAndRaiseCamera();
        Host.RunFrames(30);
        Assert.True(sequence.IsPlaying);
        Assert.True(prop.Transform.LocalPosition.X > 0f);
        Assert.False(timeline.IsWaiting);
    }
}
