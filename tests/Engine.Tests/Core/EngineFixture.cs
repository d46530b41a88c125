using Engine;

namespace Engine.Tests;

/// <summary>Fresh engine state and a temporary data directory for each test.</summary>
public abstract class EngineFixture : IDisposable
{
    protected readonly string DataDir;
    protected readonly HeadlessHost Host;

    protected EngineFixture()
    {
        EngineState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        DataDir = Path.Combine(Path.GetTempPath(), "quillane-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(DataDir);
    }

    public void Dispose()
    {
        EngineState.Reset();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
