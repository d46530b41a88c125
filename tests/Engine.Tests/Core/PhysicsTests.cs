/*
 * Checks ray casts against 3D boxes and point overlaps against 2D boxes. Each test places
 * colliders in the scene, queries them and compares the count returned and the order in the
 * caller's buffer. Results come nearest first, and a buffer that is too small keeps the nearest
 * ones. No frame is run: queries see changes to position, layer or enabled state at once.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public sealed class PhysicsTests : EngineFixture
{
    /// <summary>
    /// The collider keeps its default size, a cube of side 1, so its faces lie 0.5 from the
    /// position.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 pos, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = pos;
        return o.AddComponent<BoxCollider>();
    }

    [Fact]
    public void Ray_casts_sort_by_distance_and_honour_masks_and_flags()
    {
        var near = Box("near", new Vector3(0, 0, 5));
        var far = Box("far", new Vector3(0, 0, 10), layer: 3);
        var off = Box("off", new Vector3(0, 0, 7));
        // A disabled collider and an inactive object are two separate ways to drop out; both boxes
        // lie on the ray between near and far.
        off.Enabled = false;
        var hidden = Box("hidden", new Vector3(0, 0, 8));
        hidden.SceneObject.SetActive(false);

        var hits = new RaycastHit[4];
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(2, Physics.RaycastNonAlloc(ray, hits));
        Assert.Same(near, hits[0].Collider);
        // Measured to the front face: 5 - 0.5 = 4.5. The maxDistance of 4 below therefore misses
        // it.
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
    public void Ray_casts_follow_rotation_and_scale()
    {
        var b = Box("rot", new Vector3(0, 0, 10));
        b.Transform.EulerAngles = new Vector3(0, 45, 0);
        // Half extents become 2 and 0.5. Turned by 45 degrees the box reaches (2 + 0.5) x 0.707 =
        // 1.77 to the side; without the scale it would reach only 0.71 and the ray at 1.2 would
        // miss.
        b.Transform.LocalScale = new Vector3(4, 1, 1);
        var hits = new RaycastHit[1];
        // Under rotation the box's long axis lies on the diagonal, so a ray 1.2 m to the side still hits it.
        Assert.Equal(1, Physics.RaycastNonAlloc(new Ray(new Vector3(1.2f, 0, 0), Vector3.UnitZ), hits));
        // The height is not scaled and a turn about y leaves it alone, so the top stays at 0.5,
        // below this ray.
        Assert.Equal(0, Physics.RaycastNonAlloc(new Ray(new Vector3(0, 0.6f, 0), Vector3.UnitZ), hits));
    }

    [Fact]
    public void Point_overlap_2d_uses_the_box_in_world_space()
    {
        var o = new SceneObject("button") { Layer = 5 };
        o.Transform.Position = new Vector3(100, 100, 0);
        o.Transform.LocalScale = new Vector3(2, 1, 1);
        var c = o.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(10, 10);
        // The scale applies to offset and size: the centre is 100 + 5 x 2 = 110 and the half width
        // 10 x 2 / 2 = 10, so the box covers x 100 to 120 and y 95 to 105.
        c.Offset = new Vector2(5, 0);
        var buffer = new BoxCollider2D[2];
        Assert.Equal(1, Physics2D.OverlapPointNonAlloc(new Vector2(119, 104), buffer, 1 << 5));
        Assert.Equal(0, Physics2D.OverlapPointNonAlloc(new Vector2(119, 104), buffer, 1 << 6));
        Assert.Equal(0, Physics2D.OverlapPointNonAlloc(new Vector2(89, 100), buffer));
        c.Enabled = false;
        // The point is the exact centre, so only the disabled state can explain the null.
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
        // Nearest means lowest z: -1, 0, 0, 2. The two at 0 come in the order they were created.
        Assert.Equal([front, middle, sameAsMiddle, back], all);
        var two = new BoxCollider2D[2];
        Assert.Equal(2, Physics2D.OverlapPointNonAlloc(Vector2.Zero, two));
        Assert.Equal([front, middle], two);
    }
}
