/*
 * Plays one clip for a mixer, keeping a fractional frame position that moves in one of two ways:
 * Advance steps it by elapsed time without sound, while MixInto steps it by resampling the clip
 * into an output block. Both finish a step in WrapOrEnd, which loops the clip or ends the voice.
 * All state is guarded by the mixer's Sync lock: the public properties and playback methods take
 * it themselves, while the internal ones leave it to the caller. ResetState must run before first
 * use, because volume and pitch otherwise start at 0.
 */
namespace Engine;

/// <summary>A voice of an <see cref="AudioMixer"/>: position kept in clip frames, read with linear interpolation.</summary>
public sealed class MixerVoice : IAudioVoice
{
    private enum State { Stopped, Playing, Paused }

    private readonly AudioMixer _mixer;
    private AudioClip? _clip;
    private bool _loop;
    private float _volume;
    private float _pitch;
    private State _state;
    private double _position; // in frames of the clip
    private int _endCount;
    private float _lastGain;  // gain at the end of the previous mix, ramped to the new one to avoid clicks
    /// <summary>
    /// False means there is no earlier gain to ramp from, so the next block starts straight at its
    /// target.
    /// </summary>
    private bool _gainPrimed;

    internal bool Released { get; set; }

    internal MixerVoice(AudioMixer mixer) => _mixer = mixer;

    /// <summary>
    /// Leaves _lastGain alone, since MixInto ignores it until _gainPrimed is set again.
    /// </summary>
    internal void ResetState()
    {
        _clip = null;
        _loop = false;
        _volume = 1f;
        _pitch = 1f;
        _state = State.Stopped;
        _position = 0;
        _endCount = 0;
        _gainPrimed = false;
        Released = false;
    }

    public AudioClip? Clip
    {
        get { lock (_mixer.Sync) return _clip; }
        set
        {
            lock (_mixer.Sync)
            {
                // Assigning the same clip again lets it play on without a rewind.
                if (ReferenceEquals(_clip, value)) return;
                _clip = value;
                StopLocked();
            }
        }
    }

    public bool Loop
    {
        get { lock (_mixer.Sync) return _loop; }
        set { lock (_mixer.Sync) _loop = value; }
    }

    public float Volume
    {
        get { lock (_mixer.Sync) return _volume; }
        // NaN is replaced first because Math.Clamp would pass it through into the mixed samples.
        set { lock (_mixer.Sync) _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); }
    }

    public float Pitch
    {
        get { lock (_mixer.Sync) return _pitch; }
        // Zero, negative and non-finite values keep the old pitch, so playback only moves forward
        // and WrapOrEnd need check only the upper end.
        set { lock (_mixer.Sync) _pitch = float.IsFinite(value) && value > 0f ? value : _pitch; }
    }

    public void Play(double fromSeconds = 0)
    {
        lock (_mixer.Sync)
        {
            if (Released) throw new InvalidOperationException("The voice was released.");
            if (_clip == null || _clip.FrameCount == 0) { StopLocked(); return; }
            _state = State.Playing;
            _position = ClampPosition(fromSeconds * _clip.SampleRate);
            _gainPrimed = false;
        }
    }

    public void Stop() { lock (_mixer.Sync) StopLocked(); }

    public void Pause()
    {
        lock (_mixer.Sync) if (_state == State.Playing) _state = State.Paused;
    }

    public void Resume()
    {
        lock (_mixer.Sync)
        {
            if (_state != State.Paused) return;
            _state = State.Playing;
            _gainPrimed = false;
        }
    }

    public bool IsPlaying { get { lock (_mixer.Sync) return _state != State.Stopped; } }

    public bool IsPaused { get { lock (_mixer.Sync) return _state == State.Paused; } }

    public double Time
    {
        get { lock (_mixer.Sync) return _clip == null ? 0 : _position / _clip.SampleRate; }
        set
        {
            lock (_mixer.Sync)
            {
                if (_clip == null || !double.IsFinite(value)) return;
                _position = ClampPosition(value * _clip.SampleRate);
            }
        }
    }

    public int EndCount { get { lock (_mixer.Sync) return _endCount; } }

    public void Release() => _mixer.ReleaseVoice(this);

    /// <summary>
    /// Needs the lock held. Leaves _endCount alone, so a manual stop is not counted as an ending.
    /// </summary>
    private void StopLocked()
    {
        _state = State.Stopped;
        _position = 0;
    }

    // A seek to the very end of a non-looping clip ends it on the next advance; a looping one wraps.
    private double ClampPosition(double frames)
    {
        // With 1000 frames, a request for 2500 gives 500 when looping and 1000 when not.
        int count = _clip!.FrameCount;
        if (frames <= 0 || double.IsNaN(frames)) return 0;
        if (_loop) return frames % count;
        return Math.Min(frames, count);
    }

    // Called with the lock held.
    internal void Advance(double seconds)
    {
        if (_state != State.Playing || _clip == null) return;
        _position += seconds * _pitch * _clip.SampleRate;
        WrapOrEnd();
    }

    /// <summary>
    /// Returns true only when the voice has just ended, which tells MixInto to leave the rest of
    /// the block.
    /// </summary>
    private bool WrapOrEnd()
    {
        int count = _clip!.FrameCount;
        if (_position < count) return false;
        if (_loop)
        {
            // The remainder keeps the overshoot, so loops stay in time: 1000.5 of 1000 frames
            // becomes 0.5.
            _position %= count;
            return false;
        }
        _state = State.Stopped;
        _position = 0;
        _endCount++;
        return true;
    }

    // Called with the lock held.
    internal void MixInto(Span<float> output, int outChannels, int outRate, float master)
    {
        if (_state != State.Playing || _clip == null) return;
        var clip = _clip;
        float[] data = clip.Data;
        int inChannels = clip.Channels;
        int count = clip.FrameCount;
        int frames = output.Length / outChannels;
        // Clip frames per output frame: a 22050 Hz clip at pitch 1 into 44100 Hz output steps by
        // 0.5.
        double step = _pitch * clip.SampleRate / outRate;

        float target = _volume * master;
        float from = _gainPrimed ? _lastGain : target;
        float change = target - from;
        _lastGain = target;
        _gainPrimed = true;

        for (int f = 0; f < frames; f++)
        {
            float gain = change == 0f ? target : from + change * (f + 1) / frames; // the block's last frame lands on the new gain
            int i0 = (int)_position;
            float frac = (float)(_position - i0);
            int i1 = i0 + 1;
            // The last frame blends into frame 0 when looping, else into itself, so no read passes
            // the end.
            if (i1 >= count) i1 = _loop ? 0 : i0;
            int o = f * outChannels;
            if (outChannels == 1)
            {
                // Mono output averages the clip's channels.
                float sum = 0f;
                for (int c = 0; c < inChannels; c++) sum += Lerp(data, i0, i1, inChannels, c, frac);
                output[o] += sum / inChannels * gain;
            }
            else
            {
                for (int c = 0; c < outChannels; c++)
                {
                    // A stereo clip on four outputs feeds channels 0, 1, 0, 1.
                    int src = inChannels == 1 ? 0 : c % inChannels;
                    output[o + c] += Lerp(data, i0, i1, inChannels, src, frac) * gain;
                }
            }
            _position += step;
            if (WrapOrEnd()) return;
        }
    }

    private static float Lerp(float[] data, int i0, int i1, int channels, int c, float frac)
    {
        // Samples are interleaved: frame 3, channel 1 of a stereo clip is index 7.
        float a = data[i0 * channels + c];
        float b = data[i1 * channels + c];
        return a + (b - a) * frac;
    }
}
