/*
 * Checks the ribbon that TrailRenderer builds behind a moving object: its points, their expiry,
 * and the width and colour along it. MakeTrail creates the object and Move shifts it once per
 * frame, so each frame offers the trail one new position. Points are then read through
 * GetPosition, oldest first, or from the mesh, newest first.
 */
using System.Numerics;
using Engine.Particles;
using Xunit;

namespace Engine.Tests.Particles;

public sealed class TrailRendererTests : HeadlessFixture
{
    private TrailRenderer MakeTrail(float time = 1f, float minDistance = 0.1f)
    {
        var obj = new SceneObject("ball");
        var trail = obj.AddComponent<TrailRenderer>();
        trail.Time = time;
        trail.MinVertexDistance = minDistance;
        return trail;
    }

    private void Move(TrailRenderer trail, Vector3 step, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            trail.Transform.Position += step;
            Host.RunFrame();
        }
    }

    [Fact]
    public void TheRibbonHasTwoVerticesPerPointAndPointsExpireAfterTheTrailTime()
    {
        var trail = MakeTrail(time: 1f);
        Move(trail, new Vector3(0.5f, 0f, 0f), 10);
        // The object moves before the first frame, so the first point is at 0.5 and not at the
        // origin. Ten points make nine segments of two triangles each, hence 9 x 6 indices.
        Assert.Equal(10, trail.PositionCount);
        Assert.Equal(20, trail.VertexCount);
        Assert.Equal(9 * 6, trail.IndexCount);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), trail.GetPosition(0));

        Move(trail, new Vector3(0.5f, 0f, 0f), 40);
        Assert.InRange(trail.PositionCount, 20, 21); // 1 s of 0.05 s frames
        Assert.Equal(trail.PositionCount * 2, trail.VertexCount);
        // Fifty steps of 0.5 end at 25, and the last point must be exactly there.
        Assert.Equal(25f, trail.GetPosition(trail.PositionCount - 1).X, 3);
    }

    [Fact]
    public void ShortMovesAreMergedUntilTheMinimumDistanceAndTheHeadFollowsTheObject()
    {
        var trail = MakeTrail(time: 10f, minDistance: 0.1f);
        Move(trail, new Vector3(0f, 0.04f, 0f), 6); // 0.24 in steps of 0.04
        // Points at 0.04, 0.16 (first at least 0.1 further) and the live head at 0.24.
        Assert.Equal(3, trail.PositionCount);
        Assert.Equal(0.24f, trail.GetPosition(2).Y, 4);
    }

    [Fact]
    public void ClearEmptiesTheTrailAndNotEmittingLetsItFadeWithoutGrowing()
    {
        var trail = MakeTrail(time: 0.5f);
        Move(trail, Vector3.UnitZ, 5);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
        Assert.Equal(0, trail.VertexCount);
        // The mesh may keep its vertices after a clear, but they must be fully transparent.
        Assert.All(trail.Mesh.Colors, c => Assert.Equal(0f, c.A));

        Move(trail, Vector3.UnitZ, 5);
        Assert.Equal(5, trail.PositionCount); // restarts from where the object is, no streak back
        // The object stood at Z = 5 when the trail was cleared, so the first new point is at 6.
        Assert.Equal(6f, trail.GetPosition(0).Z);

        trail.Emitting = false;
        Move(trail, Vector3.UnitZ, 3);
        // After 0.15 s without emission, part of the 0.5 s trail is still left; ten frames later,
        // at 0.65 s, none is.
        Assert.InRange(trail.PositionCount, 1, 5);
        Move(trail, Vector3.UnitZ, 10);
        Assert.Equal(0, trail.PositionCount);
        Assert.Equal(0, trail.VertexCount);
    }

    [Fact]
    public void WidthAndColourRunFromHeadToTail()
    {
        var trail = MakeTrail(time: 10f);
        trail.SetWidth(1f, 0f);
        trail.Color = ColorGradient.Linear(Color.White, Color.Clear);
        Move(trail, Vector3.UnitX, 3);
        // Three points give six vertices: 0 and 1 are the two edges at the head, 4 and 5 those at
        // the tail. The long trail time keeps any point from expiring meanwhile.
        var v = trail.Mesh.Vertices;
        // Head (newest) first: full width across the path (Y), tail last with none.
        Assert.Equal(1f, Vector3.Distance(v[0], v[1]), 4);
        Assert.Equal(0f, Vector3.Distance(v[4], v[5]), 4);
        Assert.Equal(3f, v[0].X, 4);
        Assert.Equal(1f, trail.Mesh.Colors[0].A);
        Assert.Equal(0f, trail.Mesh.Colors[4].A);
    }
}
