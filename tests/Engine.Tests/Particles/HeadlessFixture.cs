namespace Engine.Tests.Particles;

/// <summary>Fresh engine state, a temporary data directory and a headless host per test.</summary>
public abstract class HeadlessFixture : IDisposable
{
    protected readonly string DataDir;
    protected HeadlessHost Host;

    /// <param name="dt">Frame seconds; with 0.05 a rate of 10 per second adds exactly half a particle a frame.</param>
    protected HeadlessFixture(float dt = 0.05f)
    {
        EngineState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        DataDir = Path.Combine(Path.GetTempPath(), "quillane-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(DataDir, dt);
    }

    public void Dispose()
    {
        EngineState.Reset();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}
