namespace Engine;

/// <summary>
/// Plays an <see cref="AudioClip"/>: loop, volume, pitch, pause and a readable, settable playback
/// time. Without a sound device it keeps exactly the same time and ends at the same moment, so
/// game logic that waits for a sound behaves the same everywhere. Disabling the component stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private bool _loop;
    private float _volume = 1f;
    private float _pitch = 1f;
    private IAudioVoice? _voice;
    private int _seenEnds;
    private double _startTime; // where the next Play starts, set through Time while stopped
    private readonly List<OneShot> _oneShots = new();

    private struct OneShot
    {
        public IAudioVoice Voice;
        public float Scale;
    }

    /// <summary>Raised on the frame a non-looping play of <see cref="Clip"/> reaches its end by itself (not on Stop).</summary>
    public event Action<AudioSource>? Finished;

    /// <summary>Plays <see cref="Clip"/> each time the component is enabled (objects built inactive or from templates).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The clip to play. Changing it stops the current play.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            _startTime = 0;
            if (_voice != null)
            {
                _voice.Clip = value;
                _seenEnds = _voice.EndCount;
            }
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice != null) _voice.Loop = value;
        }
    }

    /// <summary>Gain 0 to 1 (values outside are clamped). Also scales the one-shots of this source.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (_voice != null) _voice.Volume = _volume;
            foreach (var s in _oneShots) s.Voice.Volume = s.Scale * _volume;
        }
    }

    /// <summary>Playback rate, 0.01 to 4: 2 plays twice as fast and an octave higher, and ends in half the time.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(float.IsFinite(value) ? value : 1f, 0.01f, 4f);
            if (_voice != null) _voice.Pitch = _pitch;
        }
    }

    /// <summary>Playing and not paused.</summary>
    public bool IsPlaying => _voice != null && _voice.IsPlaying && !_voice.IsPaused;

    /// <summary>Paused by <see cref="Pause"/> and waiting for <see cref="UnPause"/>.</summary>
    public bool IsPaused => _voice != null && _voice.IsPaused;

    /// <summary>
    /// Seconds into the clip. 0 once stopped or ended. Setting it while playing or paused seeks;
    /// setting it while stopped makes the next <see cref="Play"/> start there.
    /// </summary>
    public float Time
    {
        get => (float)(_voice != null && _voice.IsPlaying ? _voice.Time : _startTime);
        set
        {
            double t = float.IsFinite(value) ? Math.Clamp(value, 0f, _clip?.Length ?? 0f) : 0;
            if (_voice != null && _voice.IsPlaying) _voice.Time = t;
            else _startTime = t;
        }
    }

    /// <summary>Starts the clip from the beginning (or from a <see cref="Time"/> set while stopped), restarting it if it plays.</summary>
    public void Play()
    {
        if (!CanPlay(_clip)) return;
        var voice = EnsureVoice();
        voice.Loop = _loop;
        voice.Volume = _volume;
        voice.Pitch = _pitch;
        voice.Play(_startTime);
        _startTime = 0;
        _seenEnds = voice.EndCount;
    }

    /// <summary>Stops the clip and the one-shots and rewinds to 0.</summary>
    public void Stop()
    {
        _startTime = 0;
        _voice?.Stop();
        foreach (var s in _oneShots) s.Voice.Release();
        _oneShots.Clear();
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        _voice?.Pause();
        foreach (var s in _oneShots) s.Voice.Pause();
    }

    /// <summary>Continues after <see cref="Pause"/>.</summary>
    public void UnPause()
    {
        _voice?.Resume();
        foreach (var s in _oneShots) s.Voice.Resume();
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once on top of whatever this source plays, at
    /// <paramref name="volumeScale"/> times <see cref="Volume"/>. It does not change
    /// <see cref="Clip"/>, <see cref="Time"/> or <see cref="IsPlaying"/>.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip)) return;
        Audio.Register(this);
        var voice = Audio.CreateVoice();
        float scale = Math.Clamp(float.IsNaN(volumeScale) ? 0f : volumeScale, 0f, 1f);
        voice.Clip = clip;
        voice.Volume = scale * _volume;
        voice.Pitch = _pitch;
        voice.Play();
        _oneShots.Add(new OneShot { Voice = voice, Scale = scale });
    }

    private bool CanPlay(AudioClip? clip)
    {
        if (clip == null)
        {
            Log.Warning("[Audio] AudioSource has no clip to play.", this);
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning("[Audio] Cannot play a disabled audio source.", this);
            return false;
        }
        return true;
    }

    private IAudioVoice EnsureVoice()
    {
        if (_voice == null)
        {
            Audio.Register(this);
            _voice = Audio.CreateVoice();
            _voice.Clip = _clip;
        }
        return _voice;
    }

    // Called once per frame by Audio after the backend moved on.
    internal void Poll()
    {
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var v = _oneShots[i].Voice;
            if (v.IsPlaying) continue;
            v.Release();
            _oneShots.RemoveAt(i);
        }
        if (_voice == null) return;
        int ends = _voice.EndCount;
        if (ends == _seenEnds) return;
        _seenEnds = ends;
        if (!_loop) Finished?.Invoke(this);
    }

    // Re-creates the voices in a new backend with the same clip, position and state.
    internal void MoveToBackend(IAudioBackend backend)
    {
        if (_voice != null)
        {
            var old = _voice;
            var fresh = backend.CreateVoice();
            fresh.Clip = _clip;
            fresh.Loop = _loop;
            fresh.Volume = _volume;
            fresh.Pitch = _pitch;
            if (old.IsPlaying)
            {
                fresh.Play(old.Time);
                if (old.IsPaused) fresh.Pause();
            }
            old.Release();
            _voice = fresh;
            _seenEnds = fresh.EndCount;
        }
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var s = _oneShots[i];
            var fresh = backend.CreateVoice();
            fresh.Clip = s.Voice.Clip;
            fresh.Volume = s.Voice.Volume;
            fresh.Pitch = s.Voice.Pitch;
            if (s.Voice.IsPlaying)
            {
                fresh.Play(s.Voice.Time);
                if (s.Voice.IsPaused) fresh.Pause();
            }
            s.Voice.Release();
            _oneShots[i] = new OneShot { Voice = fresh, Scale = s.Scale };
        }
    }

    // The backend is going away with the engine state: forget the voices without touching them.
    internal void DetachFromBackend()
    {
        _voice = null;
        _oneShots.Clear();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        Stop();
        _voice?.Release();
        _voice = null;
        Audio.Unregister(this);
    }
}
