using Engine;

namespace Quillane.Game.Tests.Services;

/// <summary>A fresh process-wide state, a temporary data directory and a headless host for each test.</summary>
public abstract class GameFixture : IDisposable
{
    protected readonly string DataDir;
    protected readonly HeadlessHost Host;

    protected GameFixture()
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        DataDir = Path.Combine(Path.GetTempPath(), "quillane-game-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(DataDir);
    }

    public void Dispose()
    {
        GameState.Reset();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
