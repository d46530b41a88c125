/*
 * Checks the rotation conventions of MathUtil and how Transform combines local values into world
 * ones through its parents. The largest test looks for stale cached poses: it builds a Rig, reads
 * every world value, applies one named entry of PoseChanges, and compares each transform with a
 * pose worked out afresh by ComposedWorld and ComposedRotation. Those two use only local values
 * and the parent chain, so they do not rely on the world values under test.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public sealed class TransformTests : EngineFixture
{
    /// <summary>
    /// The tolerance is on the distance between the two points, not on each component.
    /// </summary>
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
        // Converts to a quaternion and back, so the angles can only return in the form ToEuler
        // chooses.
        var back = MathUtil.ToEuler(MathUtil.FromEuler(x, y, z));
        // Angles must lie from 0 up to but not including 360: a pitch of -10 has to come back as
        // 350.
        foreach (var c in new[] { back.X, back.Y, back.Z }) Assert.InRange(c, 0f, 359.9999f);
        // Same rotation even where the angles fold (e.g. pitch past 90).
        var a = MathUtil.FromEuler(x, y, z);
        var b = MathUtil.FromEuler(back);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // above 0.9999 means the two differ by less than about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f);
        // The angles themselves are compared only where the pitch has one natural form. A pitch of
        // 100 is the same rotation as pitch 80 with yaw 180 and roll 180, so a case like that
        // could only be checked by the quaternions above. Each case listed now meets this
        // condition.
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
        // The order shows in the result. Pitch first sends forward to (0, -1, 0), which the yaw
        // leaves alone; yaw first would give (1, 0, 0), which the pitch would leave alone.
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
        // With keepWorld false the child keeps its local values, and they are now read relative to
        // the parent.
        child.SetParent(parent, keepWorld: false);
        child.LocalPosition = new Vector3(0, 0, 1);
        // The local (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw of 90 to (2, 0, 0), then
        // moved by the parent's (10, 0, 0).
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(0, 90, 0), child.EulerAngles);
        Near(new Vector3(1, 0, 0), child.Forward);

        // Setting a world position has to undo the parent's pose. The offset (-10, 5, 0) turned
        // back is (0, 5, -10), and halved it gives a local position of (0, 2.5, -5).
        child.Position = new Vector3(0, 5, 0);
        Near(new Vector3(0, 5, 0), child.Position);
        Near(child.Position, parent.TransformPoint(child.LocalPosition));

        var other = new SceneObject("o").Transform;
        other.Position = new Vector3(1, 2, 3);
        other.SetParent(parent, keepWorld: true);
        Near(new Vector3(1, 2, 3), other.Position);
        // The world scale stays 1 under a parent scaled by 2, so the local scale must have become
        // 0.5.
        Near(new Vector3(1, 1, 1), other.LossyScale);
        // The other transform is now a child of this parent, so the call would close a loop and
        // must be refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(other));
    }

    // root > mid > leaf > tip, a second root to move things under, and parked siblings beside mid.
    public sealed class Rig
    {
        public readonly Transform Root, Mid, Leaf, Tip, Other;
        public readonly List<Transform> Parked = new();

        public Rig()
        {
            Root = Make("root", null, new Vector3(1, 2, 3), new Vector3(0, 30, 0), new Vector3(2, 2, 2));
            Mid = Make("mid", Root, new Vector3(0, 1, 0), new Vector3(0, 0, 45), Vector3.One);
            Leaf = Make("leaf", Mid, new Vector3(1, 0, 0), new Vector3(10, 0, 0), new Vector3(0.5f, 1, 1));
            Tip = Make("tip", Leaf, new Vector3(0, 0, 2), Vector3.Zero, Vector3.One);
            // Differs from the first root in position, rotation and scale, so moving a branch here
            // with its local values kept must change its world pose.
            Other = Make("other", null, new Vector3(-4, 0, 0), new Vector3(90, 0, 0), new Vector3(1.5f, 1.5f, 1.5f));
            for (int i = 0; i < 50; i++)
            {
                var p = Make("parked" + i, Root, new Vector3(0, -i, 0), Vector3.Zero, Vector3.One);
                // Parked objects are switched off after being placed, so the rig also covers
                // transforms whose objects are inactive when a parent changes.
                p.SceneObject.SetActive(false);
                Parked.Add(p);
            }
        }

        private static Transform Make(string name, Transform? parent, Vector3 pos, Vector3 euler, Vector3 scale)
        {
            var t = new SceneObject(name).Transform;
            // The parent is set before the pose, so the values given to Make are local to it.
            if (parent != null) t.SetParent(parent, keepWorld: false);
            t.LocalPosition = pos;
            t.LocalEulerAngles = euler;
            t.LocalScale = scale;
            return t;
        }

        public IEnumerable<Transform> All() => new[] { Root, Mid, Leaf, Tip, Other }.Concat(Parked);

        // Reading every world value fills the caches, so a change afterwards must reach them.
        public void ReadAll() { foreach (var t in All()) _ = (t.LocalToWorldMatrix, t.Rotation); }
    }

    // Each change, and whether it carries the tip to another world position.
    private static readonly Dictionary<string, (Action<Rig> Apply, bool TipMoves)> PoseChanges = new()
    {
        ["root moved"] = (r => r.Root.Position += new Vector3(5, -1, 2), true),
        ["mid rotated"] = (r => r.Mid.LocalEulerAngles = new Vector3(20, 70, 0), true),
        ["root scaled"] = (r => r.Root.LocalScale = new Vector3(1, 4, 0.5f), true),
        ["root moved twice between reads"] = (r => { r.Root.LocalPosition = new Vector3(9, 0, 0); r.ReadAll(); r.Root.LocalPosition = new Vector3(-9, 1, 0); }, true),
        ["root moved, mid read, root moved again"] = (r => { r.Root.LocalPosition = Vector3.Zero; _ = r.Mid.Position; r.Root.LocalEulerAngles = new Vector3(0, 180, 0); }, true),
        ["root and leaf changed together"] = (r => { r.Root.LocalPosition = new Vector3(0, 7, 0); r.Leaf.LocalPosition = new Vector3(3, 3, 3); }, true),
        ["mid re-parented keeping locals"] = (r => r.Mid.SetParent(r.Other, keepWorld: false), true),
        ["mid re-parented keeping locals, then the new parent moved"] = (r => { r.Mid.SetParent(r.Other, keepWorld: false); r.ReadAll(); r.Other.LocalEulerAngles = new Vector3(0, 0, 90); }, true),
        ["mid re-parented keeping its world pose, then the old parent moved"] = (r => { r.Mid.SetParent(r.Other, keepWorld: true); r.ReadAll(); r.Root.Position = new Vector3(50, 50, 50); }, false),
        ["leaf made a root, then its old parents moved"] = (r => { r.Leaf.SetParent(null, keepWorld: true); r.ReadAll(); r.Mid.LocalPosition = new Vector3(8, 8, 8); r.Root.LocalScale = Vector3.One; }, false),
        ["mid parked, root moved, mid back on"] = (r => { r.Mid.SceneObject.SetActive(false); r.Root.Position = new Vector3(0, -30, 0); r.Mid.SceneObject.SetActive(true); }, true),
        ["mid parked, root rotated and read while parked, root moved, mid back on"] = (r =>
        {
            // The whole branch under mid is off for both changes to the root. The read between
            // them refreshes the cached poses, so the second change must mark them stale again
            // even though the objects are inactive.
            r.Mid.SceneObject.SetActive(false);
            r.Root.LocalEulerAngles = new Vector3(0, 0, 120);
            r.ReadAll();
            r.Root.LocalPosition = new Vector3(2, 2, 2);
            r.Mid.SceneObject.SetActive(true);
        }, true),
        ["parked siblings woken after the root moved"] = (r => { r.Root.Position = new Vector3(0, 100, 0); foreach (var p in r.Parked) p.SceneObject.SetActive(true); }, true),
        ["world position set on the tip after its parents moved"] = (r => { r.Root.LocalEulerAngles = new Vector3(0, 90, 0); r.Tip.Position = new Vector3(1, 1, 1); }, true),
    };

    /// <summary>
    /// The theory is given only the names and looks up the delegates itself, because xUnit cannot
    /// serialize delegates as test data.
    /// </summary>
    public static TheoryData<string> PoseChangeNames => new(PoseChanges.Keys);

    // The world pose by its definition, composed from the local values up to the root.
    private static Matrix4x4 ComposedWorld(Transform t)
    {
        // System.Numerics matrices act on row vectors, so the leftmost factor applies first:
        // scale, then rotation, then translation, then the parent's world matrix.
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent == null ? local : local * ComposedWorld(t.Parent);
    }

    /// <summary>
    /// Quaternions multiply the other way round from the matrices: the right-hand factor applies
    /// first, so the parent stands on the left. Scale plays no part in this result.
    /// </summary>
    private static Quaternion ComposedRotation(Transform t) => t.Parent == null ? t.LocalRotation : ComposedRotation(t.Parent) * t.LocalRotation;

    [Theory]
    [MemberData(nameof(PoseChangeNames))]
    public void WorldPoseOfEveryDescendantFollowsAChangeAbove(string change)
    {
        var rig = new Rig();
        // This read is essential. With nothing cached beforehand, the reads after the change would
        // compute everything anew and a missed update would go unnoticed.
        rig.ReadAll();
        var tipBefore = rig.Tip.Position;

        var (apply, tipMoves) = PoseChanges[change];
        apply(rig);

        foreach (var t in rig.All())
        {
            var expected = ComposedWorld(t);
            var actual = t.LocalToWorldMatrix;
            for (int i = 0; i < 4; i++)
                for (int j = 0; j < 4; j++)
                    Assert.True(MathF.Abs(expected[i, j] - actual[i, j]) < 1e-3f, $"{change}: {t.SceneObject.Name} world [{i},{j}] is {actual[i, j]}, expected {expected[i, j]}");
            // Position, rotation and TransformPoint are checked separately, since a correct matrix
            // does not prove that they are up to date too.
            Near(expected.Translation, t.Position);
            Assert.True(MathF.Abs(Quaternion.Dot(ComposedRotation(t), t.Rotation)) > 0.9999f, $"{change}: {t.SceneObject.Name} world rotation is stale");
            Near(Vector3.Transform(new Vector3(0.3f, -0.2f, 1), expected), t.TransformPoint(new Vector3(0.3f, -0.2f, 1)));
        }
        // Guards against a change that did nothing. The expected and actual poses would still
        // agree then, so the tip's own travel is compared with what the table says.
        float travel = Vector3.Distance(tipBefore, rig.Tip.Position);
        if (tipMoves) Assert.True(travel > 1e-2f, $"{change} left the tip where it was");
        else Assert.True(travel < 1e-3f, $"{change} dragged the tip by {travel}");
    }

    [Fact]
    public void LookRotationPointsForwardAtTheTarget()
    {
        var t = new SceneObject("cam").Transform;
        t.Position = new Vector3(0, 1, -5);
        t.LookAt(new Vector3(3, 1, -5));
        // The target is 3 units along X at the same height, so forward becomes exactly +X and up
        // stays +Y.
        Near(Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
    }
}
