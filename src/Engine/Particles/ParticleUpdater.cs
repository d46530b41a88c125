namespace Engine.Particles;

/// <summary>
/// The frame service that steps every enabled particle system, then every trail, after
/// <c>LateUpdate</c> (so they see this frame's final poses). It joins the frame loop the first
/// time a system or trail is enabled and leaves it on an engine reset.
/// </summary>
internal sealed class ParticleUpdater : IFrameSystem
{
    private static readonly ParticleUpdater _instance = new();
    private static readonly List<ParticleSystem> _systems = new();
    private static readonly List<TrailRenderer> _trails = new();
    private static ParticleSystem[] _systemBuffer = new ParticleSystem[16];
    private static TrailRenderer[] _trailBuffer = new TrailRenderer[16];
    private static readonly FrameSystemSlot _slot = new(FramePhase.AfterLateUpdate, _instance, Reset);

    public static void Add(ParticleSystem system)
    {
        _slot.Join();
        if (!_systems.Contains(system)) _systems.Add(system);
    }

    public static void Remove(ParticleSystem system) => _systems.Remove(system);

    public static void Add(TrailRenderer trail)
    {
        _slot.Join();
        if (!_trails.Contains(trail)) _trails.Add(trail);
    }

    public static void Remove(TrailRenderer trail) => _trails.Remove(trail);

    public void Tick(FramePhase phase)
    {
        BillboardView.Refresh();
        // Snapshots: a stop notification may enable, disable or destroy systems mid-walk.
        int n = _systems.Count;
        if (_systemBuffer.Length < n) _systemBuffer = new ParticleSystem[Math.Max(n, _systemBuffer.Length * 2)];
        _systems.CopyTo(_systemBuffer);
        for (int i = 0; i < n; i++)
        {
            var s = _systemBuffer[i];
            if (!s.IsActiveAndEnabled) continue;
            try { s.Step(); }
            catch (Exception e) { Log.Exception(e, s); }
        }
        Array.Clear(_systemBuffer, 0, n);

        int m = _trails.Count;
        if (_trailBuffer.Length < m) _trailBuffer = new TrailRenderer[Math.Max(m, _trailBuffer.Length * 2)];
        _trails.CopyTo(_trailBuffer);
        for (int i = 0; i < m; i++)
        {
            var t = _trailBuffer[i];
            if (!t.IsActiveAndEnabled) continue;
            try { t.Step(); }
            catch (Exception e) { Log.Exception(e, t); }
        }
        Array.Clear(_trailBuffer, 0, m);
    }

    /// <summary>Number of systems currently stepped (for tests and diagnostics).</summary>
    public static int SystemCount => _systems.Count;

    private static void Reset()
    {
        _systems.Clear();
        _trails.Clear();
        Array.Clear(_systemBuffer);
        Array.Clear(_trailBuffer);
        ParticleSystem.ResetSeeds();
        BillboardView.Reset();
    }
}
