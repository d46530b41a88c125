using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Plays the engine's voices through raylib's sound device. All voices are mixed in one
/// <see cref="AudioMixer"/> into a single float stereo stream that the device pulls from on its
/// own thread, so playback is sample-exact (position, seeking, looping, pitch) and does not stall
/// when a frame takes long. Made by <see cref="RaylibAudio.TryInitialize"/>.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Rate and channels of the stream the mixer writes; the device converts as needed.</summary>
    public const int SampleRate = 48000, Channels = 2;

    // raylib's stream callback carries no user pointer, so the one open backend is found here.
    private static volatile RaylibAudioBackend? _current;

    private readonly AudioMixer _mixer = new();
    private readonly bool _ownsDevice;
    private AudioStream _stream;
    private long _framesMixed;
    private bool _disposed;

    internal static RaylibAudioBackend? Current => _current;

    internal RaylibAudioBackend(bool ownsDevice)
    {
        _ownsDevice = ownsDevice;
        _stream = RL.LoadAudioStream(SampleRate, 32, Channels);
        _current = this;
        RL.SetAudioStreamCallback(_stream, &Fill);
        RL.PlayAudioStream(_stream);
    }

    public string Name => "raylib";
    public bool IsSilent => false;

    /// <summary>Frames the device has taken from the mixer so far.</summary>
    public long FramesMixed => Interlocked.Read(ref _framesMixed);

    public IAudioVoice CreateVoice()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _mixer.CreateVoice();
    }

    public float MasterVolume { get => _mixer.MasterVolume; set => _mixer.MasterVolume = value; }

    public bool Paused { get => _mixer.Paused; set => _mixer.Paused = value; }

    // The device pulls samples on its own thread; nothing to do per frame.
    public void Update(float unscaledDeltaTime) { }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Unloading the stream waits for the device thread to let go of it, so no fill runs after this.
        RL.StopAudioStream(_stream);
        RL.UnloadAudioStream(_stream);
        _current = null;
        if (_ownsDevice) RL.CloseAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * Channels);
        var backend = _current;
        if (backend == null) { output.Clear(); return; }
        try
        {
            backend._mixer.Mix(output, Channels, SampleRate);
            Interlocked.Add(ref backend._framesMixed, frames);
        }
        catch
        {
            // An exception must not cross into the device thread; a glitch of silence is the lesser harm.
            output.Clear();
        }
    }
}
