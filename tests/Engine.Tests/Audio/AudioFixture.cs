/*
 * Gives each audio test a reset engine, captured log output and a silent host that steps 1/60 s
 * per frame. The constructor resets the engine before it starts the capture and creates the host,
 * and Dispose resets it again before deleting the data directory. Two helpers build a sine clip
 * and a source that is not yet playing.
 */
using Engine;

namespace Engine.Tests.Audio;

/// <summary>Fresh engine state, captured log and a temporary data directory for each audio test.</summary>
public abstract class AudioFixture : IDisposable
{
    protected const float Dt = 1f / 60f;
    protected readonly string DataDir;
    protected readonly HeadlessHost Host;

    protected AudioFixture()
    {
        EngineState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        DataDir = Path.Combine(Path.GetTempPath(), "quillane-audio-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(DataDir, Dt);
    }

    /// <summary>A mono clip of <paramref name="seconds"/> of a 441 Hz sine at 44.1 kHz.</summary>
    protected static AudioClip Tone(string name, double seconds, int sampleRate = 44100, float amplitude = 0.5f)
    {
        // Rounding keeps a product just under a whole number from losing a sample: 0.5 s at 44100
        // Hz gives 22050.
        var samples = new float[(int)Math.Round(seconds * sampleRate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = amplitude * MathF.Sin(2 * MathF.PI * 441f * i / sampleRate);
        return AudioClip.Create(name, samples, 1, sampleRate);
    }

    protected static AudioSource NewSource(AudioClip? clip, bool loop = false)
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    public void Dispose()
    {
        EngineState.Reset();
        // A directory that was never created raises DirectoryNotFoundException, which is an
        // IOException, so that case is ignored too.
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
