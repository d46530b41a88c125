/*
 * Gives each test its own host and data directory: the constructor resets the static game state
 * and starts the log capture before it registers the art, so that warnings from registration are
 * captured too.
 */
using Engine;

namespace Quillane.Content.Tests.Art;

/// <summary>A clean game state, a captured log and a temporary data directory with the art registered.</summary>
public abstract class ArtFixture : IDisposable
{
    protected readonly string DataDir = Path.Combine(Path.GetTempPath(), "quillane-content-tests", Guid.NewGuid().ToString("N"));
    protected readonly HeadlessHost Host;

    protected ArtFixture()
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        Host = new HeadlessHost(DataDir);
        ArtContent.Register();
    }

    /// <summary>
    /// An entry of any level other than Info fails the test, not just warnings.
    /// </summary>
    protected static void AssertNoWarnings() =>
        Assert.DoesNotContain(Log.Captured, e => e.Level != LogLevel.Info);

    public void Dispose()
    {
        GameState.Reset();
        // DirectoryNotFoundException is an IOException, so a test that never wrote to the
        // directory still disposes quietly.
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
