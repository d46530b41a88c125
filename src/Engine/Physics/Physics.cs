using System.Numerics;

namespace Engine;

/// <summary>
/// 3D ray casts against box colliders in the loaded scenes. The colliders tested are kept in a
/// list as they are enabled and disabled, so a query costs what the enabled ones cost however
/// many inactive objects the scenes hold. Hits at the same distance come in hierarchy order.
/// </summary>
public static class Physics
{
    private static readonly QueryList<BoxCollider> _list = new();
    private static List<BoxCollider> _colliders => _list.Items;
    private static readonly RaycastHit[] _one = new RaycastHit[1];

    internal static void Add(BoxCollider c) => _list.Add(c);

    internal static void Remove(BoxCollider c) => _list.Remove(c);

    internal static void Clear() => _list.Clear();

    /// <summary>
    /// Fills <paramref name="results"/> with hits nearest first, up to its length; returns the count.
    /// Only active, enabled colliders on layers in <paramref name="layerMask"/> count.
    /// </summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        int count = 0;
        foreach (var c in _colliders)
        {
            if ((layerMask & (1 << c.SceneObject.Layer)) == 0) continue;
            var t = c.Intersect(ray, maxDistance);
            if (t == null) continue;
            var hit = new RaycastHit(c, t.Value, ray.GetPoint(t.Value));
            count = InsertSorted(results, count, hit);
        }
        return count;
    }

    /// <summary>The nearest hit, if any.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        int n = RaycastNonAlloc(ray, _one, maxDistance, layerMask);
        hit = n > 0 ? _one[0] : default;
        _one[0] = default;
        return n > 0;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders ray casts see now (active and enabled,
    /// in the loaded scenes), for callers that test many rays against one scene state.
    /// </summary>
    public static void CollectColliders(List<BoxCollider> results)
    {
        results.Clear();
        results.AddRange(_colliders);
    }

    private static int InsertSorted(RaycastHit[] results, int count, RaycastHit hit)
    {
        if (results.Length == 0) return 0;
        int i = count;
        if (i == results.Length)
        {
            if (!After(results[i - 1], hit)) return count;
            i--;
        }
        else count++;
        while (i > 0 && After(results[i - 1], hit)) { results[i] = results[i - 1]; i--; }
        results[i] = hit;
        return count;
    }

    private static bool After(in RaycastHit a, in RaycastHit b) => a.Distance > b.Distance
        || (a.Distance == b.Distance && SceneManager.CompareHierarchyOrder(a.Collider.SceneObject, b.Collider.SceneObject) > 0);
}

/// <summary>
/// 2D point queries against box colliders in the loaded scenes, kept in a list as they are
/// enabled and disabled (see <see cref="Physics"/>). Hits at the same depth come in hierarchy order.
/// </summary>
public static class Physics2D
{
    private static readonly QueryList<BoxCollider2D> _list = new();
    private static List<BoxCollider2D> _colliders => _list.Items;
    private static readonly BoxCollider2D[] _one = new BoxCollider2D[1];

    internal static void Add(BoxCollider2D c) => _list.Add(c);

    internal static void Remove(BoxCollider2D c) => _list.Remove(c);

    internal static void Clear() => _list.Clear();

    /// <summary>
    /// Fills <paramref name="results"/> with the active, enabled colliders on layers in
    /// <paramref name="layerMask"/> that contain the point, in order of increasing world Z (the
    /// nearest to a camera looking along +Z first; equal Z keeps hierarchy order), up to its
    /// length; returns the count.
    /// </summary>
    public static int OverlapPointNonAlloc(Vector2 point, BoxCollider2D[] results, int layerMask = Layers.Everything)
    {
        int count = 0;
        if (results.Length == 0) return 0;
        foreach (var c in _colliders)
        {
            if ((layerMask & (1 << c.SceneObject.Layer)) == 0) continue;
            if (c.OverlapPoint(point)) count = InsertByZ(results, count, c);
        }
        return count;
    }

    private static int InsertByZ(BoxCollider2D[] results, int count, BoxCollider2D c)
    {
        float z = c.Transform.Position.Z;
        int i = count;
        if (i == results.Length)
        {
            if (!After(results[i - 1], z, c)) return count;
            i--;
        }
        else count++;
        while (i > 0 && After(results[i - 1], z, c)) { results[i] = results[i - 1]; i--; }
        results[i] = c;
        return count;
    }

    private static bool After(BoxCollider2D a, float z, BoxCollider2D b)
    {
        float az = a.Transform.Position.Z;
        return az > z || (az == z && SceneManager.CompareHierarchyOrder(a.SceneObject, b.SceneObject) > 0);
    }

    public static BoxCollider2D? OverlapPoint(Vector2 point, int layerMask = Layers.Everything)
    {
        var found = OverlapPointNonAlloc(point, _one, layerMask) > 0 ? _one[0] : null;
        _one[0] = null!;
        return found;
    }
}
