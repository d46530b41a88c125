namespace Engine.VirtualCameras;

/// <summary>
/// Knows the enabled virtual cameras and brains and drives the brains once per frame after
/// <c>LateUpdate</c>, behind the sequence players.
/// </summary>
internal sealed class CameraBrainSystem : IFrameSystem
{
    private static readonly CameraBrainSystem _instance = new();
    private static readonly List<VirtualCamera> _cameras = new();
    private static readonly List<CameraBrain> _brains = new();
    private static readonly ListSnapshot<CameraBrain> _snapshot = new(4);
    private static long _nextStamp;
    private static readonly FrameSystemSlot _slot = new(FramePhase.AfterLateUpdate, _instance, Reset);

    public static void Add(VirtualCamera camera)
    {
        camera._activationStamp = ++_nextStamp;
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
        _slot.Join();
    }

    public static void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    public static void Add(CameraBrain brain)
    {
        if (!_brains.Contains(brain)) _brains.Add(brain);
        _slot.Join();
    }

    public static void Remove(CameraBrain brain) => _brains.Remove(brain);

    /// <summary>The enabled camera with the highest priority; ties go to the latest activated.</summary>
    public static VirtualCamera? Best()
    {
        VirtualCamera? best = null;
        foreach (var c in _cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c._activationStamp > best._activationStamp))
                best = c;
        }
        return best;
    }

    public static bool IsLive(VirtualCamera camera)
    {
        foreach (var b in _brains) if (b.ActiveVirtualCamera == camera) return true;
        return false;
    }

    /// <summary>Moves the brains behind every system of their phase registered so far (the sequence players call it when they register).</summary>
    public static void MoveBehind() => _slot.MoveToBack();

    public void Tick(FramePhase phase)
    {
        if (_brains.Count == 0) return;
        var brains = _snapshot.Take(_brains);
        foreach (var brain in brains)
        {
            if (!brain.IsActiveAndEnabled) continue;
            try { brain.Apply(brain.IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime); }
            catch (Exception e) { Log.Exception(e, brain); }
        }
        brains.Clear();
    }

    private static void Reset()
    {
        _cameras.Clear();
        _brains.Clear();
        _snapshot.Clear();
        _nextStamp = 0;
    }
}
