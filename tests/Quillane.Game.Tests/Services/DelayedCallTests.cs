/*
 * Checks when delayed callbacks run, how they are cancelled and what they outlive. Run only
 * schedules a callback and returns a handle for Stop; the callback itself runs during a later
 * frame, which the tests advance through Host. Delays are measured in scaled game time, so a time
 * scale of zero holds back even a zero delay.
 */
using Engine;

namespace Quillane.Game.Tests.Services;

public sealed class DelayedCallTests : GameFixture
{
    [Fact]
    public void ZeroDelayRunsOnTheNextFrameNotInsideRun()
    {
        int calls = 0;
        DelayedCall.Run(0f, () => calls++);
        Assert.Equal(0, calls);
        Host.RunFrame();
        Assert.Equal(1, calls);
        Host.RunFrames(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void WaitsForScaledGameTimeAndStandsStillWhileTimeIsPaused()
    {
        bool fired = false;
        DelayedCall.Run(0.5f, () => fired = true);
        Host.RunFrames(20); // a third of a second
        Assert.False(fired);

        Time.TimeScale = 0f;
        // Five seconds of frames at zero scale would be ample for the 0.5 s delay if real time
        // counted.
        Host.RunFrames(300);
        Assert.False(fired);

        Time.TimeScale = 1f;
        // About 10 of the 30 frames are still to go, so the time before the pause was kept; 20
        // leaves some slack.
        Assert.True(Host.RunUntil(() => fired, 20));
    }

    [Fact]
    public void ZeroDelayWaitsWhileTimeIsPaused()
    {
        bool fired = false;
        Time.TimeScale = 0f;
        DelayedCall.Run(0f, () => fired = true);
        Host.RunFrames(30);
        Assert.False(fired);

        Time.TimeScale = 1f;
        Host.RunFrame();
        Assert.True(fired);
    }

    [Fact]
    public void StopCancelsOnlyThatCallAndIgnoresFinishedOrNullHandles()
    {
        var log = new List<string>();
        var first = DelayedCall.Run(0f, () => log.Add("first"));
        // 0.1 s is about six frames, so both calls are still waiting after the single frame that
        // runs the first.
        var second = DelayedCall.Run(0.1f, () => log.Add("second"));
        var third = DelayedCall.Run(0.1f, () => log.Add("third"));
        Host.RunFrame();
        Assert.Equal(["first"], log);

        DelayedCall.Stop(first);  // already ran
        DelayedCall.Stop(null);
        DelayedCall.Stop(second);
        Host.RunFrames(30);
        Assert.Equal(["first", "third"], log);
    }

    [Fact]
    public void StopAllCancelsEveryPendingCallAndNullCallbacksAreSkipped()
    {
        int calls = 0;
        DelayedCall.Run(0f, null);
        DelayedCall.Run(0.2f, () => calls++);
        DelayedCall.Run(0.3f, () => calls++);
        // The null callback falls due in this frame, before StopAll could remove it, so the
        // missing exception in the log shows that it was skipped.
        Host.RunFrame();
        DelayedCall.StopAll();
        Host.RunFrames(60);
        Assert.Equal(0, calls);
        Assert.False(Log.HasCaptured(LogLevel.Error, "Exception"));
    }

    [Fact]
    public void PendingCallsSurviveSceneLoadsAndUnloads()
    {
        SceneDefinitions.Register("Level", _ => new SceneObject("Prop"));
        var scene = Host.Await(SceneManager.LoadSceneAsync("Level"));
        // The level is active when Run is called, so an object created in the active scene would
        // vanish with the unload. The callback survives because its owner lives in the persistent
        // scene.
        SceneManager.SetActiveScene(scene);
        bool fired = false;
        DelayedCall.Run(0.2f, () => fired = true);
        Host.Await(SceneManager.UnloadSceneAsync("Level"));
        Assert.True(Host.RunUntil(() => fired, 30));
        Assert.Same(SceneManager.PersistentScene, DelayedCall.Instance.SceneObject.Scene);
    }
}
