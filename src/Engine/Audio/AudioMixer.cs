namespace Engine;

/// <summary>
/// Software voices and their mix. Backends share it: the silent one only moves the voices' clocks
/// forward (<see cref="Advance"/>), a device backend also asks for samples (<see cref="Mix"/>),
/// usually from the device's own thread, so every member is guarded by one lock.
/// </summary>
public sealed class AudioMixer
{
    internal readonly object Sync = new();
    private readonly List<MixerVoice> _voices = new();
    private readonly Stack<MixerVoice> _free = new();
    private float _masterVolume = 1f;
    private bool _paused;

    /// <summary>Gain applied to the whole mix, 0 to 1.</summary>
    public float MasterVolume
    {
        get { lock (Sync) return _masterVolume; }
        set { lock (Sync) _masterVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); }
    }

    /// <summary>While true no voice advances and <see cref="Mix"/> gives silence.</summary>
    public bool Paused
    {
        get { lock (Sync) return _paused; }
        set { lock (Sync) _paused = value; }
    }

    /// <summary>Voices handed out and not released.</summary>
    public int VoiceCount { get { lock (Sync) return _voices.Count; } }

    /// <summary>A stopped voice, reused from released ones when possible.</summary>
    public MixerVoice CreateVoice()
    {
        lock (Sync)
        {
            var v = _free.Count > 0 ? _free.Pop() : new MixerVoice(this);
            v.ResetState();
            _voices.Add(v);
            return v;
        }
    }

    internal void ReleaseVoice(MixerVoice voice)
    {
        lock (Sync)
        {
            if (!_voices.Remove(voice)) return;
            voice.ResetState();
            voice.Released = true;
            _free.Push(voice);
        }
    }

    /// <summary>Moves every playing voice forward by <paramref name="seconds"/> of its clip times its pitch.</summary>
    public void Advance(double seconds)
    {
        if (!(seconds > 0)) return;
        lock (Sync)
        {
            if (_paused) return;
            for (int i = 0; i < _voices.Count; i++) _voices[i].Advance(seconds);
        }
    }

    /// <summary>
    /// Fills <paramref name="output"/> (interleaved, <paramref name="channels"/> per frame at
    /// <paramref name="sampleRate"/>) with the sum of the playing voices, moving them forward by
    /// the length of the buffer. Samples are clamped to [-1, 1]. Allocates nothing.
    /// </summary>
    public void Mix(Span<float> output, int channels, int sampleRate)
    {
        output.Clear();
        if (channels < 1 || sampleRate <= 0) return;
        lock (Sync)
        {
            if (_paused) return;
            for (int i = 0; i < _voices.Count; i++) _voices[i].MixInto(output, channels, sampleRate, _masterVolume);
        }
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }
}
