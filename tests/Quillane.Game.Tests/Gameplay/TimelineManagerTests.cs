/*
 * Checks how cutscene stretches are played from one long level sequence. Each photo point stores a
 * start and an end time, PlayCutscene jumps to the start, and the manager then watches the
 * player's time every frame and loops it within the stretch. A test must enter a level, create the
 * sequence player under the expected object name and only then call InitTimeline, which looks it
 * up and binds it.
 */
using System.Numerics;
using Engine;
using Engine.Timeline;
using Quillane.Data;
using Quillane.Gameplay;

namespace Quillane.Game.Tests.Gameplay;

public sealed class TimelineManagerTests : LevelFixture
{
    /// <summary>
    /// Sets the stretch of photo point 0 and binds a ten-second sequence. A negative end means the
    /// stretch has no end.
    /// </summary>
    private SequencePlayer BindSequence(float start, float end)
    {
        EnterLevel();
        var point = Levels.CurrentLevelData.PhotoPointsData[0];
        point.CutsceneStartTime = start;
        point.CutsceneEndTime = end;
        // A ten-second walk, so the stretch is somewhere inside the sequence.
        var walker = new SceneObject("Walker");
        var asset = new TimelineBuilder("Walk").Duration(10)
            .TransformTrack("Walker").Clip(0, 10).Position(0, Vector3.Zero).Position(10, new Vector3(10, 0, 0))
            .Build();
        var player = new SceneObject(TimelineManager.LevelTimelineObjectName).AddComponent<SequencePlayer>();
        player.PlayOnAwake = false;
        player.Asset = asset;
        // The player is found by the name of its object, so the object and its asset must be ready
        // before this call.
        TimelineManager.InitTimeline();
        Assert.Same(player, TimelineManager.SequencePlayer);
        return player;
    }

    [Fact]
    public void AStretchAtHalfSpeedLoopsBackToItsStartBeforePassingItsEnd()
    {
        var player = BindSequence(2f, 5f);
        TimelineManager.PlayCutscene(0);
        TimelineManager.EnableSlowMotion(0.5f);
        // The jump to the start happens inside PlayCutscene, before any frame has run.
        Assert.Equal(2.0, player.Time, 6);

        double latest = 0;
        bool loopedBack = false;
        // Eight seconds at half speed cover 4 seconds of sequence, more than the 3-second stretch
        // from 2 to 5, so at least one loop must occur.
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            Host.RunFrame();
            Assert.InRange(player.Time, 2.0, 5.0);
            if (player.Time < latest) loopedBack = true;
            latest = player.Time;
        }
        Assert.True(loopedBack, "the stretch never looped");
        Assert.Equal(0.5, player.Speed);
        TimelineManager.DisableSlowMotion();
        Assert.Equal(1.0, player.Speed);
    }

    [Fact]
    public void AStretchStartsOnItsOwnPoseWhereTheStoredStartFallsJustShortOfIt()
    {
        EnterLevel();
        var point = Levels.CurrentLevelData.PhotoPointsData[0];
        // 8.4 as a float is a hair below 6.86, where the previous stretch's clip still runs.
        point.CutsceneStartTime = 8.4f;
        point.CutsceneEndTime = 10f;
        var walker = new SceneObject("Walker");
        // The walker stands at X 0 in the first clip and at X 5 in the second, so its position
        // tells which clip was evaluated at the start time.
        var asset = new TimelineBuilder("Walk").Duration(10)
            .TransformTrack("Walker")
            .Clip(0, 8.4).Position(0, Vector3.Zero).Position(8.4, Vector3.Zero)
            .Clip(8.4, 1.6).Position(0, new Vector3(5, 0, 0)).Position(1.6, new Vector3(5, 0, 0))
            .Build();
        var player = new SceneObject(TimelineManager.LevelTimelineObjectName).AddComponent<SequencePlayer>();
        player.PlayOnAwake = false;
        player.Asset = asset;
        TimelineManager.InitTimeline();

        TimelineManager.PlayCutscene(0);
        // Applies the pose at the current time without running a frame, so no playback can carry
        // the time past the boundary and hide a wrong start.
        player.Evaluate();
        Assert.Equal(5f, walker.Transform.Position.X, 3);
    }

    [Fact]
    public void AStretchWithoutAnEndPlaysOnToTheEndOfTheSequence()
    {
        var player = BindSequence(2f, -1f);
        TimelineManager.PlayCutscene(0);
        // Nine seconds from 2 would reach 11, so the time must stop at the sequence's length of 10
        // without looping back.
        Host.RunFrames(60 * 9);
        Assert.Equal(10.0, player.Time, 3);
    }

    [Fact]
    public void ATimeBeforeTheStretchRestartsItAndEndingTheLevelUnbindsThePlayer()
    {
        var player = BindSequence(4f, 6f);
        TimelineManager.PlayCutscene(0);
        // Time 1 lies before the stretch, so the next frame must bring it back to 4. The range up
        // to 4.1 allows for that frame's own advance.
        player.Time = 1;
        Host.RunFrame();
        Assert.InRange(player.Time, 4.0, 4.1);

        GameManager.StopLevel();
        Assert.Null(TimelineManager.SequencePlayer);
        Assert.False(TimelineManager.MInstance!.Enabled);
        double held = player.Time;
        // Pausing stops the player's own clock, so a change of time in the next ten frames could
        // only come from something else moving it.
        player.Pause();
        Host.RunFrames(10);
        Assert.Equal(held, player.Time);
    }

    [Fact]
    public void ALevelWithoutASequenceSaysSoAndIgnoresTheCalls()
    {
        EnterLevel();
        TimelineManager.InitTimeline();
        TimelineManager.PlayCutscene(0);
        TimelineManager.SetCutsceneSpeed(0.3f);
        Host.RunFrames(3);
        // The speed is remembered even though there is no player to apply it to.
        Assert.Equal(0.3f, TimelineManager.CurrentSpeedMultiplier);
        Assert.True(Log.HasCaptured(LogLevel.Warning, "LevelTimelineManager"));
    }
}
