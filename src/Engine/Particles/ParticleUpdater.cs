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
    private static readonly ListSnapshot<ParticleSystem> _systemSnapshot = new(16);
    private static readonly ListSnapshot<TrailRenderer> _trailSnapshot = new(16);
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
        var systems = _systemSnapshot.Take(_systems);
        foreach (var s in systems)
        {
            if (!s.IsActiveAndEnabled) continue;
            try { s.Step(); }
            catch (Exception e) { Log.Exception(e, s); }
        }
        systems.Clear();

        var trails = _trailSnapshot.Take(_trails);
        foreach (var t in trails)
        {
            if (!t.IsActiveAndEnabled) continue;
            try { t.Step(); }
            catch (Exception e) { Log.Exception(e, t); }
        }
        trails.Clear();
    }

    /// <summary>Number of systems currently stepped (for tests and diagnostics).</summary>
    public static int SystemCount => _systems.Count;

    private static void Reset()
    {
        _systems.Clear();
        _trails.Clear();
        _systemSnapshot.Clear();
        _trailSnapshot.Clear();
        ParticleSystem.ResetSeeds();
        BillboardView.Reset();
    }
}
