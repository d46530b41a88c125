/*
 * Keeps one GL copy per engine mesh, texture and render texture, creating or refreshing it when it
 * is looked up. Each copy is reachable two ways: from the object's BackendHandle, for fast lookup,
 * and from a list here, so it can still be freed once the object is gone. The lists hold owners
 * weakly and so do not keep them alive. EndFrame sweeps the lists now and then, while render
 * textures are also released at once through the static Unloaded event. Whoever frees a copy must
 * clear a living owner's handle too, or a later lookup would return deleted GL ids.
 */
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// GL copies of meshes, textures and render textures, found through each object's backend
/// handle. Copies of objects that were destroyed or collected are freed every couple of seconds.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    /// <summary>
    /// Counted in EndFrame calls, so 120 is two seconds at 60 frames per second.
    /// </summary>
    private const int SweepInterval = 120;
    private readonly List<GpuMesh> _meshes = new();
    private readonly List<GpuTexture> _textures = new();
    private readonly List<(WeakReference<RenderTexture> Owner, GpuTarget Target)> _targets = new();
    /// <summary>
    /// Kept in a field so Dispose removes the same delegate; until then the static event keeps this
    /// object reachable.
    /// </summary>
    private readonly Action<RenderTexture> _onReleased;
    private int _frames;

    public uint WhiteTexture { get; }

    public GpuResources()
    {
        unsafe
        {
            uint white = 0xFFFFFFFF;
            WhiteTexture = Rlgl.LoadTexture(&white, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        _onReleased = ReleaseTarget;
        RenderTexture.Unloaded += _onReleased;
    }

    /// <summary>The uploaded copy of the mesh, or null when it has nothing drawable.</summary>
    public GpuMesh? Mesh(Mesh mesh)
    {
        if (mesh.BackendHandle is not GpuMesh g)
        {
            g = new GpuMesh(mesh);
            mesh.BackendHandle = g;
            _meshes.Add(g);
        }
        // A new copy starts at int.MinValue, so its first lookup normally uploads. Upload records
        // the version even for a mesh it rejects, so that mesh is not tried again until it
        // changes.
        if (g.Version != mesh.Version) g.Upload(mesh);
        return g.Drawable ? g : null;
    }

    /// <summary>GL texture id to sample for a texture (white for none or a released one).</summary>
    public uint Texture(Texture? texture)
    {
        switch (texture)
        {
            case Texture2D t when !t.IsUnloaded:
                if (t.BackendHandle is not GpuTexture g)
                {
                    g = new GpuTexture(t);
                    t.BackendHandle = g;
                    _textures.Add(g);
                }
                // Runs on every lookup because filter and wrap are compared separately from the
                // pixel version.
                g.Sync(t);
                return g.Id != 0 ? g.Id : WhiteTexture;
            case RenderTexture rt:
                var target = Target(rt);
                if (target == null) return WhiteTexture;
                target.ApplySampling(rt);
                return target.ColorId;
            default:
                return WhiteTexture;
        }
    }

    /// <summary>The framebuffer of a render texture, created on first use.</summary>
    public GpuTarget? Target(RenderTexture rt)
    {
        // Release zeroes Fbo, so a handle to a released target counts as missing and is replaced.
        if (rt.BackendHandle is GpuTarget t && t.Fbo != 0) return t;
        t = GpuTarget.Create(rt)!;
        // A failure stores nothing, so the next lookup tries again.
        if (t == null) return null;
        rt.BackendHandle = t;
        _targets.Add((new WeakReference<RenderTexture>(rt), t));
        return t;
    }

    private void ReleaseTarget(RenderTexture rt)
    {
        if (rt.BackendHandle is not GpuTarget t) return;
        rt.BackendHandle = null;
        t.Release();
        for (int i = 0; i < _targets.Count; i++)
            if (_targets[i].Target == t) { _targets.RemoveAt(i); break; }
    }

    /// <summary>Called once a frame; frees copies whose objects are gone.</summary>
    public void EndFrame()
    {
        if (++_frames < SweepInterval) return;
        _frames = 0;
        // Walking backwards makes the swap removal safe: the last entry, moved into the gap, has
        // already been checked. With five entries and number 2 dead, entry 4 moves to 2 and the
        // loop goes on to 1.
        for (int i = _meshes.Count - 1; i >= 0; i--)
        {
            var g = _meshes[i];
            if (g.Owner.TryGetTarget(out var m) && !m.IsUnloaded) continue;
            // Non-null here means the owner is alive but unloaded.
            if (m != null) m.BackendHandle = null;
            g.Release();
            _meshes[i] = _meshes[^1];
            _meshes.RemoveAt(_meshes.Count - 1);
        }
        for (int i = _textures.Count - 1; i >= 0; i--)
        {
            var g = _textures[i];
            if (g.Owner.TryGetTarget(out var t) && !t.IsUnloaded) continue;
            if (t != null) t.BackendHandle = null;
            g.Release();
            _textures[i] = _textures[^1];
            _textures.RemoveAt(_textures.Count - 1);
        }
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            // Tests only for collected owners; unloaded ones arrive through ReleaseTarget.
            if (_targets[i].Owner.TryGetTarget(out _)) continue;
            _targets[i].Target.Release();
            _targets.RemoveAt(i);
        }
    }

    public int MeshCount => _meshes.Count;
    public int TextureCount => _textures.Count;

    public void Dispose()
    {
        RenderTexture.Unloaded -= _onReleased;
        foreach (var g in _meshes) { if (g.Owner.TryGetTarget(out var m)) m.BackendHandle = null; g.Release(); }
        foreach (var g in _textures) { if (g.Owner.TryGetTarget(out var t)) t.BackendHandle = null; g.Release(); }
        foreach (var (owner, t) in _targets) { if (owner.TryGetTarget(out var rt)) rt.BackendHandle = null; t.Release(); }
        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
        Rlgl.UnloadTexture(WhiteTexture);
    }
}
