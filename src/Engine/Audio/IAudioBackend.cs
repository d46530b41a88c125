namespace Engine;

/// <summary>
/// What the engine asks of a sound output: voices that play clips, a master volume and pause, and
/// a per-frame update. <see cref="SilentAudioBackend"/> keeps time without a device; the desktop
/// backend plays through the sound card. Install one with <see cref="Audio.SetBackend"/>.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Short name for logs ("silent", "raylib").</summary>
    string Name { get; }

    /// <summary>True when nothing can be heard (no device, or headless).</summary>
    bool IsSilent { get; }

    /// <summary>A new stopped voice; give it back with <see cref="IAudioVoice.Release"/>.</summary>
    IAudioVoice CreateVoice();

    /// <summary>Gain applied to every voice, 0 to 1.</summary>
    float MasterVolume { get; set; }

    /// <summary>While true no voice advances or sounds.</summary>
    bool Paused { get; set; }

    /// <summary>Called once per frame with the frame's unscaled delta in seconds.</summary>
    void Update(float unscaledDeltaTime);
}

/// <summary>
/// One player of a clip inside a backend. Positions are seconds into the clip. A non-looping voice
/// that reaches the end stops by itself, rewinds to 0 and counts one more <see cref="EndCount"/>.
/// </summary>
public interface IAudioVoice
{
    /// <summary>The clip to play; changing it stops the voice.</summary>
    AudioClip? Clip { get; set; }

    bool Loop { get; set; }

    /// <summary>Gain 0 to 1.</summary>
    float Volume { get; set; }

    /// <summary>Playback rate: 1 is normal, 2 plays twice as fast and an octave higher.</summary>
    float Pitch { get; set; }

    /// <summary>Starts the clip at <paramref name="fromSeconds"/> (restarting if already playing).</summary>
    void Play(double fromSeconds = 0);

    /// <summary>Stops and rewinds to 0.</summary>
    void Stop();

    /// <summary>Holds the position until <see cref="Resume"/>; ignored when not playing.</summary>
    void Pause();

    void Resume();

    /// <summary>Started and not yet stopped or ended (true while paused).</summary>
    bool IsPlaying { get; }

    bool IsPaused { get; }

    /// <summary>Playback position in seconds; setting it seeks (clamped to the clip).</summary>
    double Time { get; set; }

    /// <summary>How many times the voice ran to the end of its clip by itself.</summary>
    int EndCount { get; }

    /// <summary>Stops the voice and returns it to the backend; it must not be used afterwards.</summary>
    void Release();
}
