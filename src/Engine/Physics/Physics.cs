using System.Numerics;

namespace Engine;

/// <summary>3D ray casts against box colliders in the loaded scenes.</summary>
public static class Physics
{
    private static readonly List<BoxCollider> _colliders = new();
    private static readonly List<BoxCollider> _tmp = new();
    private static readonly List<SceneObject> _roots = new();
    private static readonly RaycastHit[] _one = new RaycastHit[1];

    /// <summary>
    /// Fills <paramref name="results"/> with hits nearest first, up to its length; returns the count.
    /// Only active, enabled colliders on layers in <paramref name="layerMask"/> count.
    /// </summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        Collect();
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
        Collect();
        results.Clear();
        results.AddRange(_colliders);
        _colliders.Clear();
    }

    private static int InsertSorted(RaycastHit[] results, int count, RaycastHit hit)
    {
        if (results.Length == 0) return 0;
        int i = count;
        if (i == results.Length)
        {
            if (results[i - 1].Distance <= hit.Distance) return count;
            i--;
        }
        else count++;
        while (i > 0 && results[i - 1].Distance > hit.Distance) { results[i] = results[i - 1]; i--; }
        results[i] = hit;
        return count;
    }

    private static void Collect()
    {
        _colliders.Clear();
        SceneManager.CollectRoots(_roots);
        foreach (var r in _roots)
        {
            r.GetComponentsInChildren(_tmp, includeInactive: false);
            foreach (var c in _tmp) if (c.IsActiveAndEnabled) _colliders.Add(c);
        }
        _tmp.Clear();
    }
}

/// <summary>2D point queries against box colliders in the loaded scenes.</summary>
public static class Physics2D
{
    private static readonly List<BoxCollider2D> _tmp = new();
    private static readonly List<SceneObject> _roots = new();
    private static readonly BoxCollider2D[] _one = new BoxCollider2D[1];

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
        SceneManager.CollectRoots(_roots);
        foreach (var r in _roots)
        {
            r.GetComponentsInChildren(_tmp, includeInactive: false);
            foreach (var c in _tmp)
            {
                if (!c.IsActiveAndEnabled || (layerMask & (1 << c.SceneObject.Layer)) == 0) continue;
                if (c.OverlapPoint(point)) count = InsertByZ(results, count, c);
            }
        }
        _tmp.Clear();
        return count;
    }

    private static int InsertByZ(BoxCollider2D[] results, int count, BoxCollider2D c)
    {
        float z = c.Transform.Position.Z;
        int i = count;
        if (i == results.Length)
        {
            if (results[i - 1].Transform.Position.Z <= z) return count;
            i--;
        }
        else count++;
        while (i > 0 && results[i - 1].Transform.Position.Z > z) { results[i] = results[i - 1]; i--; }
        results[i] = c;
        return count;
    }

    public static BoxCollider2D? OverlapPoint(Vector2 point, int layerMask = Layers.Everything)
    {
        var found = OverlapPointNonAlloc(point, _one, layerMask) > 0 ? _one[0] : null;
        _one[0] = null!;
        return found;
    }
}
