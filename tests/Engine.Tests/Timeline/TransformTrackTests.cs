using Xunit;
using System.Numerics;
using Engine.Timeline;

namespace Engine.Tests.Timeline;

public sealed class TransformTrackTests : SequenceFixture
{
    // Keys 0 → 0, 1 → 10, 3 → 30 in a clip that starts at 1 s on the timeline. The uneven spacing
    // gives the middle key a Catmull-Rom tangent of 10 per second; the end tangents are flat.
    [Theory]
    [InlineData(KeyInterpolation.Linear, 0.0, 0f)]
    [InlineData(KeyInterpolation.Linear, 0.5, 5f)]
    [InlineData(KeyInterpolation.Linear, 1.0, 10f)]
    [InlineData(KeyInterpolation.Linear, 2.0, 20f)]
    [InlineData(KeyInterpolation.Linear, 3.0, 30f)]
    [InlineData(KeyInterpolation.Linear, 3.5, 30f)] // past the last key: holds
    [InlineData(KeyInterpolation.Smooth, 0.5, 3.75f)]
    [InlineData(KeyInterpolation.Smooth, 1.0, 10f)]
    [InlineData(KeyInterpolation.Smooth, 2.0, 22.5f)]
    [InlineData(KeyInterpolation.Smooth, 3.0, 30f)]
    [InlineData(KeyInterpolation.Step, 0.5, 0f)]
    [InlineData(KeyInterpolation.Step, 2.0, 10f)]
    [InlineData(KeyInterpolation.Step, 3.0, 30f)]
    public void PositionKeysInterpolateAtEndsAndMidpoints(KeyInterpolation mode, double clipTime, float expectedX)
    {
        var walker = new SceneObject("Walker");
        var asset = new TimelineBuilder("t")
            .TransformTrack("Walker")
                .Clip(1, 4, mode).Position(0, Vector3.Zero).Position(3, new(30, 0, 0)).Position(1, new(10, 0, 0))
            .Build();
        var player = NewPlayer(asset);

        EvaluateAt(player, 1 + clipTime);

        Assert.Equal(expectedX, walker.Transform.LocalPosition.X, 4);
        Assert.Equal(0f, walker.Transform.LocalPosition.Y);
    }

    [Fact]
    public void EulerKeysSpinTheLongWayQuaternionKeysTakeTheShortWayAndUnkeyedChannelsStay()
    {
        var spinner = new SceneObject("Spinner");
        var turner = new SceneObject("Turner");
        spinner.Transform.LocalPosition = new Vector3(1, 2, 3);
        var asset = new TimelineBuilder("t")
            .TransformTrack("Spinner")
                .Clip(0, 2).Euler(0, Vector3.Zero).Euler(2, new Vector3(0, 360, 0)).Scale(0, Vector3.One).Scale(2, new(3, 3, 3))
            .TransformTrack("Turner")
                .Clip(0, 2).Rotation(0, Quaternion.Identity).Rotation(2, MathUtil.FromEuler(0, 270, 0))
            .Build();
        var player = NewPlayer(asset);

        EvaluateAt(player, 1);

        Assert.Equal(180f, spinner.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(new Vector3(2, 2, 2), spinner.Transform.LocalScale);
        Assert.Equal(new Vector3(1, 2, 3), spinner.Transform.LocalPosition);
        Assert.Equal(315f, turner.Transform.LocalEulerAngles.Y, 2); // half of −90°, not of +270°
    }

    [Fact]
    public void WeightsBlendClipsWithTheBoundPoseBeforeAnyClipAndTheLastEndPoseAfter()
    {
        var walker = new SceneObject("Walker");
        walker.Transform.LocalPosition = new Vector3(-5, 0, 0);
        var asset = new TimelineBuilder("t").Duration(8)
            .TransformTrack("Walker")
                .Clip(1, 2).Position(0, Vector3.Zero).Position(2, new(10, 0, 0))
                .Clip(4, 2).Position(0, new(20, 0, 0)).Ease(1, 0)
                .Clip(7, 1).Position(0, new(40, 0, 0)).Weight(0.25f)
            .Build();
        var player = NewPlayer(asset);

        var cases = new (double Time, float X)[]
        {
            (0.5, -5),   // before the first clip: the pose the object had when bound
            (2, 5),
            (3.5, 10),   // gap: the first clip's end pose holds
            (4.5, 15),   // half way up the second clip's ease-in, over the held pose
            (6.5, 20),
            (7.5, 25),   // quarter weight over the second clip's end pose
            (0.5, -5),   // and back again: evaluation depends on the time only
        };
        foreach (var (time, x) in cases)
        {
            EvaluateAt(player, time);
            Assert.True(MathF.Abs(walker.Transform.LocalPosition.X - x) < 1e-4f, $"at {time}: {walker.Transform.LocalPosition.X}, expected {x}");
        }
    }
}
