/*
 * Covers the tracks that switch objects on and off and those that start animation states.
 * Activation is a function of the time alone, so it is tested by jumping to times in any order.
 * States fire on entering a clip, so they are tested by playing quarter-second frames and
 * recording the calls. A state track reaches its target through a component on the named object or
 * through a delegate bound by key.
 */
using Engine.Timeline;
using Xunit;

namespace Engine.Tests.Timeline;

public sealed class ActivationAndStateTrackTests : SequenceFixture
{
    [Fact]
    public void ActivationFollowsTheClipWindowsIncludingTheLastInstantOfTheTimeline()
    {
        var bird = new SceneObject("Bird", active: false);
        var asset = new TimelineBuilder("t").ActivationTrack("Bird").Clip(1, 1).Clip(3, 1).Build();
        var player = NewPlayer(asset);

        // A clip includes its start and excludes its end, so time 2 is inactive. Time 4 is also a
        // clip's end, but it is the end of the timeline too and counts as inside.
        var cases = new (double Time, bool Active)[] { (0, false), (1, true), (1.75, true), (2, false), (3.5, true), (4, true), (0.5, false) };
        foreach (var (time, active) in cases)
        {
            EvaluateAt(player, time);
            Assert.True(bird.ActiveSelf == active, $"at {time}");
        }
    }

    /// <summary>
    /// Revert goes back to the state the object had when bound, so it needs a case for each
    /// starting state. LeaveAsIs keeps what the clip set.
    /// </summary>
    [Theory]
    [InlineData(PostPlaybackState.LeaveAsIs, false, true)]
    [InlineData(PostPlaybackState.Active, false, true)]
    [InlineData(PostPlaybackState.Inactive, false, false)]
    [InlineData(PostPlaybackState.Revert, false, false)]
    [InlineData(PostPlaybackState.Revert, true, true)]
    public void StoppingLeavesTheObjectInItsPostPlaybackState(PostPlaybackState state, bool activeWhenBound, bool expected)
    {
        var bird = new SceneObject("Bird", activeWhenBound);
        var asset = new TimelineBuilder("t").ActivationTrack("Bird", state).Clip(0, 2).Build();
        var player = NewPlayer(asset);

        player.Play(); // inside the clip: active
        Assert.True(bird.ActiveSelf);
        player.Stop();

        Assert.Equal(expected, bird.ActiveSelf);
    }

    private sealed class Animator : Behaviour, IAnimationStateTarget
    {
        public readonly List<string> Played = new();
        public void Play(string state, float crossFade) => Played.Add($"{state}/{crossFade}");
    }

    [Fact]
    public void AStatePlaysOnceWhenItsClipStartsAndAgainAfterTheTimelineLoops()
    {
        var hero = new SceneObject("Hero").AddComponent<Animator>();
        var calls = new List<string>();
        var asset = new TimelineBuilder("t").Duration(2)
            .AnimationStateTrack("Hero").Clip(0, 1, "Idle").Clip(1, 1, "Throw", 0.25f)
            .AnimationStateTrack("Dog").Clip(0.5, 1, "Bark", 0.1f)
            .Build();
        var player = NewPlayer(asset, SequenceWrapMode.Loop);
        // No object is called Dog, so the track can only reach this delegate.
        player.SetBinding("Dog", (Action<string, float>)((s, f) => calls.Add($"{s}/{f}")));

        // Play evaluates time 0 at once, which starts Idle before any frame has run. Throw follows
        // on the fourth frame, at 1.0.
        player.Play();               // t = 0
        Host.RunFrames(7);           // 0.25 … 1.75
        Assert.Equal(["Idle/0", "Throw/0.25"], hero.Played);
        Host.RunFrame();             // wraps to 0
        Assert.Equal(["Idle/0", "Throw/0.25", "Idle/0"], hero.Played);
        // Bark's clip starts at 0.5, so the wrap to 0 has not yet reached it again.
        Assert.Equal(["Bark/0.1"], calls);
        Host.RunFrames(2);           // 0.5: the bound delegate's clip starts again
        Assert.Equal(["Bark/0.1", "Bark/0.1"], calls);
    }
}
