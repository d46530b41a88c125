using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// A sound held in memory as PCM float samples (interleaved when there is more than one
/// channel, each in [-1, 1]). A clip never changes after it is made, so any number of players
/// and the audio thread can read it at once.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Most channels a clip may have.</summary>
    public const int MaxChannels = 8;
    /// <summary>Lowest and highest sample rates accepted, in Hz.</summary>
    public const int MinSampleRate = 1000, MaxSampleRate = 384_000;

    private readonly float[] _samples;

    /// <summary>The clip's name (the file name for loaded clips); sound tables key clips by it.</summary>
    public string Name { get; }

    /// <summary>Channels per frame (1 mono, 2 stereo).</summary>
    public int Channels { get; }

    /// <summary>Frames per second, in Hz.</summary>
    public int SampleRate { get; }

    /// <summary>Number of frames (samples per channel).</summary>
    public int FrameCount { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)LengthSeconds;

    /// <summary>Length in seconds at full precision.</summary>
    public double LengthSeconds => FrameCount / (double)SampleRate;

    /// <summary>The samples, interleaved by channel.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    internal float[] Data => _samples;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = samples.Length / channels;
    }

    /// <summary>
    /// Makes a clip from a copy of <paramref name="samples"/> (interleaved). Values that are not
    /// finite become 0 and the rest are clamped to [-1, 1], so one bad sample cannot poison a mix.
    /// </summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        Validate(name, samples.Length, channels, sampleRate);
        var copy = samples.ToArray();
        Sanitize(copy);
        return new AudioClip(name, copy, channels, sampleRate);
    }

    /// <summary>Makes a clip that takes <paramref name="samples"/> over without copying (the caller lets go of it).</summary>
    internal static AudioClip Wrap(string name, float[] samples, int channels, int sampleRate)
    {
        Validate(name, samples.Length, channels, sampleRate);
        Sanitize(samples);
        return new AudioClip(name, samples, channels, sampleRate);
    }

    /// <summary>The same sound under another name (the samples are shared, not copied).</summary>
    public AudioClip WithName(string name) => name == Name ? this : new AudioClip(name, _samples, Channels, SampleRate);

    /// <summary>Loads a WAV file (integer PCM or float); the clip is named after the file without its
    /// extension. Null, with one warning naming the file and the reason, when the file cannot be read
    /// or is not a WAV file this reader supports.</summary>
    public static AudioClip? LoadWav(string path)
    {
        if (TryLoadWav(path, out var clip, out var error)) return clip;
        Log.Warning($"[AudioClip] Cannot load sound {path}: {error}");
        return null;
    }

    /// <summary>Loads a WAV file as <see cref="LoadWav"/> does, without logging: false, with the reason
    /// in <paramref name="error"/>, when it fails.</summary>
    public static bool TryLoadWav(string path, [NotNullWhen(true)] out AudioClip? clip, [NotNullWhen(false)] out string? error)
    {
        clip = null;
        try
        {
            clip = WavFile.Read(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException
            or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Peak absolute sample value (0 for silence).</summary>
    public float Peak()
    {
        float peak = 0f;
        foreach (float s in _samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public override string ToString() => $"AudioClip {Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";

    private static void Validate(string name, int sampleCount, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels < 1 || channels > MaxChannels)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Audio clip '{name}': channels must be 1 to {MaxChannels}.");
        if (sampleRate < MinSampleRate || sampleRate > MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Audio clip '{name}': sample rate must be {MinSampleRate} to {MaxSampleRate} Hz.");
        if (sampleCount % channels != 0)
            throw new ArgumentException($"Audio clip '{name}': {sampleCount} samples do not make whole frames of {channels} channels.", "samples");
    }

    private static void Sanitize(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            if (!float.IsFinite(s)) samples[i] = 0f;
            else if (s > 1f) samples[i] = 1f;
            else if (s < -1f) samples[i] = -1f;
        }
    }
}
