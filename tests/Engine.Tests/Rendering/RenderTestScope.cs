/*
 * Gives a rendering test reset engine state, hidden machine fonts and a headless host with its own
 * data directory, then resets and deletes on disposal.
 */
using Engine;

namespace Engine.Tests.Rendering;

/// <summary>Fresh engine state and a temporary data directory for one test.</summary>
internal sealed class RenderTestScope : IDisposable
{
    public string DataDir { get; }
    public HeadlessHost Host { get; }

    public RenderTestScope(int width = 540, int height = 960)
    {
        EngineState.Reset();
        Fonts.FontTestData.HideMachineFonts();
        Log.ConsoleEnabled = false;
        DataDir = Path.Combine(Path.GetTempPath(), "quillane-render-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(DataDir, width: width, height: height);
    }

    public void Dispose()
    {
        EngineState.Reset();
        // A directory that was not created, or a file still open, raises an IOException, which
        // must not fail the test.
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
