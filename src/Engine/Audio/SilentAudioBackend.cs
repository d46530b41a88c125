namespace Engine;

/// <summary>
/// Plays nothing but keeps every voice's clock: positions advance by the frame's unscaled delta
/// times the pitch, non-looping clips end and looping ones wrap, exactly as if they were heard.
/// Used headless and whenever no sound device can be opened.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly AudioMixer _mixer = new();

    /// <summary>
    /// True for the stand-in used while a sound device is still opening: voices keep time in it
    /// as usual, but it does not say the game is silent, because the device may yet answer.
    /// </summary>
    public bool StandsIn { get; init; }

    public string Name => "silent";
    public bool IsSilent => true;

    /// <summary>The voices' mixer (tests read its state).</summary>
    public AudioMixer Mixer => _mixer;

    public IAudioVoice CreateVoice() => _mixer.CreateVoice();

    public float MasterVolume { get => _mixer.MasterVolume; set => _mixer.MasterVolume = value; }

    public bool Paused { get => _mixer.Paused; set => _mixer.Paused = value; }

    public void Update(float unscaledDeltaTime) => _mixer.Advance(unscaledDeltaTime);

    public void Dispose() { }
}
