using Engine;

namespace Engine.Tests.Audio;

/// <summary>
/// A backend that is "heard": every frame it mixes the frame's worth of samples (mono, 1 kHz) and
/// keeps the last block, so tests can check what a listener would get.
/// </summary>
internal sealed class MixingBackend : IAudioBackend
{
    public const int Rate = 1000;
    public readonly AudioMixer Mixer = new();
    public float[] LastBlock = [];
    public bool Disposed;

    public string Name => "test-mix";
    public bool IsSilent => false;
    public IAudioVoice CreateVoice() => Mixer.CreateVoice();
    public float MasterVolume { get => Mixer.MasterVolume; set => Mixer.MasterVolume = value; }
    public bool Paused { get => Mixer.Paused; set => Mixer.Paused = value; }

    public void Update(float unscaledDeltaTime)
    {
        LastBlock = new float[(int)Math.Round(unscaledDeltaTime * Rate)];
        Mixer.Mix(LastBlock, 1, Rate);
    }

    public void Dispose() => Disposed = true;
}
