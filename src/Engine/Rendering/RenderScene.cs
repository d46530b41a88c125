using System.Numerics;

namespace Engine;

/// <summary>
/// What one frame draws: the enabled renderers, cameras (in drawing order) and lights of every
/// loaded scene, gathered in one walk of the hierarchy. Lists are reused, so a steady frame
/// allocates nothing.
/// </summary>
public sealed class RenderScene
{
    /// <summary>Point lights a camera uses at most.</summary>
    public const int MaxPointLights = 4;

    private static readonly RenderScene _shared = new();
    private readonly List<SceneObject> _roots = new();

    public List<Renderer> Renderers { get; } = new();
    /// <summary>Enabled cameras by ascending depth; equal depths keep scene order.</summary>
    public List<Camera> Cameras { get; } = new();
    public List<Light> Lights { get; } = new();

    /// <summary>Gathers the current state of the loaded scenes.</summary>
    public void Collect()
    {
        Renderers.Clear();
        Cameras.Clear();
        Lights.Clear();
        SceneManager.CollectRoots(_roots);
        foreach (var r in _roots) Visit(r);
        _roots.Clear();
        SortByDepth(Cameras);
    }

    private void Visit(SceneObject o)
    {
        if (o._destroyed || !o.ActiveSelf) return;
        var comps = o._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c._destroyed || !c.EnabledFlag) continue;
            switch (c)
            {
                case Renderer r: Renderers.Add(r); break;
                case Camera cam: Cameras.Add(cam); break;
                case Light l: Lights.Add(l); break;
            }
        }
        var children = o.Transform._children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].SceneObject);
    }

    // Insertion sort: stable, allocation-free, and camera lists are short.
    private static void SortByDepth(List<Camera> cams)
    {
        for (int i = 1; i < cams.Count; i++)
        {
            var c = cams[i];
            int j = i - 1;
            while (j >= 0 && cams[j].Depth > c.Depth) { cams[j + 1] = cams[j]; j--; }
            cams[j + 1] = c;
        }
    }

    /// <summary>The directional light that lights the scene: the most intense enabled one, or null.</summary>
    public Light? MainLight(int cullingMask = Layers.Everything)
    {
        Light? best = null;
        foreach (var l in Lights)
        {
            if (l.Type != LightType.Directional || (cullingMask & (1 << l.SceneObject.Layer)) == 0) continue;
            if (best == null || l.Intensity > best.Intensity) best = l;
        }
        return best;
    }

    /// <summary>
    /// Fills <paramref name="result"/> with up to <see cref="MaxPointLights"/> point lights whose
    /// reach comes nearest to <paramref name="viewer"/>, nearest first; returns how many.
    /// </summary>
    public int SelectPointLights(Vector3 viewer, Span<Light?> result, int cullingMask = Layers.Everything)
    {
        int n = 0;
        Span<float> dist = stackalloc float[MaxPointLights];
        int cap = Math.Min(result.Length, MaxPointLights);
        foreach (var l in Lights)
        {
            if (l.Type != LightType.Point || (cullingMask & (1 << l.SceneObject.Layer)) == 0) continue;
            float d = Vector3.Distance(l.Transform.Position, viewer) - l.Range;
            int i = n < cap ? n++ : cap;
            if (i == cap)
            {
                if (cap == 0 || d >= dist[cap - 1]) continue;
                i = cap - 1;
            }
            while (i > 0 && dist[i - 1] > d) { dist[i] = dist[i - 1]; result[i] = result[i - 1]; i--; }
            dist[i] = d;
            result[i] = l;
        }
        return n;
    }

    internal static void CollectCameras(List<Camera> results)
    {
        _shared.Collect();
        results.Clear();
        results.AddRange(_shared.Cameras);
        _shared.Renderers.Clear();
        _shared.Lights.Clear();
        _shared.Cameras.Clear();
    }
}
