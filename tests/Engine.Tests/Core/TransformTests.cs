/*
 * Pins down the engine's rotation convention and the way transforms combine with their parents.
 * The MathUtil tests turn angles into quaternions and back or apply them to unit vectors; the
 * Transform tests build small hierarchies and compare world values worked out by hand. Comparisons
 * go through Near, as float rounding rules out exact equality.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public sealed class TransformTests : EngineFixture
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    public static TheoryData<float, float, float> EulerCases => new()
    {
        { 0, 0, 0 }, { 30, 0, 0 }, { 0, 90, 0 }, { 0, 0, 45 }, { 10, 20, 30 },
        { 350, 200, 10 }, { 80, 310, 275 }, { 45, 135, 0 },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void EulerAnglesRoundTripInZeroTo360(float x, float y, float z)
    {
        var back = MathUtil.ToEuler(MathUtil.FromEuler(x, y, z));
        foreach (var c in new[] { back.X, back.Y, back.Z }) Assert.InRange(c, 0f, 359.9999f);
        // Same rotation even where the angles fold (e.g. pitch past 90).
        var a = MathUtil.FromEuler(x, y, z);
        var b = MathUtil.FromEuler(back);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f);
        // Outside 90 to 270 degrees of pitch the angles themselves must come back, so 350 has to
        // return as 350 and not -10.
        if (x < 90 || x > 270) Near(new Vector3(x, y, z), back, 0.01f);
    }

    [Fact]
    public void FrameIsLeftHandedYUpWithPitchDownAndZxyOrder()
    {
        Near(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(0, 90, 0))); // yaw right
        var down = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(30, 0, 0));
        Assert.True(down.Y < 0); // positive pitch looks down
        // Z first, then X, then Y: roll then pitch then yaw.
        var q = MathUtil.FromEuler(90, 90, 0);
        // Pitch turns +Z to -Y, which yaw leaves alone, giving (0, -1, 0). The reverse order would
        // give (1, 0, 0), so the two orders can't be confused.
        var expected = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(90, 0, 0)), MathUtil.FromEuler(0, 90, 0));
        Near(expected, Vector3.Transform(Vector3.UnitZ, q));
    }

    [Fact]
    public void WorldAndLocalValuesComposeThroughParents()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c").Transform;
        child.SetParent(parent, keepWorld: false);
        child.LocalPosition = new Vector3(0, 0, 1);
        // Scale turns (0, 0, 1) into (0, 0, 2), yaw turns that into (2, 0, 0), and the parent's
        // position makes it (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(0, 90, 0), child.EulerAngles);
        Near(new Vector3(1, 0, 0), child.Forward);

        // Setting a world position must solve for the local one, here (0, 2.5, -5); TransformPoint
        // then has to lead back.
        child.Position = new Vector3(0, 5, 0);
        Near(new Vector3(0, 5, 0), child.Position);
        Near(child.Position, parent.TransformPoint(child.LocalPosition));

        var other = new SceneObject("o").Transform;
        other.Position = new Vector3(1, 2, 3);
        other.SetParent(parent, keepWorld: true);
        Near(new Vector3(1, 2, 3), other.Position);
        // The parent scales by 2, so keeping the world size means a local scale of 0.5.
        Near(new Vector3(1, 1, 1), other.LossyScale);
        // other is now a child of parent, so this would close a cycle.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(other));
    }

    [Fact]
    public void LookRotationPointsForwardAtTheTarget()
    {
        var t = new SceneObject("cam").Transform;
        t.Position = new Vector3(0, 1, -5);
        t.LookAt(new Vector3(3, 1, -5));
        Near(Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
    }
}
