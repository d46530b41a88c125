/*
 * Covers the player's clock: play, pause, stop, wrap modes, speed, update modes, and how track
 * bindings are resolved. Most tests play a slide whose x position equals its time in seconds, so
 * one number shows both the clock and what was applied. The host advances a quarter second per
 * frame, and a playing player moves its time after the frame's updates. StretchDriver depends on
 * that order to restart a stretch before its end is shown.
 */
using System.Numerics;
using Engine.Timeline;
using Xunit;

namespace Engine.Tests.Timeline;

public sealed class SequencePlayerTests : SequenceFixture
{
    /// <summary>
    /// Two keys, 0 at the start and the duration at the end, make x grow by one unit per second.
    /// </summary>
    private static TimelineAsset Slide(double duration) =>
        new TimelineBuilder("slide").Duration(duration)
            .TransformTrack("Walker").Clip(0, duration).Position(0, Vector3.Zero).Position(duration, new((float)duration, 0, 0))
            .Build();

    [Fact]
    public void StoppedIsRaisedOncePerStopAndOnceWhenANonLoopingTimelineEnds()
    {
        var walker = new SceneObject("Walker");
        var player = NewPlayer(Slide(1), SequenceWrapMode.None);
        int stopped = 0;
        player.Stopped += _ => stopped++;

        player.Play();
        player.Stop();
        // The player is already stopped, so this call must not raise the event again.
        player.Stop();
        Assert.Equal(1, stopped);

        player.Play();
        // Three frames reach 0.75, one short of the end.
        Host.RunFrames(3);
        Assert.Equal(1, stopped);
        Assert.True(player.IsPlaying);
        Host.RunFrame(); // reaches 1.0
        Assert.Equal(2, stopped);
        Assert.False(player.IsPlaying);
        Assert.Equal(1f, walker.Transform.LocalPosition.X); // the last instant was applied
        Host.RunFrames(4);
        Assert.Equal(2, stopped);
    }

    [Theory]
    [InlineData(SequenceWrapMode.Hold, 1.0, true)]
    [InlineData(SequenceWrapMode.Loop, 0.25, true)]
    [InlineData(SequenceWrapMode.None, 0.0, false)]
    public void TheWrapModeDecidesWhatHappensPastTheEnd(SequenceWrapMode wrap, double timeAfter, bool playing)
    {
        new SceneObject("Walker");
        var player = NewPlayer(Slide(1), wrap);
        int stopped = 0;
        player.Stopped += _ => stopped++;

        player.Play();
        Host.RunFrames(5); // 1.25 s of frames on a 1 s timeline

        // The clock would stand at 1.25. Hold clamps it to 1, Loop carries the 0.25 over, and None
        // stops and returns to the initial time.
        Assert.Equal(timeAfter, player.Time);
        Assert.Equal(playing, player.IsPlaying);
        Assert.Equal(playing ? 0 : 1, stopped);
    }

    /// <summary>
    /// Five frames are 1.25 s, so half speed or half time scale gives 0.625. Unscaled time moves on
    /// at time scale 0, and Manual does not follow frames at all.
    /// </summary>
    [Theory]
    [InlineData(SequenceUpdateMode.GameTime, 0.5, 1f, 0.625)]
    [InlineData(SequenceUpdateMode.GameTime, 1.0, 0.5f, 0.625)]
    [InlineData(SequenceUpdateMode.GameTime, 1.0, 0f, 0.0)]
    [InlineData(SequenceUpdateMode.UnscaledGameTime, 0.5, 0f, 0.625)]
    [InlineData(SequenceUpdateMode.Manual, 1.0, 1f, 0.0)]
    public void TimeAdvancesByFrameTimeTimesTheRootSpeed(SequenceUpdateMode mode, double speed, float timeScale, double after5Frames)
    {
        new SceneObject("Walker");
        var player = NewPlayer(Slide(10));
        player.UpdateMode = mode;
        player.SetSpeed(speed);
        Engine.Time.TimeScale = timeScale;

        player.Play();
        Host.RunFrames(5);

        Assert.Equal(after5Frames, player.Time, 6);
    }

    /// <summary>Plays a stretch of a level's sequence the way the level's timeline keeper does.</summary>
    private sealed class StretchDriver : Behaviour
    {
        public SequencePlayer Player = null!;
        /// <summary>
        /// Seconds on the sequence. An end of -1 means the stretch has none.
        /// </summary>
        public double StretchStart, StretchEnd;
        public double Multiplier = 1;
        /// <summary>
        /// Counts the restarts made by Update, not the first PlayStretch call from a test.
        /// </summary>
        public int Restarts;

        /// <summary>
        /// Stop comes first because Play on a paused player resumes where it was; only from a stop
        /// does it begin at InitialTime.
        /// </summary>
        public void PlayStretch()
        {
            Player.Stop();
            Player.InitialTime = StretchStart;
            Player.Play();
            Player.SetSpeed(Multiplier);
        }

        protected internal override void Update()
        {
            // The player has not advanced yet this frame, so this predicts the time it is about to
            // reach. Testing Player.Time itself would let the end show for a frame.
            double t = Player.Time + Engine.Time.DeltaTime * Multiplier;
            // With an end of -1, t >= StretchEnd holds for any positive time, so the second test
            // is what keeps an endless stretch from restarting.
            if (t < StretchStart || (t >= StretchEnd && Math.Abs(StretchEnd + 1) > 1e-4))
            {
                Restarts++;
                PlayStretch();
            }
        }
    }

    [Fact]
    public void AStretchAtHalfSpeedLoopsBackToItsStartOnceItsTimeWouldPassTheEnd()
    {
        new SceneObject("Walker");
        var player = NewPlayer(Slide(10));
        var driver = new SceneObject("Keeper").AddComponent<StretchDriver>();
        driver.Player = player;
        (driver.StretchStart, driver.StretchEnd, driver.Multiplier) = (2.0, 5.0, 0.5);
        driver.PlayStretch();

        var seen = new List<double>();
        for (int i = 0; i < 60; i++) { Host.RunFrame(); seen.Add(player.Time); }

        Assert.All(seen, t => Assert.InRange(t, 2.0, 5.0));
        Assert.True(seen.Max() < 5.0);
        // The restarts fall in frames 24 and 47, because the restarting frame also advances by a
        // step. A third would come in frame 70, past the 60 run here.
        Assert.Equal(2, driver.Restarts); // every 24 frames: 23 steps of 0.125 s to 4.875, then back
        Assert.Equal(4.875, seen[22]);
        Assert.Equal(2.125, seen[23]);    // the frame that would reach 5.0 restarts at 2.0 and advances once
    }

    [Fact]
    public void AStretchWithoutAnEndPlaysOnToTheEndOfTheSequence()
    {
        var walker = new SceneObject("Walker");
        var player = NewPlayer(Slide(4));
        var driver = new SceneObject("Keeper").AddComponent<StretchDriver>();
        driver.Player = player;
        (driver.StretchStart, driver.StretchEnd) = (2.0, -1.0);
        driver.PlayStretch();

        // Twenty frames are 5 s, well past the 2 s left, so the player's Hold mode is what keeps
        // it at 4.
        Host.RunFrames(20);

        Assert.Equal(0, driver.Restarts);
        Assert.Equal(4.0, player.Time);
        Assert.Equal(4f, walker.Transform.LocalPosition.X);
    }

    [Fact]
    public void PlayPauseResumeEvaluateAndPlayOnAwake()
    {
        var walker = new SceneObject("Walker");
        var player = NewPlayer(Slide(10));
        player.InitialTime = 2;

        player.Play(); // applies the initial time at once
        Assert.Equal(2f, walker.Transform.LocalPosition.X);
        Host.RunFrames(2);
        player.Pause();
        // Paused frames add nothing: the time stays at 2 + 2 × 0.25.
        Host.RunFrames(2);
        Assert.Equal(2.5, player.Time);
        player.Play(); // resumes where it paused
        Host.RunFrame();
        Assert.Equal(2.75, player.Time);

        player.Stop();
        // Stop returns to the initial time, not to zero, and leaves the walker where it was.
        Assert.Equal(2.0, player.Time);
        player.Time = 7;
        Assert.Equal(2.75f, walker.Transform.LocalPosition.X, 4); // setting the time alone applies nothing
        player.Evaluate();
        Assert.Equal(7f, walker.Transform.LocalPosition.X);
        Host.RunFrame();
        Assert.Equal(7.0, player.Time); // stopped: not advanced

        // Made without NewPlayer, which turns PlayOnAwake off, so this one keeps the default and
        // starts by itself.
        var auto = new SceneObject("Auto").AddComponent<SequencePlayer>();
        auto.Asset = Slide(10);
        Assert.False(auto.IsPlaying);
        Host.RunFrame(); // starts before its first update, then advances after LateUpdate
        Assert.True(auto.IsPlaying);
        Assert.Equal(0.25, auto.Time);
    }

    [Fact]
    public void BindingsResolveByKeyThenByNameOrPathIncludingInactiveObjects()
    {
        var street = new SceneObject("Street");
        // Two objects share the name Cat. This one is found first by name, and the other is
        // reached by its full path.
        var hidden = new SceneObject("Cat", active: false);
        hidden.Transform.SetParent(street.Transform);
        var nested = new SceneObject("Cat");
        var box = new SceneObject("Box");
        box.Transform.SetParent(street.Transform);
        nested.Transform.SetParent(box.Transform);
        var stand = new SceneObject("Stand-in");
        var asset = new TimelineBuilder("t")
            .TransformTrack("Cat", "by name").Clip(0, 1).Position(0, new(1, 0, 0))
            .TransformTrack("Street/Box/Cat", "by path").Clip(0, 1).Position(0, new(2, 0, 0))
            .TransformTrack("hero", "by key").Clip(0, 1).Position(0, new(3, 0, 0))
            .Build();
        var player = NewPlayer(asset);
        player.SetBinding("hero", stand.Transform);

        EvaluateAt(player, 0.5);

        Assert.Equal(1f, hidden.Transform.LocalPosition.X);  // the first match, though inactive
        Assert.Equal(2f, nested.Transform.LocalPosition.X);
        Assert.Equal(3f, stand.Transform.LocalPosition.X);

        player.BindingRoot = box.Transform; // names now resolve under the box only
        player.SetBinding("hero", null);
        EvaluateAt(player, 0.5);
        // The name Cat now finds the nested object, which moves from 2 to 1. The path starting at
        // Street no longer resolves, as Street lies above the binding root.
        Assert.Equal(1f, nested.Transform.LocalPosition.X);
        Assert.True(Log.HasCaptured(LogLevel.Warning, "binding 'Street/Box/Cat' not found"));
    }
}
