/*
 * Checks in which frame a routine resumes after each kind of yield, and what ends it early. A
 * Runner on a scene object starts the iterators, and the host's frames move them on. The first
 * step runs inside StartRoutine itself, so counters and logs change before any frame does.
 */
using System.Collections;
using Engine;

namespace Engine.Tests;

public sealed class RoutineTests : EngineFixture
{
    /// <summary>
    /// Empty, since it only has to give routines an owner.
    /// </summary>
    private sealed class Runner : Behaviour { }

    private readonly List<string> _log = new();

    private IEnumerator Steps()
    {
        _log.Add("start:" + Time.FrameCount);
        yield return null;
        _log.Add("next:" + Time.FrameCount);
        yield return Inner();
        _log.Add("after-inner:" + Time.FrameCount);
        yield return WaitForEndOfFrame.Instance;
        _log.Add("eof:" + Time.FrameCount);
    }

    private IEnumerator Inner()
    {
        _log.Add("inner:" + Time.FrameCount);
        yield return null;
    }

    [Fact]
    public void YieldsResumeOnTheDocumentedFrames()
    {
        var r = new SceneObject("r").AddComponent<Runner>();
        Host.RunFrame(); // frame 1
        var h = r.StartRoutine(Steps());
        Assert.Equal(["start:1"], _log);
        // Frame 2 resumes after the null and enters Inner at once. In frame 3 Inner ends, Steps
        // goes on in the same frame and finishes at its end, so the third frame run here adds
        // nothing.
        Host.RunFrames(3);
        Assert.Equal(["start:1", "next:2", "inner:2", "after-inner:3", "eof:3"], _log);
        Assert.False(h.IsRunning);
    }

    private static IEnumerator Wait(YieldInstruction y, Action done)
    {
        yield return y;
        done();
    }

    [Fact]
    public void ScaledWaitsStopWhileTimeIsPausedAndRealtimeWaitsDoNot()
    {
        var r = new SceneObject("r").AddComponent<Runner>();
        bool scaled = false, real = false;
        r.StartRoutine(Wait(new WaitForSeconds(0.1f), () => scaled = true));
        r.StartRoutine(Wait(new WaitForSecondsRealtime(0.1f), () => real = true));
        Time.TimeScale = 0f;
        // 12 frames are 0.2 s, twice the wait, but add no scaled time.
        Host.RunFrames(12);
        Assert.False(scaled);
        Assert.True(real);
        Time.TimeScale = 1f;
        // 7 frames give 0.117 s; 6 would land right on 0.1 s, where rounding decides.
        Host.RunFrames(7);
        Assert.True(scaled);
    }

    [Fact]
    public void RoutinesStopByHandleAndDieWithTheirObject()
    {
        var r = new SceneObject("r").AddComponent<Runner>();
        int ticks = 0;
        IEnumerator Count() { while (true) { ticks++; yield return null; } }
        var h = r.StartRoutine(Count());
        Host.RunFrames(2);
        r.StopRoutine(h);
        int at = ticks;
        Host.RunFrames(2);
        Assert.Equal(at, ticks);
        r.StopRoutine((RoutineHandle?)null); // ignored

        r.StartRoutine(Count());
        r.SceneObject.SetActive(false);
        // Read after the start, because StartRoutine has already added a tick.
        at = ticks;
        Host.RunFrames(2);
        Assert.Equal(at, ticks);
        // Deactivating removes the routine instead of pausing it.
        Assert.Equal(0, Routines.Count);

        r.SceneObject.SetActive(true);
        // The count stays far below 100, so only the destroyed owner can end this wait.
        var w = new WaitUntil(() => ticks > 100);
        var waiting = r.StartRoutine(Wait(w, () => { }));
        SceneObject.Destroy(r.SceneObject);
        Host.RunFrame();
        Assert.False(waiting.IsRunning);
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefusedWithAnError()
    {
        var r = new SceneObject("r", active: false).AddComponent<Runner>();
        var h = r.StartRoutine(Steps());
        // A refused start still returns a handle, one that is not running, and the body never
        // begins.
        Assert.False(h.IsRunning);
        Assert.Empty(_log);
        Assert.True(Log.HasCaptured(LogLevel.Error, "inactive"));
    }
}
