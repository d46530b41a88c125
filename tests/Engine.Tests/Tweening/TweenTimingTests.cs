/*
 * Tests how tweens turn frame time into values: delay, ease, loops, time scale and the moment when
 * the start value is read. Tests usually start a tween, run frames of 0.1 s and compare the value
 * with one worked out by hand. The start value is read when the delay ends and not when the tween
 * is made, which relative moves depend on too. Later tests cover tweens for positions, colours,
 * rotations, punches and counters, which must leave alone what they do not animate.
 */
using System.Numerics;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public class TweenTimingTests : TweenTestBase
{
    [Theory]
    [InlineData(Ease.Linear, 5, 5f)]
    [InlineData(null, 5, 7.5f)] // no easing given: OutQuad
    [InlineData(Ease.Linear, 10, 10f)]
    [InlineData(Ease.OutBack, 10, 10f)]
    public void ATweenFollowsItsEaseWithTheFrameClock(Ease? ease, int frames, float expected)
    {
        var box = new Box();
        var t = FloatTween(box, 10f, 1f);
        // A null row leaves SetEase out, so the default ease applies: 10 × (1 - 0.5 × 0.5) = 7.5.
        if (ease is { } e) t.SetEase(e);
        Host.RunFrames(frames);
        Assert.Equal(expected, box.Value, 4);
    }

    [Fact]
    public void CompletionFiresOnceAndEndsTheTween()
    {
        var box = new Box();
        int completed = 0, updates = 0;
        var t = FloatTween(box, 1f, 1f).OnComplete(() => completed++).OnUpdate(() => updates++);
        Host.RunFrames(9);
        Assert.True(t.IsActive);
        Assert.Equal(0, completed);
        Host.RunFrames(5);
        Assert.False(t.IsActive);
        Assert.Equal(1, completed);
        // One update callback per frame for ten frames, the final one included, and none in the
        // four frames after the end.
        Assert.Equal(10, updates);
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void StartValuesAreReadWhenTheDelayIsOver()
    {
        var box = new Box();
        int started = 0;
        FloatTween(box, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.3f).OnStart(() => started++);
        Host.RunFrames(2);
        Assert.Equal(0, started);
        box.Value = 4f; // changed during the delay: the tween starts from here
        Host.RunFrames(1); // 0.3 s: the delay is over and the tween stands at its start
        Assert.Equal(1, started);
        Assert.Equal(4f, box.Value);
        Host.RunFrames(6);
        Assert.Equal(1, started);
        // Nine frames are 0.9 s. Less the 0.3 s delay that leaves 0.6 of the way from 4 to 10,
        // which is 7.6.
        Assert.Equal(4f + 6f * 0.6f, box.Value, 4);
    }

    [Theory]
    [InlineData(2, LoopType.Restart, 15, 5f, true)]
    [InlineData(2, LoopType.Restart, 20, 10f, false)]
    [InlineData(2, LoopType.Yoyo, 12, 8f, true)]   // on the way back
    [InlineData(2, LoopType.Yoyo, 20, 0f, false)]  // an even yoyo ends where it started
    [InlineData(3, LoopType.Yoyo, 30, 10f, false)]
    [InlineData(-1, LoopType.Restart, 35, 5f, true)]
    [InlineData(-1, LoopType.Yoyo, 35, 5f, true)]
    [InlineData(-1, LoopType.Yoyo, 17, 3f, true)]
    public void LoopsRestartOrGoBackAndForth(int loops, LoopType type, int frames, float expected, bool active)
    {
        var box = new Box();
        var t = FloatTween(box, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        Host.RunFrames(frames);
        // For example, 35 yoyo frames are halfway through the fourth round, which runs back, so 5.
        // At 17 frames the way back is 0.7 done, so 10 - 7 = 3.
        Assert.Equal(expected, box.Value, 3);
        Assert.Equal(active, t.IsActive);
    }

    [Fact]
    public void YoyoPlaysTheEaseBackwardsOnTheWayBack()
    {
        var box = new Box();
        // Easing the way back as a new tween from 1 to 0 would give 1 - 0.3 × 0.3 = 0.91 at this
        // point instead of 0.49.
        FloatTween(box, 1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        Host.RunFrames(13);
        // Mirrored in time: 0.3 s after the turn it shows the value from 0.7 s.
        Assert.Equal(0.49f, box.Value, 4);
    }

    [Fact]
    public void UnscaledTweensRunWhileTheGameClockIsStopped()
    {
        var scaled = new Box();
        var unscaled = new Box();
        FloatTween(scaled, 1f, 1f);
        FloatTween(unscaled, 1f, 1f).SetUnscaledTime();
        Time.TimeScale = 0f;
        Host.RunFrames(10);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(1f, unscaled.Value);
        // At double speed five frames make a full second of game time, so the tween that stood
        // still now finishes.
        Time.TimeScale = 2f;
        Host.RunFrames(5);
        Assert.Equal(1f, scaled.Value);
    }

    [Fact]
    public void RelativeEndValuesAreOffsetsFromTheStart()
    {
        var t = new SceneObject("mover").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        // An end value fixed on creation would be (2, 2, 0). Read after the delay, it is (5, 5, 5)
        // + (1, 0, -3) = (6, 5, 2).
        t.LocalMove(new Vector3(1, 0, -3), 0.5f).SetRelative().SetDelay(0.2f);
        Host.RunFrames(1);
        t.LocalPosition = new Vector3(5, 5, 5); // moved before the tween starts: the offset applies from here
        Host.RunFrames(10);
        Assert.Equal(new Vector3(6, 5, 2), t.LocalPosition);
    }

    [Fact]
    public void SingleAxisMovesLeaveTheOtherAxesToOthers()
    {
        var t = new SceneObject("card").Transform;
        t.LocalMoveY(-45f, 1f).SetEase(Ease.Linear);
        Host.RunFrames(5);
        // Another writer sets X halfway through. It survives only if each step takes the current
        // position and replaces Y alone, instead of writing back a stored vector.
        t.LocalPosition = t.LocalPosition with { X = 7f };
        Host.RunFrames(5);
        Assert.Equal(new Vector3(7, -45, 0), t.LocalPosition);
    }

    [Fact]
    public void CountersStepThroughWholeNumbersToTheEnd()
    {
        var seen = new List<int>();
        Tween.Count(0, 400, 0.75f, seen.Add).SetDelay(0.5f);
        Host.RunFrames(13);
        Assert.Equal(400, seen[^1]);
        Assert.Equal(0, seen[0]);
        // Equal neighbours are allowed, but a counter that rises must not step back through
        // rounding.
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1]);
        Assert.Equal(9, seen.Count); // the start as the delay ends, then 0.75 s in 0.1 s steps, the last clamped to the end
    }

    [Fact]
    public void AnAlphaTweenKeepsColourChangesMadeMeanwhile()
    {
        var colour = new Color(1, 1, 1, 1);
        Tween.ToAlpha(() => colour, c => colour = c, 0f, 1f).SetEase(Ease.Linear);
        Host.RunFrames(5);
        // The red channel changes while the fade runs. Each step has to read the current colour
        // and replace only its alpha, or this change would be lost.
        colour = colour with { R = 0.2f };
        Host.RunFrames(5);
        Assert.Equal(new Color(0.2f, 1, 1, 0), colour);
    }

    [Fact]
    public void SpriteFadesAndTintsReachTheirEndColours()
    {
        var obj = new SceneObject("sprite");
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
        var material = new Material("Ostrel/Unlit");
        sprite.Fade(0.25f, 0.3f);
        material.Tint(new Color(0.7f, 0.7f, 0.7f, 1f), 0.3f);
        Host.RunFrames(3);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.25f), sprite.Color);
        Assert.Equal(new Color(0.7f, 0.7f, 0.7f, 1f), material.Color);
        // The returned count is zero because finished tweens are no longer listed under their
        // target.
        Assert.True(Tween.KillTarget(sprite) == 0); // finished tweens are gone
    }

    [Fact]
    public void ShortestRotationGoesTheShortWayRound()
    {
        var t = new SceneObject("rig").Transform;
        t.LocalEulerAngles = new Vector3(0, 350, 0);
        // From 350 to 10 the short way is +20 degrees, so halfway stands at 360. The long way
        // would pass 180 there.
        t.LocalRotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        Host.RunFrames(5);
        // Wrapping to the range around zero lets 359.99 and 0.01 both count as close to 0.
        Assert.Equal(0f, MathUtil.Wrap180(t.LocalEulerAngles.Y), 2);
        Host.RunFrames(5);
        Assert.Equal(10f, t.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void ARelativeSpinTurnsThroughEveryDegree()
    {
        var t = new SceneObject("ball").Transform;
        var angles = new List<float>();
        t.LocalRotate(new Vector3(0, 0, 720), 1f, RotateMode.Beyond360).SetRelative().SetEase(Ease.Linear)
            .OnUpdate(() => angles.Add(t.LocalEulerAngles.Z));
        Host.RunFrames(10);
        // 72 degrees a frame for ten frames: two whole turns, not the zero-length shortest way.
        float[] expected = [72, 144, 216, 288, 0, 72, 144, 216, 288, 0];
        Assert.Equal(expected.Length, angles.Count);
        // Shifting by 0.01 before the wrap and back after it keeps a rounded full turn near 0:
        // 359.999 becomes about -0.001 instead of failing against 0.
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], MathUtil.Wrap360(angles[i] + 0.01f) - 0.01f, 1);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void PunchesSwingOutAlongThePunchAndComeBack(float elasticity)
    {
        var t = new SceneObject("star").Transform;
        var xs = new List<float>();
        t.PunchScale(new Vector3(0.3f, 0.3f, 0f), 1f, vibrato: 3, elasticity).SetEase(Ease.Linear)
            .OnUpdate(() => xs.Add(t.LocalScale.X));
        Host.RunFrames(10);
        // The punch has to end exactly on the starting scale, or repeated punches would slowly
        // change the object's size.
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.InRange(xs.Max(), 1.27f, 1.3f + 1e-5f); // the first swing comes near the full punch, never past it
        Assert.True(xs[0] > 1f);                 // and goes out along it first
        Assert.Equal(1f, t.LocalScale.Z);         // no punch on Z
        // With elasticity 0 the swings stay on the punch's side, so the scale does not drop below
        // 1 beyond rounding. With 1 they swing back clearly below it.
        if (elasticity == 0f) Assert.All(xs, x => Assert.True(x >= 1f - 1e-5f));
        else Assert.True(xs.Min() < 0.9f);       // elastic swings go past the start
    }

    [Fact]
    public void AZeroLengthTweenEndsOnTheNextUpdate()
    {
        var box = new Box();
        bool done = false;
        FloatTween(box, 3f, 0f).OnComplete(() => done = true);
        // Even with no duration the value is not set on creation, so callbacks can still be
        // attached before the next update ends the tween.
        Assert.Equal(0f, box.Value);
        Host.RunFrame();
        Assert.Equal(3f, box.Value);
        Assert.True(done);
    }
}
