/*
 * Tests ray casts against 3D boxes, point queries against 2D boxes, and the order in which
 * behaviours are updated. The NonAlloc queries fill a buffer owned by the caller and return how
 * many entries they wrote, so the tests compare both count and order. The later classes switch
 * components off and on to disturb the internal lists, then check that the results keep their
 * order. Each test starts from the fresh engine state set up by EngineFixture.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public sealed class PhysicsTests : EngineFixture
{
    private static BoxCollider Box(string name, Vector3 pos, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = pos;
        return o.AddComponent<BoxCollider>();
    }

    [Fact]
    public void RayCastsSortByDistanceAndHonourMasksAndFlags()
    {
        var near = Box("near", new Vector3(0, 0, 5));
        var far = Box("far", new Vector3(0, 0, 10), layer: 3);
        // This box and the hidden one lie on the ray between near and far, so either would appear
        // in the hits if it were not skipped. One is switched off through its component, the other
        // through its object.
        var off = Box("off", new Vector3(0, 0, 7));
        off.Enabled = false;
        var hidden = Box("hidden", new Vector3(0, 0, 8));
        hidden.SceneObject.SetActive(false);

        var hits = new RaycastHit[4];
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(2, Physics.RaycastNonAlloc(ray, hits));
        Assert.Same(near, hits[0].Collider);
        // The distance is to the surface, not the centre: 5 minus half the box's depth, 0.5, gives
        // 4.5. That is also why a maximum distance of 4 finds nothing.
        Assert.Equal(4.5f, hits[0].Distance, 3);
        Assert.Same(far, hits[1].Collider);

        Assert.Equal(1, Physics.RaycastNonAlloc(ray, hits, layerMask: 1 << 3));
        Assert.Same(far, hits[0].Collider);
        Assert.Equal(0, Physics.RaycastNonAlloc(ray, hits, maxDistance: 4f));

        var one = new RaycastHit[1];
        Assert.Equal(1, Physics.RaycastNonAlloc(ray, one));
        Assert.Same(near, one[0].Collider); // a full buffer keeps the nearest
        Assert.Equal(0, Physics.RaycastNonAlloc(new Ray(Vector3.Zero, -Vector3.UnitZ), hits));
    }

    [Fact]
    public void RayCastsFollowRotationAndScale()
    {
        var b = Box("rot", new Vector3(0, 0, 10));
        b.Transform.EulerAngles = new Vector3(0, 45, 0);
        // Half the box is now 2 by 0.5 seen from above. Turned by 45 degrees it reaches 2 * 0.707
        // + 0.5 * 0.707 = 1.77 to the side, so 1.2 hits; unscaled it would reach only 0.71. The
        // height stays 1, so a ray at 0.6 passes over it.
        b.Transform.LocalScale = new Vector3(4, 1, 1);
        var hits = new RaycastHit[1];
        // Under rotation the box's long axis lies on the diagonal, so a ray 1.2 m to the side still hits it.
        Assert.Equal(1, Physics.RaycastNonAlloc(new Ray(new Vector3(1.2f, 0, 0), Vector3.UnitZ), hits));
        Assert.Equal(0, Physics.RaycastNonAlloc(new Ray(new Vector3(0, 0.6f, 0), Vector3.UnitZ), hits));
    }

    [Fact]
    public void PointOverlap2dUsesTheBoxInWorldSpace()
    {
        var o = new SceneObject("button") { Layer = 5 };
        o.Transform.Position = new Vector3(100, 100, 0);
        o.Transform.LocalScale = new Vector3(2, 1, 1);
        var c = o.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(10, 10);
        // The scale applies to offset and size alike: the centre moves to x = 100 + 5 * 2 = 110
        // and the half size becomes 10 by 5. The box covers x 100 to 120 and y 95 to 105, so (119,
        // 104) is inside and (89, 100) is not.
        c.Offset = new Vector2(5, 0);
        var buffer = new BoxCollider2D[2];
        Assert.Equal(1, Physics2D.OverlapPointNonAlloc(new Vector2(119, 104), buffer, 1 << 5));
        Assert.Equal(0, Physics2D.OverlapPointNonAlloc(new Vector2(119, 104), buffer, 1 << 6));
        Assert.Equal(0, Physics2D.OverlapPointNonAlloc(new Vector2(89, 100), buffer));
        // The point asked for next is the box's centre, so only the disabled collider can explain
        // a null.
        c.Enabled = false;
        Assert.Null(Physics2D.OverlapPoint(new Vector2(110, 100)));
    }

    [Fact]
    public void PointOverlapListsTheNearestCollidersFirstAndKeepsTheNearestWhenTheBufferIsFull()
    {
        BoxCollider2D At(string name, float z)
        {
            var o = new SceneObject(name);
            o.Transform.Position = new Vector3(0, 0, z);
            return o.AddComponent<BoxCollider2D>();
        }
        var back = At("back", 2);
        var front = At("front", -1);
        var middle = At("middle", 0);
        var sameAsMiddle = At("same", 0);
        var all = new BoxCollider2D[4];
        Assert.Equal(4, Physics2D.OverlapPointNonAlloc(Vector2.Zero, all));
        // Smaller z comes first: -1, then both at 0, then 2. The two at equal depth stay in the
        // order they were created.
        Assert.Equal([front, middle, sameAsMiddle, back], all);
        var two = new BoxCollider2D[2];
        // The return value is the number written, not the number found, so four matches give 2
        // here.
        Assert.Equal(2, Physics2D.OverlapPointNonAlloc(Vector2.Zero, two));
        Assert.Equal([front, middle], two);
    }
}

/// <summary>
/// Checks that 2D point queries stay right while colliders leave and rejoin the list that the
/// queries search.
/// </summary>
public sealed class ColliderQueryListTests : EngineFixture
{
    private static BoxCollider2D Box(string name, Vector3 pos, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent, keepWorld: false);
        // Set after parenting, so pos is the world position whatever the parent's own placement.
        o.Transform.Position = pos;
        return o.AddComponent<BoxCollider2D>();
    }

    [Fact]
    public void CollidersAtOneDepthComeInHierarchyOrderHoweverTheyWereEnabled()
    {
        var root = new SceneObject("Root");
        var a = Box("a", Vector3.Zero, root.Transform);
        var b = Box("b", Vector3.Zero, root.Transform);
        // A child of b, so in hierarchy order it follows b.
        var c = Box("c", Vector3.Zero, b.Transform);
        var front = Box("front", new Vector3(0, 0, -1));
        // Enabling again moves a collider to the end of the query list; the answer does not change.
        a.Enabled = false;
        a.Enabled = true;
        b.SceneObject.SetActive(false);
        b.SceneObject.SetActive(true);

        var hits = new BoxCollider2D[4];
        Assert.Equal(4, Physics2D.OverlapPointNonAlloc(Vector2.Zero, hits));
        Assert.Equal([front, a, b, c], hits);
        var two = new BoxCollider2D[2];
        Assert.Equal(2, Physics2D.OverlapPointNonAlloc(Vector2.Zero, two));
        Assert.Equal([front, a], two);
    }

    [Fact]
    public void ManyCollidersParkedAndBackAreEachFoundExactlyWhileEnabled()
    {
        var rows = new BoxCollider2D[300];
        // Rows stand 10 apart, so a probe at i * 10 can touch only row i.
        for (int i = 0; i < rows.Length; i++) rows[i] = Box("row" + i, new Vector3(i * 10, 0, 0));
        // Park two in three, from the middle outwards, then bring every fourth back.
        for (int i = 0; i < rows.Length; i++) if (i % 3 != 0) rows[(i * 7) % rows.Length].SceneObject.SetActive(false);
        // Since 7 and 300 share no factor, the step above visits each index once and parks the 200
        // rows that are not multiples of 3. This brings 50 of them back, leaving 150 active. Rows
        // such as 12 were never parked, and activating them again must not list them twice.
        for (int i = 0; i < rows.Length; i += 4) rows[i].SceneObject.SetActive(true);

        // Room for two, so a collider listed twice would show up as a count of 2.
        var hit = new BoxCollider2D[2];
        for (int i = 0; i < rows.Length; i++)
        {
            int n = Physics2D.OverlapPointNonAlloc(new Vector2(i * 10, 0), hit);
            bool active = rows[i].SceneObject.ActiveSelf;
            Assert.Equal(active ? 1 : 0, n);
            if (active) Assert.Same(rows[i], hit[0]);
        }
        // Row 0 was active and found above. A frame runs before the query, so the test does not
        // demand that the collider vanish at once.
        SceneObject.Destroy(rows[0].SceneObject);
        Host.RunFrame();
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
    }
}

public sealed class UpdateOrderTests : EngineFixture
{
    /// <summary>
    /// Filled by each Numbered.Update in the order the engine calls them; cleared before the frame
    /// that is checked, since the first frame has already added 200 entries.
    /// </summary>
    private static readonly List<int> _order = new();

    private sealed class Numbered : Behaviour
    {
        public int Number;
        protected internal override void Update() => _order.Add(Number);
    }

    [Fact]
    public void DisablingManyKeepsTheOthersInTheOrderTheyWereEnabled()
    {
        // Components alive before the test adds its own, so the final count does not depend on
        // what the engine starts with.
        int baseline = SceneManager.LiveComponentCount;
        var all = new Numbered[200];
        for (int i = 0; i < all.Length; i++)
        {
            all[i] = new SceneObject("n" + i).AddComponent<Numbered>();
            all[i].Number = i;
        }
        Host.RunFrame();
        // Holes everywhere, enough to squeeze them out, and two enabled again at the end.
        for (int i = 0; i < all.Length; i++) if (i % 5 != 0) all[i].Enabled = false;
        all[7].Enabled = true;
        // Number 3 is disabled at this point, so toggling its object must not start its updates.
        // It joins the list only when Enabled is set, which puts it after 7.
        all[3].SceneObject.SetActive(false);
        all[3].SceneObject.SetActive(true);
        all[3].Enabled = true;
        _order.Clear();
        Host.RunFrame();

        // The 40 multiples of 5 keep their places, 0, 5 up to 195, then come 7 and 3. That makes
        // 42 live components over the baseline, so disabled ones are not counted.
        var expected = Enumerable.Range(0, all.Length).Where(i => i % 5 == 0).Append(7).Append(3).ToList();
        Assert.Equal(expected, _order);
        Assert.Equal(baseline + expected.Count, SceneManager.LiveComponentCount);
    }
}
