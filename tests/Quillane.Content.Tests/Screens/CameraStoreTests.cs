/*
 * Exercises the camera store popup: filling the star bar, unlocking cameras, turning the carousel,
 * earning stars by video and closing. Tests set the static CameraStoreController before opening
 * the popup, act through clicks, drags or AddStars, run frames for the length of the animation,
 * and then compare the saved state with what the popup shows. The base fixture supplies the host
 * and a starting state of one bought camera and nine stars. StoreBlocker is the shield that takes
 * touches during an unlock, so its removal marks the end of the sequence.
 */
using System.Numerics;
using Engine;
using Ostrel.Advertisement;
using Ostrel.UI;
using Quillane.Data;
using UI.Page.GameplayPage;

namespace Quillane.Content.Tests.Screens;

public sealed class CameraStoreTests : StoreFixture
{
    // The bar settles 0.3 s after a change; an unlock takes 2.25 s from there.
    private static readonly int UnlockFrames = Seconds(0.3f + 2.25f + 0.2f);

    [Fact]
    public void AWonLevelsStarFillsTheBarAndTheTenthUnlocksTheNextCameraKeptAcrossARestart()
    {
        var store = OpenPopup<CameraStorePopup>();
        // The carousel opens on the next camera to unlock: with one bought, that is index 1.
        Assert.Equal(1, store.CustomScroll!.CurrentIndex);
        Assert.True(store.GetContent!.ActiveSelf);

        // Nine stars from the fixture plus this one reach the price of ten, so the unlock leaves
        // 0.
        store.AddStars(1);
        Assert.True(StoreBlocker.IsShown);
        // 0.75 s is past the bar's 0.3 s settling and well inside the 2.25 s unlock that follows.
        Host.RunFrames(Seconds(0.75f));
        // Mid-unlock the player cannot turn the carousel: the shield takes the touch.
        Host.Drag(ScreenOf(store.CustomScroll), ScreenOf(store.CustomScroll) + new Vector2(200f, 0f));
        Host.RunFrames(UnlockFrames);

        Assert.Equal([CameraType.Cam1, CameraType.Cam2], CameraStoreController.BoughtCameras);
        Assert.Equal(CameraType.Cam2, CameraStoreController.CurrentCamera);
        Assert.Equal(0, CameraStoreController.StarsCount);
        Assert.False(StoreBlocker.IsShown);
        Assert.Equal("0/10", store.ProgressBar!.Counter!.Value);
        Assert.Equal(0f, store.ProgressBar.Value, 3);
        Assert.True(store.UsedContent!.ActiveSelf);
        Assert.Equal(CameraElement.CamState.Selected, store.CustomScroll.CameraElements[1].State);
        // Nothing is also the state of the next camera in line, still locked here; cameras further
        // on are Closed.
        Assert.Equal(CameraElement.CamState.Nothing, store.CustomScroll.CameraElements[2].State);
        Assert.Equal(CameraElement.CamState.Closed, store.CustomScroll.CameraElements[3].State);

        // The same values must survive the restart, which shows that the unlock was stored and not
        // just held in memory.
        Restart();
        Assert.Equal([CameraType.Cam1, CameraType.Cam2], CameraStoreController.BoughtCameras);
        Assert.Equal(CameraType.Cam2, CameraStoreController.CurrentCamera);
        Assert.Equal(0, CameraStoreController.StarsCount);
    }

    [Theory]
    [InlineData(9, 14, new[] { 0, 1, 2 }, 3)] // 23 stars: two unlocks in a row, three stars left
    [InlineData(8, 3, new[] { 0, 1 }, 1)]
    [InlineData(0, 2, new[] { 0 }, 2)]
    public void StarsUnlockOneCameraPerTenInTurn(int startStars, int added, int[] bought, int left)
    {
        // Set before the popup opens, so that the bar starts from this count. In the second case 8
        // + 3 = 11 buys one camera and leaves 1; in the third, 2 stars buy none.
        CameraStoreController.StarsCount = startStars;
        var store = OpenPopup<CameraStorePopup>();
        store.AddStars(added);
        // The array includes the camera owned from the start, so this waits one unlock longer than
        // needed: three spans for two unlocks. The case without an unlock still gets one span for
        // the bar to settle.
        Host.RunFrames(UnlockFrames * bought.Length);

        Assert.Equal(Array.ConvertAll(bought, i => (CameraType)i), CameraStoreController.BoughtCameras);
        // Each unlock also selects its camera, so the last one bought ends up in use.
        Assert.Equal((CameraType)bought[^1], CameraStoreController.CurrentCamera);
        Assert.Equal(left, CameraStoreController.StarsCount);
        Assert.False(StoreBlocker.IsShown);
        Assert.Equal($"{left}/10", store.ProgressBar!.Counter!.Value);
    }

    [Fact]
    public void WithEveryCameraBoughtTheBarStillFillsAndTheShieldDropsAfterItSettles()
    {
        CameraStoreController.BoughtCameras = new List<CameraType>(Enum.GetValues<CameraType>());
        var store = OpenPopup<CameraStorePopup>();
        // With no camera left to unlock, the carousel opens on the last of the six, index 5.
        Assert.Equal(5, store.CustomScroll!.CurrentIndex);
        store.AddStars(3);
        // This wait is far shorter than an unlock, so the shield can be down only if no unlock was
        // started.
        Host.RunFrames(Seconds(0.3f) + 2);
        Assert.False(StoreBlocker.IsShown);
        // 9 + 3 = 12: with nothing to buy no stars are deducted, and the counter stops at 10/10
        // while the stored count goes on.
        Assert.Equal(12, CameraStoreController.StarsCount);
        Assert.Equal(6, CameraStoreController.BoughtCameras.Count);
        Assert.Equal("10/10", store.ProgressBar!.Counter!.Value);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void NoCameraOfTheRowShowsPastThePanelAsItSlides(int width, int height)
    {
        // The size is set before the popup opens, so it is laid out for that screen; the two cases
        // are a portrait and a landscape one.
        Screen.SetSize(width, height);
        var store = OpenPopup<CameraStorePopup>();
        Host.RunFrames(Seconds(0.4f));
        var scroll = store.CustomScroll!;
        // Single throws unless exactly one active sprite is named Frame, so the panel bounds
        // cannot come from a wrong match.
        var frame = store.SceneObject.GetComponentsInChildren<Engine.Sprites.SlicedSprite>(false).Single(s => s.SceneObject.Name == "Frame");
        var (panelMin, panelMax) = frame.WorldBounds;
        var container = scroll.Container!;
        // Moving the container to minus a camera's local X brings that camera to the centre: one
        // at 3 is centred with the container at -3. These two values are therefore the ends of the
        // slide.
        float first = -scroll.CameraElements[0].Transform.LocalPosition.X, last = -scroll.CameraElements[^1].Transform.LocalPosition.X;
        int shown = 0;
        for (int step = 0; step <= 40; step++)
        {
            var p = container.LocalPosition;
            container.LocalPosition = new Vector3(first + (last - first) * step / 40f, p.Y, p.Z);
            // The position was written directly and no frame runs, so the carousel must be told to
            // update its cameras for it.
            scroll.MoveContainer();
            foreach (var camera in scroll.CameraElements)
            {
                // Cameras the carousel has switched off are not drawn, so they may lie beyond the
                // panel.
                if (!camera.SceneObject.ActiveInHierarchy) continue;
                shown++;
                foreach (var sprite in camera.SceneObject.GetComponentsInChildren<Engine.Sprites.KitSprite>(false))
                {
                    var (lo, hi) = sprite.WorldBounds;
                    Assert.True(lo.X >= panelMin.X && hi.X <= panelMax.X, $"step {step}: {camera.SceneObject.Name}'s {sprite.SceneObject.Name} spans {lo.X}..{hi.X}, past the panel {panelMin.X}..{panelMax.X}");
                }
            }
        }
        // The slide has 41 positions, so this asks for an average of two visible cameras at each.
        // Without it, a carousel that hid its whole row would pass.
        Assert.True(shown >= 41 * 2, $"only {shown} cameras were drawn over the slide");
    }

    [Fact]
    public void TheCarouselSelectsAnUnlockedCameraAndRefusesALockedOne()
    {
        CameraStoreController.BoughtCameras.Add(CameraType.Cam2);
        CameraStoreController.CurrentCamera = CameraType.Cam2;
        var store = OpenPopup<CameraStorePopup>();
        var scroll = store.CustomScroll!;
        Host.RunFrames(Seconds(0.4f));
        Assert.Equal(2, scroll.CurrentIndex);
        var centre = ScreenOf(scroll);

        // Two cameras to the right: the first one, unlocked, offers "use".
        Host.Drag(centre, centre + new Vector2(ScreenStep(store) * 2f, 0f), 12);
        // Gives the carousel time to snap to the nearest camera before its index is read.
        Host.RunFrames(Seconds(0.3f));
        Assert.Equal(0, scroll.CurrentIndex);
        // The counter is one-based, so index 0 reads 1/6.
        Assert.Equal("<q=cam> 1/6", store.CounterText!.Value);
        Assert.True(store.UseContent!.ActiveSelf);
        Click(store.UseCamButton!);
        Assert.Equal(CameraType.Cam1, CameraStoreController.CurrentCamera);
        Assert.True(store.UsedContent!.ActiveSelf);
        Assert.Equal(CameraElement.CamState.Selected, scroll.CameraElements[0].State);
        // Cam2 remains bought but is no longer in use, which shows as Nothing and not as Closed.
        Assert.Equal(CameraElement.CamState.Nothing, scroll.CameraElements[1].State);

        // Far past the last camera: the carousel stops there and snaps it to the centre.
        for (int i = 0; i < 3; i++)
        {
            Host.Drag(centre + new Vector2(230f, 0f), centre - new Vector2(230f, 0f), 12);
            Host.RunFrames(Seconds(0.3f));
        }
        Assert.Equal(5, scroll.CurrentIndex);
        // The index alone would not show an overshoot; the world X of 0 proves that the last
        // camera stands in the centre.
        Assert.Equal(0f, scroll.CameraElements[5].Transform.Position.X, 2);
        Assert.True(store.CloseContent!.ActiveSelf);
        // ActiveInHierarchy also accepts the "use" part being hidden through its parent.
        Assert.False(store.UseContent.ActiveInHierarchy);
        Assert.Equal(CameraElement.CamState.Closed, scroll.CameraElements[5].State);
        // Where "use" was, a click now meets no button of the locked camera.
        Host.Click(ScreenOf(store.UseContent.Transform));
        Assert.Equal(CameraType.Cam1, CameraStoreController.CurrentCamera);
        Assert.Equal([CameraType.Cam1, CameraType.Cam2], CameraStoreController.BoughtCameras);
    }

    [Fact]
    public void AWatchedStarVideoAddsOneStarOnceHoweverOftenItIsClicked()
    {
        StartAds(AdsAvailability.Always);
        CameraStoreController.StarsCount = 4;
        var store = OpenPopup<CameraStorePopup>();
        Clicks(store.GetStarsButton!, 3);
        // Stops at the first change of the count, whatever its size; the exact value is checked
        // later.
        Assert.True(Host.RunUntil(() => CameraStoreController.StarsCount != 4, Seconds(10)));
        // Six more seconds leave time for a second reward from the extra clicks to arrive, which
        // would make the count 6.
        Host.RunFrames(Seconds(6));
        Assert.Equal(5, CameraStoreController.StarsCount);
        Assert.Equal("5/10", store.ProgressBar!.Counter!.Value);
        Assert.False(StoreBlocker.IsShown);
    }

    [Fact]
    public void WithoutAVideoTheStoreSaysSoAndNothingChanges()
    {
        StartAds(AdsAvailability.None);
        var store = OpenPopup<CameraStorePopup>();
        Click(store.GetStarsButton!);
        Assert.True(Host.RunUntil(() => Messages().Contains(RewardedPlacements.NotAvailableMessage), Seconds(8)));
        Host.RunFrames(Seconds(2));
        // Still the nine stars of the fixture: a missing video gives no reward.
        Assert.Equal(9, CameraStoreController.StarsCount);
        Assert.Single(CameraStoreController.BoughtCameras);
        Assert.False(StoreBlocker.IsShown);
    }

    [Fact]
    public void TapToContinueClosesTheStoreAndRunsItsClosedCallback()
    {
        bool closed = false;
        PopupManager.Open<CameraStorePopup>(new ViewParam { Closed = () => closed = true });
        // Taps count once the popup is fully opened, so the click waits for that state.
        Assert.True(Host.RunUntil(() => BasePopup.Get<CameraStorePopup>() is { ViewState: ViewState.Opened }));
        Click(BasePopup.Get<CameraStorePopup>()!.TapToContinue!);
        Assert.True(Host.RunUntil(() => closed, 60));
        Assert.True(BasePopup.IsStackEmpty);
    }

    /// <summary>
    /// Up to seven tenths the fill equals the share of stars. The cases above that fit 1.1 times
    /// the share: 8 of 10 gives 0.88 and 9 of 10 gives 0.99. The counter keeps the true number
    /// until the total caps it, so 12 reads 10/10.
    /// </summary>
    [Theory]
    [InlineData(9f, 0.99f, "9/10")]
    [InlineData(5f, 0.5f, "5/10")]
    [InlineData(7f, 0.7f, "7/10")]
    [InlineData(8f, 0.88f, "8/10")]
    [InlineData(12f, 1f, "10/10")]
    [InlineData(0f, 0f, "0/10")]
    public void TheBarRunsAheadPastSevenTenthsAndItsCounterStopsAtTheTotal(float stars, float fill, string counter)
    {
        var store = OpenPopup<CameraStorePopup>();
        store.ProgressBar!.SetTween(stars, 10f, 0.3f);
        // One frame beyond the tween's 0.3 s makes sure its end value has been written.
        Host.RunFrames(Seconds(0.3f) + 1);
        Assert.Equal(fill, store.ProgressBar.Value, 3);
        Assert.Equal(counter, store.ProgressBar.Counter!.Value);
    }

    // Screen pixels between two cameras of the carousel.
    private static float ScreenStep(CameraStorePopup store)
    {
        // The first two cameras stand for the spacing of the whole row, and the absolute value
        // makes the direction of the row irrelevant.
        var e = store.CustomScroll!.CameraElements;
        return MathF.Abs(ScreenOf(e[1]).X - ScreenOf(e[0]).X);
    }
}
