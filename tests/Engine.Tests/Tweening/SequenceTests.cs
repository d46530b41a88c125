/*
 * Tests sequences, which place tweens, intervals and callbacks on one timeline and play them as a
 * unit. Most tests build a sequence, run a number of 0.1 s frames and compare values or the
 * _events log. Note makes a callback that logs the frame number with a name, and Part wraps a
 * tween with such callbacks for its start and end. The logs therefore check both the frame and the
 * order of events within a frame.
 */
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public class SequenceTests : TweenTestBase
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the log starts empty every
    /// time.
    /// </summary>
    private readonly List<string> _events = new();

    /// <summary>
    /// The frame number is read when the callback runs, not when Note is called.
    /// </summary>
    private Action Note(string what) => () => _events.Add($"{Time.FrameCount}:{what}");

    private Tween Part(string name, float duration) =>
        FloatTween(new Box(), 1f, duration).OnStart(Note(name + " start")).OnComplete(Note(name + " end"));

    [Fact]
    public void AppendJoinInsertIntervalsAndCallbacksRunAtTheirTimes()
    {
        // Append goes to the end of the timeline so far, which is B's end at 0.5 and not A's at
        // 0.3. Join shares the start of the part appended before it, and Insert uses an absolute
        // time.
        var seq = Tween.Sequence()
            .Append(Part("A", 0.3f))          // 0.0 - 0.3
            .Join(Part("B", 0.5f))            // 0.0 - 0.5
            .AppendInterval(0.2f)             // 0.5 - 0.7
            .AppendCallback(Note("call"))     // 0.7
            .Append(Part("C", 0.2f))          // 0.7 - 0.9
            .Insert(0.1f, Part("D", 0.1f))    // 0.1 - 0.2
            .InsertCallback(0.4f, Note("call at 0.4"))
            .OnComplete(Note("sequence end"));
        Assert.Equal(0.9f, seq.Duration, 5);

        Host.RunFrames(12); // frame n ends at n × 0.1 s
        // Events in the same frame follow timeline order, then the order they were added: at 0.7
        // the callback comes before C's start. The sequence's own completion comes last.
        Assert.Equal(
        [
            "1:A start", "1:B start", "1:D start", "2:D end", "3:A end", "4:call at 0.4", "5:B end",
            "7:call", "7:C start", "9:C end", "9:sequence end",
        ], _events);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void APartStartsFromWhereThePartBeforeItLeftTheValue()
    {
        // If the second part had read its start value when it was created, it would run from 0.45
        // and show 0.225 at 0.3 s instead of 1.
        var box = new Box { Value = 0.45f };
        Tween.Sequence()
            .Append(FloatTween(box, 2f, 0.2f).SetEase(Ease.Linear))
            .Append(FloatTween(box, 0f, 0.2f).SetEase(Ease.Linear));
        Host.RunFrames(3);
        Assert.Equal(1f, box.Value, 4); // halfway from 2 down to 0
        Host.RunFrames(1);
        Assert.Equal(0f, box.Value);
    }

    [Fact]
    public void APartDelayTakesItsPlaceInTheTimeline()
    {
        var box = new Box();
        var seq = Tween.Sequence().Append(FloatTween(box, 1f, 0.2f).SetEase(Ease.Linear).SetDelay(0.3f));
        // The delay counts as part of the length: 0.3 + 0.2 = 0.5 s.
        Assert.Equal(0.5f, seq.Duration, 5);
        Host.RunFrames(3);
        Assert.Equal(0f, box.Value);
        Host.RunFrames(1);
        Assert.Equal(0.5f, box.Value, 4);
    }

    [Fact]
    public void RestartLoopsRewindEveryPartToItsStart()
    {
        // A round lasts 0.2 + 0.2 + 0.1 = 0.5 s, so three rounds end at frame 15, and the 18
        // frames run below go past the end.
        var box = new Box { Value = -1f };
        int calls = 0, completions = 0, starts = 0;
        // The shine of a button: wait, sweep -1 → 1, wait, again from -1.
        var seq = Tween.Sequence()
            .AppendInterval(0.2f)
            .Append(FloatTween(box, 1f, 0.2f).SetEase(Ease.Linear).OnStart(() => starts++))
            .AppendInterval(0.1f)
            .AppendCallback(() => calls++)
            .SetLoops(3)
            .OnComplete(() => completions++);
        Host.RunFrames(4);
        Assert.Equal(1f, box.Value, 4);
        Host.RunFrames(2); // 0.6 s: 0.1 s into the second round, still waiting
        // The wrap into round two must put the value back to -1 at once, although the sweep itself
        // only begins after the wait.
        Assert.Equal(-1f, box.Value, 4);
        Assert.Equal(1, calls);
        Host.RunFrames(2); // 0.8 s: halfway through the second sweep
        Assert.Equal(0f, box.Value, 4);
        Host.RunFrames(10);
        Assert.Equal(3, calls);
        Assert.Equal(1, completions);
        Assert.Equal(1, starts); // a part starts once; its start values are kept for every round
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void YoyoSequencesPlayBackAndFireTheirCallbacksBothWays()
    {
        var box = new Box();
        var seq = Tween.Sequence()
            .Append(FloatTween(box, 10f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.45f, Note("middle"))
            .SetLoops(2, LoopType.Yoyo);
        Host.RunFrames(15);
        // At 1.5 s the second round is halfway back, so the value is 5 again.
        Assert.Equal(5f, box.Value, 3);
        Host.RunFrames(5);
        Assert.Equal(0f, box.Value, 3);
        // Going forward, 0.45 s is crossed in frame 5. Going back it is reached at 1 + (1 - 0.45)
        // = 1.55 s, which falls in frame 16.
        Assert.Equal(["5:middle", "16:middle"], _events);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void TheSequenceEaseShapesItsWholeTimeline()
    {
        var box = new Box();
        Tween.Sequence()
            .Append(FloatTween(box, 0.5f, 0.5f).SetEase(Ease.Linear))
            .Append(FloatTween(box, 1f, 0.5f).SetEase(Ease.Linear))
            .SetEase(Ease.OutQuad);
        // Half of the 1 s timeline becomes 1 - 0.5 × 0.5 = 0.75 through OutQuad. Without the
        // sequence's ease the value would be 0.5.
        Host.RunFrames(5);
        Assert.Equal(0.75f, box.Value, 3); // timeline at 0.75 s: halfway through the second part
    }

    [Fact]
    public void NestedSequencesReplayWithEveryRoundOfTheOuterOne()
    {
        var inner = Tween.Sequence()
            .Append(Part("inner tween", 0.1f))
            .AppendCallback(Note("inner call"))
            .OnComplete(Note("inner end"));
        Tween.Sequence()
            .Append(Part("outer tween", 0.1f))
            .Append(inner)
            .SetLoops(2)
            .OnComplete(Note("outer end"));
        Assert.True(inner.IsInSequence);
        Host.RunFrames(5);
        // An outer round is 0.2 s, so two rounds end at frame 4. Start callbacks appear in the
        // first round only, while the end callbacks and the inner sequence's completion come back
        // in the second.
        Assert.Equal(
        [
            "1:outer tween start", "1:outer tween end", "1:inner tween start", "2:inner tween end", "2:inner call", "2:inner end",
            "3:outer tween end", "4:inner tween end", "4:inner call", "4:inner end", "4:outer end",
        ], _events);
    }

    [Fact]
    public void AnEmptyOrCallbackOnlySequenceFinishesOnTheNextUpdate()
    {
        Tween.Sequence().OnComplete(Note("empty done"));
        Tween.Sequence().AppendCallback(Note("callback"));
        // Building a sequence runs nothing, even at zero length; callbacks wait for an update, so
        // there is still time to add them.
        Assert.Empty(_events);
        Host.RunFrame();
        Assert.Equal(["1:empty done", "1:callback"], _events);
    }

    [Fact]
    public void CompletingASequenceSetsEveryPartToItsEndAndCallsEverythingOnce()
    {
        var a = new Box();
        var b = new Box();
        var seq = Tween.Sequence()
            .Append(FloatTween(a, 1f, 1f).OnComplete(Note("a end")))
            .AppendCallback(Note("call"))
            .Append(FloatTween(b, 2f, 1f).OnComplete(Note("b end")))
            .SetLoops(3, LoopType.Yoyo)
            .OnComplete(Note("sequence end"));
        Host.RunFrames(3);
        // The first call runs the outstanding callbacks before it returns, which is why the log
        // shows frame 3 throughout. The second call finds a finished sequence and does nothing.
        seq.Complete();
        seq.Complete();
        Host.RunFrames(3);
        // Three yoyo rounds end on a forward one, so the parts stand at their end values. The
        // callbacks still run once, not once per round.
        Assert.Equal(1f, a.Value);
        Assert.Equal(2f, b.Value);
        Assert.Equal(["3:a end", "3:call", "3:b end", "3:sequence end"], _events);
    }

    [Fact]
    public void AStartedSequenceAndANestedTweenRefuseChanges()
    {
        var child = FloatTween(new Box(), 1f, 1f);
        var seq = Tween.Sequence().Append(child);
        var other = Tween.Sequence().Append(child); // already in a sequence
        Assert.True(Log.HasCaptured(LogLevel.Error, "belongs to a sequence"));
        // The refused part adds no length, so the second sequence stays empty.
        Assert.Equal(0f, other.Duration);
        child.SetLoops(3); // would move the parts after it: refused
        // A nested tween is controlled by its sequence, so killing it through its own handle has
        // no effect.
        child.Kill();
        Assert.True(child.IsActive);
        // One update starts the sequence, and from then on its timeline is fixed.
        Host.RunFrame();
        seq.Append(FloatTween(new Box(), 1f, 1f));
        Assert.True(Log.HasCaptured(LogLevel.Error, "cannot change once it has started"));
        Assert.Equal(1f, seq.Duration);
        // Calling Append on a tween that is no sequence throws, unlike the refusals above, which
        // log an error and carry on.
        Assert.Throws<InvalidOperationException>(() => child.Append(Tween.Sequence()));
    }

    [Fact]
    public void EndlessLoopsInsideASequencePlayOnce()
    {
        // An endless part would leave the sequence without a finite length, so it counts as a
        // single round of 0.5 s.
        var seq = Tween.Sequence().Append(FloatTween(new Box(), 1f, 0.5f).SetLoops(-1));
        Assert.Equal(0.5f, seq.Duration);
        Host.RunFrames(5);
        Assert.False(seq.IsActive);
    }
}
