/*
 * Checks that a rewarded video pays after it has been watched to its end, that an early close pays
 * nothing, and that no later press adds to the payout. OpenWonLevel prepares a completed popup
 * with a reward, StartVideo presses its video button, and the tests then close the video or let it
 * run and read the balance. Times are turned into frames by Seconds, at 60 frames a second. The
 * last two tests look at the popup underneath, which has to take presses and keyboard focus again
 * after the video has gone.
 */
using Engine;
using Ostrel.Advertisement;
using Ostrel.UI;
using Quillane.Data;
using Quillane.Gameplay;

namespace Quillane.Content.Tests.Screens;

/// <summary>
/// The completed popup's reward times five through the local video (1 s long here, its end card
/// 0.2 s), closed with the video's close button at moments from its first frame to past its end.
/// </summary>
public sealed class RewardVideoCloseTests : StoreFixture
{
    private LevelCompletedPopup OpenWonLevel()
    {
        StartAds(AdsAvailability.Always);
        // Three results of 3 stars go straight into the calculator, so the popup has a reward to
        // pay without a level being played.
        for (int i = 0; i < 3; i++) LevelResultCalculator.CalculatePhotoResult(3f, i, null, out _);
        var popup = OpenPopup<LevelCompletedPopup>();
        // The button's collider is enabled some time after the popup opens; a press before that
        // would be lost.
        Assert.True(Host.RunUntil(() => popup.ContinueButton!.Collider is { Enabled: true }, Seconds(3)), "Continue never took a tap.");
        Assert.True(popup.RewardValue > 0);
        return popup;
    }

    /// <summary>Presses ×5 and waits for the video's first frame.</summary>
    private void StartVideo(LevelCompletedPopup popup)
    {
        Click(popup.IncreasedRewardButton!);
        Assert.True(Host.RunUntil(() => LocalAdsSdk.Screen?.IsPlayingVideo == true, Seconds(6)), "The video did not start.");
    }

    /// <summary>
    /// With a 60-frame video, 0.95 s is frame 57, still a skip, and 1.05 s is frame 63, on the end
    /// card that lasts until about frame 72. At 2 s, frame 120, both are over.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, false)]
    [InlineData(0.95f, false)]
    [InlineData(1.05f, true)]  // on the end card
    [InlineData(2f, true)]     // the end card has closed itself: nothing left to close
    public void ClosingTheVideoAtAnyMomentPaysTheRewardExactlyOnce(float closeAt, bool watched)
    {
        var popup = OpenWonLevel();
        int reward = popup.RewardValue;
        StartVideo(popup);
        Host.RunFrames(Seconds(closeAt));
        // The pattern covers a screen that no longer exists as well as a hidden button, so the 2 s
        // case passes through without a click.
        if (LocalAdsSdk.Screen is { CloseButton.SceneObject.ActiveInHierarchy: true } screen) Click(screen.CloseButton!);
        Host.RunFrames(Seconds(1));
        Assert.Null(LocalAdsSdk.Screen);

        if (watched)
        {
            Assert.Equal(reward * 5, CurrencyDataManager.GetMoney());
            Assert.DoesNotContain(RewardedPlacements.SkippedMessage, Messages());
        }
        else
        {
            // An early close does not fall back to the base reward here; that is still waiting
            // behind Continue.
            Assert.Equal(0, CurrencyDataManager.GetMoney());
            Assert.Contains(RewardedPlacements.SkippedMessage, Messages());
            Assert.Equal(ViewState.Opened, popup.ViewState);
            // The skipped video can be taken again; watched to the end it pays five times, once.
            Host.RunFrames(Seconds(3));
            StartVideo(popup);
            // Two seconds cover the 1 s video and its 0.2 s end card, so this time nothing has to
            // be closed by hand.
            Host.RunFrames(Seconds(2));
            Assert.Equal(reward * 5, CurrencyDataManager.GetMoney());
        }

        // Whatever is still on screen and pressed now pays nothing more.
        foreach (var button in new Component?[] { popup.IncreasedRewardButton, popup.ContinueButton })
            if (button != null && button.SceneObject.ActiveInHierarchy) Clicks(button, 2);
        Host.RunFrames(Seconds(1));
        // Both branches arrive here with five rewards paid; if Continue added the base as well,
        // the balance would be six.
        Assert.Equal(reward * 5, CurrencyDataManager.GetMoney());
    }

    [Fact]
    public void ASkippedVideoLeavesTheBaseRewardToContinueAndItIsPaidOnce()
    {
        var popup = OpenWonLevel();
        int reward = popup.RewardValue;
        StartVideo(popup);
        Host.RunFrames(Seconds(0.3f));
        Click(LocalAdsSdk.Screen!.CloseButton!);
        Host.RunFrames(Seconds(0.5f));
        // Three presses on consecutive frames must pay one base reward, not three.
        Clicks(popup.ContinueButton!, 3);
        Host.RunFrames(Seconds(1));
        Assert.Equal(reward, CurrencyDataManager.GetMoney());
        // The new run uses the same data directory, so the balance read next comes from storage.
        Restart();
        Assert.Equal(reward, CurrencyDataManager.GetMoney());
    }

    [Fact]
    public void AnEarlyCloseOfTheSkipVideoLeavesTheFailedPopupTakingPresses()
    {
        StartAds(AdsAvailability.Always);
        var popup = OpenPopup<LevelFailedPopup>();
        Assert.True(Host.RunUntil(() => popup.SkipLevelButton!.Collider is { Enabled: true }, Seconds(3)));
        Click(popup.SkipLevelButton!);
        Assert.True(Host.RunUntil(() => LocalAdsSdk.Screen?.IsPlayingVideo == true, Seconds(6)), "The video did not start.");
        Click(LocalAdsSdk.Screen!.CloseButton!);
        Host.RunFrames(Seconds(1));
        Assert.Contains(RewardedPlacements.SkippedMessage, Messages());
        // The skip button must be enabled again after the early close, or the failed popup would
        // offer no second try at the video.
        Assert.True(popup.SkipLevelButton!.Collider!.Enabled);
        Click(popup.SkipLevelButton!);
        Assert.True(Host.RunUntil(() => LocalAdsSdk.Screen?.IsPlayingVideo == true, Seconds(6)), "The second video did not start.");
        Assert.Equal(ViewState.Opened, popup.ViewState);
    }

    [Fact]
    public void TheKeysReachTheVideosCloseButtonAndGiveTheFocusBackToThePopupAfterwards()
    {
        var popup = OpenWonLevel();
        // Tab puts the focus into the popup first, so that there is a focus to hand back when the
        // video closes.
        Host.Key(KeyCode.Tab);
        Assert.Same(popup, Ostrel.UI.Core.FocusNavigator.FocusView);
        StartVideo(popup);
        Host.Key(KeyCode.Tab);
        var screen = LocalAdsSdk.Screen!;
        Assert.Same(screen.CloseButton, Ostrel.UI.Core.FocusNavigator.Focused);
        // The close button holds the focus without belonging to a focus view, so the popup is not
        // the focus view while the video plays.
        Assert.Null(Ostrel.UI.Core.FocusNavigator.FocusView);
        Host.Key(KeyCode.Return);
        Host.RunFrames(Seconds(1));
        Assert.Null(LocalAdsSdk.Screen);
        Assert.Equal(0, CurrencyDataManager.GetMoney()); // closed early: no reward
        Assert.Same(popup, Ostrel.UI.Core.FocusNavigator.FocusView);
        Assert.NotNull(Ostrel.UI.Core.FocusNavigator.Focused);
    }
}
