using Engine;

namespace Engine.Tests;

/// <summary>Fresh engine state, a captured log and a temporary data directory for each test.</summary>
public abstract class EngineFixture : IDisposable
{
    protected readonly string DataDir;
    protected HeadlessHost Host;

    /// <param name="dt">Seconds per frame of the headless host.</param>
    protected EngineFixture(float dt = 1f / 60f)
    {
        EngineState.Reset();
        Fonts.FontTestData.HideMachineFonts();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        DataDir = Path.Combine(Path.GetTempPath(), "quillane-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(DataDir, dt);
    }

    public void Dispose()
    {
        EngineState.Reset();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}
