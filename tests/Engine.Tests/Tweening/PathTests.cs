/*
 * Tests paths on two levels. The first tests build a TweenPath or call its CatmullRom function
 * directly and check the geometry; the later ones run Path and LocalPath tweens on transforms
 * through the host, at 0.1 s a frame. In both, position is looked up by distance travelled, so the
 * ease alone decides the speed along the path.
 */
using System.Numerics;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public class PathTests : TweenTestBase
{
    private static readonly Vector3[] Zigzag = [new(1, 1, 0), new(2, 0, 1), new(3, 1, -1), new(4, 0, 0)];

    [Theory]
    [InlineData(10)]
    [InlineData(3)]
    public void ACatmullRomPathPassesThroughEveryWaypoint(int resolution)
    {
        var path = new TweenPath();
        path.Build(Vector3.Zero, [.. Zigzag], PathType.CatmullRom, resolution);
        for (int i = 0; i < Zigzag.Length; i++)
        {
            // Point 0 is the start passed to Build, so waypoint i is point i + 1. Evaluate takes a
            // fraction of the length, hence the division.
            var at = path.Evaluate(path.DistanceAtPoint(i + 1) / path.Length);
            Assert.True(Vector3.Distance(Zigzag[i], at) < 1e-4f, $"waypoint {i}: {at}");
        }
        // Between waypoints it bends instead of cutting straight across.
        var between = path.Evaluate((path.DistanceAtPoint(1) + path.DistanceAtPoint(2)) / 2f / path.Length);
        var chordMiddle = (Zigzag[0] + Zigzag[1]) / 2f;
        // A straight leg would pass through the chord's middle at half its distance, so a clear
        // gap proves the curve bends.
        Assert.True(Vector3.Distance(between, chordMiddle) > 0.01f);
    }

    [Fact]
    public void CatmullRomSegmentsStartAndEndOnTheirPoints()
    {
        var p0 = new Vector3(-1, 3, 2);
        var p1 = new Vector3(0, 0, 0);
        var p2 = new Vector3(2, 1, -1);
        var p3 = new Vector3(5, -2, 4);
        // At 0 the result must be exactly p1; at 1 the sum of several terms may round, so p2 gets
        // a small tolerance.
        Assert.Equal(p1, TweenPath.CatmullRom(p0, p1, p2, p3, 0f));
        Assert.True(Vector3.Distance(p2, TweenPath.CatmullRom(p0, p1, p2, p3, 1f)) < 1e-5f);
    }

    [Theory]
    [InlineData(5, 4f, 0f, 0f)]  // halfway along 8 units: the corner
    [InlineData(2, 1.6f, 0f, 0f)]
    [InlineData(7, 4f, 1.6f, 0f)] // past the corner at (4, 0, 0), 1.6 units up the second leg
    [InlineData(10, 4f, 4f, 0f)]
    public void ALinearPathMovesAtConstantSpeedAlongStraightLegs(int frames, float x, float y, float z)
    {
        var t = new SceneObject("cam").Transform;
        Vector3[] legs = [new(4, 0, 0), new(4, 4, 0)];
        // The legs are 4 + 4 = 8 units in 1 s, so 0.8 units a frame. Seven frames give 5.6 units:
        // the whole first leg and 1.6 of the second.
        t.Path(legs, 1f, PathType.Linear).SetEase(Ease.Linear);
        Host.RunFrames(frames);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), t.Position) < 1e-4f, $"{t.Position}");
    }

    [Fact]
    public void ALocalPathMovesInTheParentSpaceFromTheCurrentPosition()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var child = new SceneObject("child").Transform;
        child.SetParent(parent, keepWorld: false);
        child.LocalPosition = new Vector3(0, 0, 1);
        var p = child.LocalPosition;
        // The first waypoint equals the current local position, which makes a first leg of zero
        // length that must not stall the move or divide by zero.
        Vector3[] sway = [new(p.X, p.Y, 1), new(p.X + 0.5f, p.Y - 0.5f, 0), new(p.X + 1, p.Y - 1, -1)];
        var positions = new List<Vector3>();
        child.LocalPath(sway, 3f, PathType.Linear).SetEase(Ease.InOutQuad).OnUpdate(() => positions.Add(child.LocalPosition));
        Host.RunFrames(30);
        Assert.Equal(new Vector3(1, -1, -1), child.LocalPosition);
        // The parent stands at X = 10, so local X = 1 is world X = 11.
        Assert.Equal(new Vector3(11, -1, -1), child.Position);
        // The first waypoint is where it already was: the first step already runs down the second leg.
        Assert.True(positions[0].X > 0f);
        // X and Y change by equal and opposite amounts on the later legs, so the point lies on the
        // line only if they mirror each other.
        Assert.Equal(positions[0].X, -positions[0].Y, 5);
    }

    [Fact]
    public void ACurvedWorldPathEndsOnItsLastWaypoint()
    {
        var rig = new SceneObject("rig").Transform;
        rig.Position = new Vector3(0, 1, -5);
        Vector3[] flight = [new(1, 2, -2), new(0, 1.65f, 0.33f)];
        var positions = new List<Vector3>();
        rig.Path(flight, 1f).SetEase(Ease.InOutSine).OnUpdate(() => positions.Add(rig.Position));
        Host.RunFrames(10);
        Assert.Equal(flight[1], rig.Position);
        // Constant speed with InOutSine: the steps grow to the middle and shrink after it.
        var steps = positions.Zip(positions.Skip(1), Vector3.Distance).ToList();
        // Ten positions give nine steps, and steps[4] is the one from 0.5 to 0.6 s, where
        // InOutSine is near its fastest.
        Assert.True(steps[4] > steps[0] && steps[4] > steps[^1]);
    }
}
