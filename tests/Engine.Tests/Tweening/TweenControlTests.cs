/*
 * Tests control over running tweens: kill, complete, pause, control by target, pooling and error
 * handling. A Tween is a light handle to a pooled core object, and a core goes back to its pool
 * during an update, so a handle can outlive the tween it was made for. Several tests therefore
 * check that old handles do nothing and that a reused core behaves like a new one. Others check
 * that a failing setter, a destroyed target or an engine reset leaves later tweens working.
 */
using System.Numerics;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public class TweenControlTests : TweenTestBase
{
    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void KillStopsWhereItIsOrCompletesFirst(bool complete, float expected, int completions)
    {
        var box = new Box();
        int done = 0;
        var t = FloatTween(box, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        Host.RunFrames(5);
        t.Kill(complete);
        // Ten more frames would carry a live tween to 1, so a value still at 0.5 shows that the
        // kill held.
        Host.RunFrames(10);
        Assert.Equal(expected, box.Value, 4);
        Assert.Equal(completions, done);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void CompleteJumpsToTheEndAndFiresCallbacksOnce()
    {
        var box = new Box();
        int done = 0, started = 0;
        // An odd number of yoyo rounds ends forward, so completing must give 1 and not the start
        // value.
        var t = FloatTween(box, 1f, 1f).SetDelay(5f).SetLoops(3, LoopType.Yoyo)
            .OnStart(() => started++).OnComplete(() => done++);
        t.Complete(); // even before its delay is over
        t.Complete();
        Host.RunFrames(3);
        Assert.Equal(1f, box.Value);
        // Completing inside the delay still runs OnStart, so code that relies on start and
        // completion coming in pairs keeps working.
        Assert.Equal((1, 1), (started, done));
        Assert.False(t.IsActive);
    }

    [Fact]
    public void CompletingAnEndlessLoopEndsItWithItsCurrentRound()
    {
        var box = new Box();
        int done = 0;
        var t = FloatTween(box, 1f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done++);
        // An endless loop has no last round, so Complete uses the one in progress. At 1.3 s that
        // round runs back towards 0, so the value ends there and not at 1.
        Host.RunFrames(13); // in the second, backward round
        t.Complete();
        Assert.Equal(0f, box.Value);
        Assert.Equal(1, done);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void PauseHoldsTheValueAndPlayResumes()
    {
        var box = new Box();
        var t = FloatTween(box, 1f, 1f).SetEase(Ease.Linear);
        Host.RunFrames(3);
        t.Pause();
        Assert.False(t.IsPlaying);
        Host.RunFrames(5);
        // The five paused frames do not count: 0.3 s before the pause and 0.7 s after it make up
        // the full second.
        Assert.Equal(0.3f, box.Value, 4);
        t.Play();
        Assert.True(t.IsPlaying);
        Host.RunFrames(7);
        Assert.Equal(1f, box.Value);
        Assert.False(t.IsPlaying);
    }

    [Fact]
    public void KillAndCompleteByTargetReachOnlyThatTargetsTweens()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        int aDone = 0;
        a.Move(new Vector3(1, 0, 0), 1f).OnComplete(() => aDone++);
        a.Scale(2f, 1f);
        b.Move(new Vector3(0, 1, 0), 1f);
        var valueBox = new Box();
        // SetTarget files a plain value tween under a, so control by target finds it next to the
        // transform's own tweens.
        var owned = FloatTween(valueBox, 1f, 1f).SetTarget(a);
        var seq = Tween.Sequence().Append(b.Scale(3f, 1f)); // b's scale belongs to the sequence, not to b
        Host.RunFrames(2);

        // The three are the move, the scale and the value tween assigned to a. The return value is
        // the number of tweens reached.
        Assert.Equal(3, Tween.CompleteTarget(a));
        Assert.Equal(new Vector3(1, 0, 0), a.Position);
        Assert.Equal(new Vector3(2), a.LocalScale);
        Assert.Equal(1f, valueBox.Value);
        Assert.Equal(1, aDone);
        Assert.False(owned.IsActive);
        Assert.False(Tween.IsTweening(a));

        Assert.True(Tween.IsTweening(b));
        // Only b's move counts. The scale is a part of the sequence, which keeps running.
        Assert.Equal(1, Tween.KillTarget(b));
        Assert.True(seq.IsActive);
        Assert.Equal(0, Tween.KillTarget(new object()));
        var bPosition = b.Position;
        Host.RunFrames(3);
        Assert.Equal(bPosition, b.Position);
    }

    [Fact]
    public void ADestroyedTargetKillsItsTweensWithoutTouchingIt()
    {
        var obj = new SceneObject("popup");
        var sprite = obj.AddComponent<SpriteRenderer>();
        int done = 0;
        var move = obj.Transform.Move(new Vector3(5, 0, 0), 1f).OnComplete(() => done++);
        var fade = sprite.Fade(0f, 1f);
        var other = new SceneObject("other").Transform;
        var seq = Tween.Sequence().Append(other.Move(Vector3.One, 1f)).Join(obj.Transform.Scale(0f, 1f));
        Host.RunFrames(2);
        SceneObject.Destroy(obj);
        // Destroy takes effect at the end of the frame, so the tweens still move the object during
        // this one. The scale is read afterwards for that reason.
        Host.RunFrames(1); // destroyed at the end of this frame
        var scaleAtDeath = obj.Transform.LocalScale;
        Host.RunFrames(12);
        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        // A tween that ends because its target is gone was killed, not completed, so OnComplete
        // must not run.
        Assert.Equal(0, done);
        Assert.Equal(scaleAtDeath, obj.Transform.LocalScale); // the sequence skipped the dead part...
        Assert.Equal(Vector3.One, other.Position);             // ...and played the rest
        Assert.False(seq.IsActive);
        Assert.Equal(0, Tween.KillTarget(obj.Transform));      // safe on a dead target
        // A dead target is a normal end for a tween, not a failure to report.
        Assert.DoesNotContain(Log.Captured, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void AStaleHandleCannotControlTheRecycledTween()
    {
        var first = FloatTween(new Box(), 1f, 1f);
        first.Kill();
        Host.RunFrame(); // the killed tween goes back to its pool
        var box = new Box();
        var second = FloatTween(box, 1f, 1f).SetEase(Ease.Linear);
        // The checks below mean something only if the core really was reused.
        Assert.Same(first._core, second._core); // the same object, reused

        first.Kill();
        first.Pause();
        first.SetEase(Ease.InBack);
        first.OnComplete(() => throw new InvalidOperationException("stale handle reached a new tween"));
        Assert.False(first.IsActive);
        // The handles differ although they share a core, so equality cannot rest on the core
        // alone.
        Assert.NotEqual(first, second);
        Host.RunFrames(10);
        // A kill or pause that got through the old handle would have kept the value from reaching
        // 1.
        Assert.Equal(1f, box.Value);
        Assert.False(second.IsActive);
        Assert.False(default(Tween).IsActive);
        default(Tween).Kill(); // harmless
    }

    [Fact]
    public void SequencesReturnTheirPartsToThePools()
    {
        for (int round = 0; round < 3; round++)
        {
            Tween.Sequence()
                .Append(FloatTween(new Box(), 1f, 0.1f))
                .Join(new SceneObject("x").Transform.Move(Vector3.One, 0.1f));
            Host.RunFrames(2);
        }
        // Exactly one core per pool after three rounds means that each round took back the cores
        // of the round before. A part that was not returned, or was returned twice, would change
        // the counts.
        Assert.Equal(1, TweenPool<SequenceTween>.Count);
        Assert.Equal(1, TweenPool<ValueTween>.Count);
        Assert.Equal(1, TweenPool<TransformTween>.Count);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void ATweenReusingAFinishedSequencePartRunsOncePerFrame()
    {
        var box = new Box();
        var part = FloatTween(new Box(), 1f, 0f);
        Tween.Sequence().Append(part);
        // Finishes after the sequence (and its part) went back to the pool in the same update.
        Tween reused = default;
        // The callback runs later in the same update, after the sequence's part is back in the
        // pool, so the new tween picks up that very core.
        FloatTween(new Box(), 1f, 0f).OnComplete(() => reused = FloatTween(box, 1f, 1f).SetEase(Ease.Linear));
        Host.RunFrame();
        Assert.Same(part._core, reused._core);
        Host.RunFrames(5);
        // Five frames give 0.5. A core still listed from its former use would be updated twice a
        // frame and reach 1.
        Assert.Equal(0.5f, box.Value, 4);
        Assert.Equal(1, Tween.ActiveCount);
    }

    [Fact]
    public void AThrowingSetterStopsOnlyItsOwnTween()
    {
        var box = new Box();
        // The exception must be caught and logged for each tween. If it escaped, the update would
        // break off before the good tween had its turn.
        var bad = Tween.To(() => 0f, _ => throw new InvalidOperationException("broken setter"), 1f, 1f);
        var good = FloatTween(box, 1f, 1f);
        Host.RunFrames(10);
        Assert.False(bad.IsActive);
        Assert.Equal(1f, box.Value);
        Assert.False(good.IsActive);
        Assert.True(Log.HasCaptured(LogLevel.Error, "broken setter"));
    }

    [Fact]
    public void TweensMadeInACallbackStartOnTheNextFrame()
    {
        var box = new Box();
        FloatTween(new Box(), 1f, 0.1f).OnComplete(() => FloatTween(box, 1f, 0.2f).SetEase(Ease.Linear));
        Host.RunFrames(1);
        // The new tween is made during frame 1. Had it also been updated in that frame, the value
        // would already be 0.5.
        Assert.Equal(0f, box.Value);
        Host.RunFrames(1);
        Assert.Equal(0.5f, box.Value, 4);
    }

    [Fact]
    public void TheServiceJoinsTheFrameLoopAgainAfterAnEngineReset()
    {
        var box = new Box();
        var before = FloatTween(box, 1f, 1f);
        EngineState.Reset();
        Assert.False(before.IsActive);
        Assert.Equal(0, Tween.ActiveCount);
        // Running frames after the reset shows that the old tween is really gone and not just
        // marked inactive.
        Host.RunFrames(2);
        Assert.Equal(0f, box.Value);

        // Starting a tween must hook the service into the frame loop again, since the reset
        // removed it.
        FloatTween(box, 1f, 0.2f);
        Host.RunFrames(2);
        Assert.Equal(1f, box.Value);
    }
}
