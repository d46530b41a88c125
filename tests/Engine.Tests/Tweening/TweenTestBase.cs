using Xunit;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>A clean engine and a headless host with a fixed frame of 0.1 s (easy numbers for timing).</summary>
public abstract class TweenTestBase : IDisposable
{
    protected const float Dt = 0.1f;
    protected readonly HeadlessHost Host;
    private readonly string _dataDir;

    protected TweenTestBase()
    {
        EngineState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        _dataDir = Path.Combine(Path.GetTempPath(), "quillane-tweens-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDir);
        Host = new HeadlessHost(_dataDir, Dt);
    }

    public void Dispose()
    {
        EngineState.Reset();
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    /// <summary>A float tween 0 → 1 over <paramref name="duration"/> into a box the test reads.</summary>
    protected static Tween FloatTween(Box box, float end, float duration) => Tween.To(() => box.Value, v => box.Value = v, end, duration);

    protected sealed class Box
    {
        public float Value;
    }
}
