namespace Engine;

/// <summary>
/// The engine's sound output: the installed <see cref="IAudioBackend"/> (silent until a host
/// installs a device backend) and the frame step that moves playback on and reports clips that
/// ended. <see cref="AudioSource"/> and <see cref="AudioListener"/> are the parts games use.
/// </summary>
public static class Audio
{
    /// <summary>The line logged once when sound cannot be heard.</summary>
    public const string SilentMessage = "[Audio] No sound device; running silent.";

    private static readonly FrameSystemSlot _slot = new(FramePhase.AfterLateUpdate, new FrameStep(), Reset);
    private static readonly List<AudioSource> _sources = new();
    private static readonly ListSnapshot<AudioSource> _pollSnapshot = new(16);
    private static IAudioBackend _backend = new SilentAudioBackend();
    private static bool _silentReported;

    // Unlike the services that join on first use, audio is in the loop from its first touch and again straight after every reset.
    static Audio() => _slot.Join();

    /// <summary>The backend in use.</summary>
    public static IAudioBackend Backend => _backend;

    /// <summary>True when nothing can be heard; playback still keeps time.</summary>
    public static bool IsSilent => _backend.IsSilent;

    /// <summary>
    /// Installs <paramref name="backend"/> (the host does this once at start-up). Sources that are
    /// playing carry on in the new backend from where they were; the previous backend is disposed.
    /// </summary>
    public static void SetBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (ReferenceEquals(backend, _backend)) return;
        var old = _backend;
        backend.MasterVolume = AudioListener.Volume;
        backend.Paused = AudioListener.Pause;
        _backend = backend;
        foreach (var s in _sources.ToArray()) s.MoveToBackend(backend);
        DisposeQuietly(old);
    }

    /// <summary>Closes the sound device (the host calls it at exit); playback goes on silently.</summary>
    public static void Shutdown()
    {
        if (_backend is SilentAudioBackend) return;
        _silentReported = true; // going silent on purpose is not worth a log line
        SetBackend(new SilentAudioBackend());
    }

    /// <summary>Logs <see cref="SilentMessage"/> unless it was logged already.</summary>
    internal static void ReportSilent()
    {
        if (_silentReported) return;
        _silentReported = true;
        Log.Info(SilentMessage);
    }

    internal static IAudioVoice CreateVoice()
    {
        if (_backend.IsSilent && _backend is not SilentAudioBackend { StandsIn: true }) ReportSilent();
        return _backend.CreateVoice();
    }

    internal static void Register(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal static void Unregister(AudioSource source) => _sources.Remove(source);

    internal static void ApplyListener()
    {
        _backend.MasterVolume = AudioListener.Volume;
        _backend.Paused = AudioListener.Pause;
    }

    private static void Tick()
    {
        _backend.Update(Time.UnscaledDeltaTime);
        // A source's end callback may start, stop or destroy sources, so walk a snapshot.
        var sources = _pollSnapshot.Take(_sources);
        foreach (var s in sources)
        {
            try { s.Poll(); }
            catch (Exception e) { Log.Exception(e, s); }
        }
        sources.Clear();
    }

    private static void Reset()
    {
        foreach (var s in _sources.ToArray()) s.DetachFromBackend();
        _sources.Clear();
        DisposeQuietly(_backend);
        _backend = new SilentAudioBackend();
        _silentReported = false;
        AudioListener.ResetStatics();
        _slot.Join();
    }

    private static void DisposeQuietly(IAudioBackend backend)
    {
        try { backend.Dispose(); }
        catch (Exception e) { Log.Warning($"[Audio] Closing the {backend.Name} backend failed: {e.Message}"); }
    }

    private sealed class FrameStep : IFrameSystem
    {
        public void Tick(FramePhase phase) => Audio.Tick();
    }
}
