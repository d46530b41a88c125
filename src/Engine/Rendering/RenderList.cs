using System.Numerics;

namespace Engine;

/// <summary>
/// The sorted draw list of one camera. Culling: the renderer's layer must be in the camera's
/// culling mask and its bounds must touch the view frustum. Order: opaque queues first, by queue
/// and then front to back; then transparent ones by sorting layer, sorting order, queue and
/// back to front. Equal keys keep the scene order. UI cameras use the same rule, which puts
/// their sprites and text in sorting order and then by distance.
/// </summary>
public sealed class RenderList
{
    private static readonly Comparison<DrawItem> _compare = Compare;
    private readonly List<DrawItem> _items = new();

    public IReadOnlyList<DrawItem> Items => _items;
    public int Count => _items.Count;
    public DrawItem this[int index] => _items[index];

    /// <summary>Rebuilds the list for <paramref name="camera"/> from the frame's renderers.</summary>
    public void Build(Camera camera, IReadOnlyList<Renderer> renderers)
    {
        _items.Clear();
        int mask = camera.CullingMask;
        var view = camera.WorldToCameraMatrix;
        var frustum = new Frustum(view * camera.ProjectionMatrix);
        int seq = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if ((mask & (1 << r.SceneObject.Layer)) == 0) continue;
            var mesh = r.GetDrawMesh();
            if (mesh == null && !r.IsCustomDrawn) continue;
            var world = r.GetDrawMatrix();
            float depth;
            if (r.TryGetLocalBounds(out var local))
            {
                var b = local.Transform(world);
                if (!frustum.Intersects(b)) continue;
                depth = Vector3.Transform(b.Center, view).Z;
            }
            else
            {
                depth = Vector3.Transform(world.Translation, view).Z;
            }

            var mats = r.Materials;
            int subs = mesh?.SubMeshCount ?? 1;
            for (int s = 0; s < subs; s++)
            {
                if (mesh != null && mesh.GetTriangles(s).Length == 0) continue;
                var mat = mats.Length == 0 ? DefaultMaterial(r) : mats[Math.Min(s, mats.Length - 1)];
                _items.Add(new DrawItem(r, mesh, s, mat, mat.RenderQueue, depth, seq++));
            }
        }
        _items.Sort(_compare);
    }

    private static Material DefaultMaterial(Renderer r) => r is SpriteRenderer ? Material.DefaultSprite : Material.DefaultLit;

    /// <summary>The draw order (see the class summary).</summary>
    public static int Compare(DrawItem a, DrawItem b)
    {
        bool ta = a.IsTransparent, tb = b.IsTransparent;
        if (ta != tb) return ta ? 1 : -1;
        int c;
        if (!ta)
        {
            if ((c = a.Queue.CompareTo(b.Queue)) != 0) return c;
            if ((c = a.Depth.CompareTo(b.Depth)) != 0) return c;
            return a.Sequence.CompareTo(b.Sequence);
        }
        if ((c = a.Renderer.SortingLayer.CompareTo(b.Renderer.SortingLayer)) != 0) return c;
        if ((c = a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder)) != 0) return c;
        if ((c = a.Queue.CompareTo(b.Queue)) != 0) return c;
        if ((c = b.Depth.CompareTo(a.Depth)) != 0) return c;
        return a.Sequence.CompareTo(b.Sequence);
    }

    public void Clear() => _items.Clear();
}
