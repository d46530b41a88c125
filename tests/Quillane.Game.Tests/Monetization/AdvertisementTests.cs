using Engine;
using Ostrel.Advertisement;
using Ostrel.UI;
using Quillane.UI.Page.Gameplay;

namespace Quillane.Game.Tests.Monetization;

public sealed class AdvertisementTests : AdsFixture
{
    [Fact]
    public void InitializationMakesTheSdkCallsInOrder()
    {
        StartAds(AdsAvailability.Always);
        var calls = LocalAdsSdk.Calls;
        int networks = calls.FindAll(c => c.StartsWith("disableNetwork ")).Count;
        Assert.Equal(15, networks);
        var expected = new List<string>
        {
            "disableLocationPermissionCheck", "disableWriteExternalStoragePermissionCheck",
            "setRewardedVideoCallbacks", "setBannerCallbacks", "setInterstitialCallbacks",
            "setAutoCache 3 False", "setAutoCache 128 False", "cache 128", "cache 3",
        };
        // Nine fixed calls come first, so the network calls fill indices 9 to 23. Their names are
        // copied from the actual list, which means the test pins their number and position but not
        // which networks they are.
        expected.AddRange(calls.GetRange(9, 15));
        // Both ad types are cached a second time after initialisation, giving 27 calls in all.
        expected.AddRange(["initialize 135 True", "cache 128", "cache 3"]);
        Assert.Equal(expected, calls);
        Assert.True(Ads.IsRewardedVideoLoaded);
        Assert.True(Ads.IsInterstitialLoaded);
    }

    [Fact]
    public void AWatchedVideoPaysItsCallerOnceOnTheMainThread()
    {
        StartAds(AdsAvailability.Always);
        Request("x5");
        // Comparing with true also covers the time before the ad screen exists, when the
        // expression is null.
        Assert.True(Host.RunUntil(() => AdScreen?.IsPlayingVideo == true, 60));
        // Under the ad nothing of the game answers the back key.
        Assert.False(BackManager.ActiveInput);
        Assert.True(Host.RunUntil(() => Answers.Count > 0, Seconds(8)));
        // Ten more seconds give a duplicate answer or a late event time to show up in the lists.
        Host.RunFrames(Seconds(10));
        Assert.Equal(["x5 True"], Answers);
        // The test's own thread runs the frames, so it is the main thread to compare with.
        Assert.Equal([Environment.CurrentManagedThreadId], AnswerThreads);
        Assert.Equal(["shown", "success", "complete"], Events);
        Assert.Null(AdScreen);
        Assert.True(BackManager.ActiveInput);
        Assert.Equal(1, Recycler.IdleCount(typeof(PreloaderObject)));
    }

    [Fact]
    public void WithoutAVideoTheCallerHearsFalseOnlyAfterTheIndicatorHides()
    {
        StartAds(AdsAvailability.None);
        Request("skip", RewardedPlacements.SkipLevel);
        // Shown in 0.25 s, hidden in 0.25 s more: no answer before.
        Host.RunFrames(Seconds(0.45f));
        Assert.Empty(Answers);
        // 27 frames have passed, and 12 more reach 0.65 s, beyond the 0.5 s that showing and
        // hiding take.
        Host.RunFrames(Seconds(0.2f));
        Assert.Equal(["skip False"], Answers);
        Assert.Equal(["complete"], Events);
        Assert.Null(AdScreen);
        Assert.Equal(RewardedPlacements.SkipLevel, VideoAdsController.Instance!.NowRewardItemType);
    }

    /// <summary>
    /// One close soon after the start and one much later: 4.5 s of watching still does not earn the
    /// reward.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(4.5f)]
    public void ClosingTheVideoEarlyShowsTheMessageAndCallsOnlySkipped(float watched)
    {
        StartAds(AdsAvailability.Always);
        Request("x5");
        Assert.True(Host.RunUntil(() => AdScreen?.IsPlayingVideo == true, 60));
        Host.RunFrames(Seconds(watched));
        Host.Click(CloseButtonPoint());
        Assert.True(Host.RunUntil(() => Answers.Count > 0, 60));
        var message = SceneObject.FindObjectsOfType<GameplayMessageView>()[0];
        Assert.Equal(RewardedPlacements.SkippedMessage, message.TextComponent!.Value);
        Assert.Equal(PopupLayer, message.SceneObject.Layer);
        // Long enough for the message to finish its animation, and for a wrong second answer to
        // arrive.
        Host.RunFrames(Seconds(3));
        Assert.Equal(["x5 skipped"], Answers);
        // No "success" here: the video was shown and the request completed, but no reward was
        // earned.
        Assert.Equal(["shown", "complete"], Events);
        // The message goes back to the recycler when its animation ends.
        Assert.Equal(1, Recycler.IdleCount(typeof(GameplayMessageView)));
        Assert.False(message.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheBackKeyClosesTheVideoWithoutReachingTheGame()
    {
        StartAds(AdsAvailability.Always);
        Request("x5");
        Assert.True(Host.RunUntil(() => AdScreen?.IsPlayingVideo == true, 60));
        Host.Key(KeyCode.Escape);
        Assert.Null(AdScreen);
        // The ad closes at once, yet back input stays off until the next frame, so the same key
        // press cannot also act on the game.
        Assert.False(BackManager.ActiveInput);
        Host.RunFrame();
        Assert.True(BackManager.ActiveInput);
        Host.RunFrames(Seconds(2));
        Assert.Equal(["x5 skipped"], Answers);
    }

    // A video that starts after the wait: the caller hears false when the wait runs out; watched
    // to its end, the video then pays (true once), closed early it pays nothing; a newer request
    // in between takes over and the old video's end pays no one.
    [Theory]
    [InlineData("watched", new[] { "x5 False", "x5 True" })]
    [InlineData("closed early", new[] { "x5 False" })]
    [InlineData("newer request", new[] { "x5 False", "second False" })] // no second video while the late one holds the screen
    public void AVideoThatStallsPastTheWaitAnswersFalseThenPaysOnlyIfWatchedToItsEnd(string then, string[] answers)
    {
        StartAds(AdsAvailability.Flaky);
        LocalAdsSdk.FlakyFillRate = 1;
        LocalAdsSdk.FlakyStallRate = 1;
        LocalAdsSdk.Cache(AdTypes.RewardedVideo);
        Host.RunFrames(30);
        Request("x5");
        // 0.25 s to show the indicator, 5 s of waiting, 0.25 s to hide it.
        Host.RunFrames(Seconds(5.4f));
        Assert.Empty(Answers);
        Host.RunFrames(Seconds(0.2f));
        Assert.Equal(["x5 False"], Answers);
        if (then == "newer request")
        {
            LocalAdsSdk.FlakyStallRate = 0;
            Request("second", RewardedPlacements.GetCamStars);
        }
        // The stalled video still starts at 7 s.
        Assert.True(Host.RunUntil(() => AdScreen?.IsPlayingVideo == true, Seconds(3)));
        if (then == "closed early") Host.Click(CloseButtonPoint());
        Host.RunFrames(Seconds(14));
        Assert.Null(AdScreen);
        Assert.Equal(answers, Answers);
    }

    [Fact]
    public void AVideoThatStartsAfterFourPointNineSecondsIsNotCutOff()
    {
        StartAds(AdsAvailability.Flaky);
        LocalAdsSdk.FlakyFillRate = 1;
        LocalAdsSdk.FlakyStallRate = 1;
        // Just under the 5 s wait, so the video begins before the request gives up. The 14 s below
        // cover both the stall and the playback.
        LocalAdsSdk.StallSeconds = 4.9f;
        LocalAdsSdk.Cache(AdTypes.RewardedVideo);
        Host.RunFrames(30);
        Request("x5");
        Host.RunFrames(Seconds(14));
        Assert.Equal(["x5 True"], Answers);
    }

    [Fact]
    public void ASecondRequestTakesOverAndOnlyItsCallerIsAnswered()
    {
        StartAds(AdsAvailability.Always);
        Request("first");
        // Five frames are a third of the 0.25 s show time, so the second request arrives while the
        // first indicator is still appearing.
        Host.RunFrames(5);
        Request("second", RewardedPlacements.GetCamStars);
        Host.RunFrames(Seconds(10));
        // The first caller hears nothing at all, neither false nor skipped.
        Assert.Equal(["second True"], Answers);
        // Both indicators went back to the recycler, each once.
        Assert.Equal(2, Recycler.IdleCount(typeof(PreloaderObject)));
    }

    [Fact]
    public void FlakyVideosAnswerEveryCallerExactlyOnce()
    {
        StartAds(AdsAvailability.Flaky);
        LocalAdsSdk.SetSeed(3);
        for (int i = 0; i < 12; i++)
        {
            Request("r" + i);
            Assert.True(Host.RunUntil(() => Answers.Count > 0, Seconds(16)), $"request {i} was never answered");
            // A stalled video shows late and is closed by its player: nothing more is answered.
            if (Host.RunUntil(() => AdScreen?.IsPlayingVideo == true, Seconds(3))) Host.Click(CloseButtonPoint());
            Host.RunFrames(Seconds(9));
            Assert.Single(Answers);
            Answers.Clear();
        }
        Assert.Contains("complete", Events);
    }
}
