/*
 * Follows the stars of a won level from the completed popup into the camera store, where they
 * trigger an unlock. A shared helper sets up the win, clicks continue and returns the opened store
 * while the stars are still in flight. The tests then tap early, close the store in the middle of
 * the unlock, or add no stars, and check the shield, the confetti and the saved result.
 */
using Engine;
using Ostrel;
using Ostrel.UI;
using Quillane.Data;
using Quillane.Gameplay;

namespace Quillane.Content.Tests.Screens;

/// <summary>The camera store as a won level reaches it: stars flown in from the completed popup.</summary>
public sealed class CameraStoreFlowTests : StoreFixture
{
    /// <summary>Wins a three-star level over a bar one star short of full, and continues into the store.</summary>
    private CameraStorePopup ContinueIntoStoreWithAnUnlockComing()
    {
        // A camera costs ten stars, so 9 plus the 3 won here gives 12: one unlock, with 2 left
        // over.
        CameraStoreController.StarsCount = 9;
        for (int i = 0; i < 3; i++) LevelResultCalculator.CalculatePhotoResult(3f, i, null, out _);
        var completed = OpenPopup<LevelCompletedPopup>();
        // The button's collider is switched on late in the popup's opening, and a click before
        // that would hit nothing.
        Assert.True(Host.RunUntil(() => completed.ContinueButton!.Collider is { Enabled: true }, Seconds(3)));
        Host.RunFrames(2);
        Click(completed.ContinueButton!);
        Assert.True(Host.RunUntil(() => BasePopup.Get<CameraStorePopup>() is { ViewState: ViewState.Opened }, Seconds(3)), "The store did not open.");
        return BasePopup.Get<CameraStorePopup>()!;
    }

    private static bool ConfettiPlays()
    {
        // UsedEffects is searched by name, so other effects playing at the same time do not count.
        foreach (var fx in FxManager.UsedEffects)
            if (fx.Name == StoreEffects.ConfettiSplash) return true;
        return false;
    }

    [Fact]
    public void ATapBeforeTheStarsLandWaitsAndTheStoreClosesOnlyAfterTheUnlock()
    {
        var store = ContinueIntoStoreWithAnUnlockComing();
        Assert.Equal(9, CameraStoreController.StarsCount); // still in flight
        // This tap comes before the stars are booked, so it must neither close the store nor
        // cancel the unlock.
        Click(store.TapToContinue!);
        Host.RunFrames(3);
        Assert.Equal(ViewState.Opened, store.ViewState);

        // Waits for both the booking and the end of the busy state, since the camera may be booked
        // while the animation still runs.
        Assert.True(Host.RunUntil(() => CameraStoreController.BoughtCameras.Count == 2 && !store.IsBusy, Seconds(4)), "The unlock did not finish.");
        Assert.Equal(ViewState.Opened, store.ViewState);
        Assert.False(StoreBlocker.IsShown);
        Assert.Equal(2, CameraStoreController.StarsCount);

        Click(store.TapToContinue!);
        Assert.True(Host.RunUntil(() => store.ViewState == ViewState.Closed, Seconds(2)));
        Assert.False(StoreBlocker.IsShown);
    }

    [Fact]
    public void AStoreClosedMidUnlockTakesItsShieldAndConfettiAndStillBooksTheCamera()
    {
        var store = ContinueIntoStoreWithAnUnlockComing();
        Assert.True(Host.RunUntil(ConfettiPlays, Seconds(2)), "No confetti for the unlock.");
        Assert.True(StoreBlocker.IsShown);

        // The store is the last popup opened, so this closes it while its confetti and shield are
        // up.
        BasePopup.CloseLast();
        Host.RunFrames(1);
        Assert.False(StoreBlocker.IsShown);
        Assert.False(ConfettiPlays());

        // Three more seconds give a leftover step of the unlock time to raise the shield or the
        // confetti again.
        Host.RunFrames(Seconds(3));
        Assert.Equal(ViewState.Closed, store.ViewState);
        Assert.False(StoreBlocker.IsShown);
        Assert.False(ConfettiPlays());
        Assert.Equal([CameraType.Cam1, CameraType.Cam2], CameraStoreController.BoughtCameras);
        // 9 + 3 - 10: closing early neither loses the stars nor charges for the camera twice.
        Assert.Equal(2, CameraStoreController.StarsCount);
    }

    [Fact]
    public void AddingNoStarsLeavesTheStoreUsable()
    {
        var store = OpenPopup<CameraStorePopup>();
        // Zero is the edge case in which no star lands, so the shield must not wait for one.
        store.AddStars(0);
        Host.RunFrames(Seconds(0.5f));
        Assert.False(StoreBlocker.IsShown);
        Assert.False(store.IsBusy);
        Click(store.TapToContinue!);
        Assert.True(Host.RunUntil(() => store.ViewState == ViewState.Closed, Seconds(2)));
    }
}
