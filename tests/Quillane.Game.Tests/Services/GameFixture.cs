using Engine;
using Engine.Fonts;

namespace Quillane.Game.Tests.Services;

/// <summary>A fresh process-wide state, a temporary data directory and a headless host for each test.</summary>
public abstract class GameFixture : IDisposable
{
    protected readonly string DataDir;

    protected GameFixture()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "quillane-game-tests", Guid.NewGuid().ToString("N"));
        Host = Start();
    }

    protected HeadlessHost Host { get; private set; }

    /// <summary>Drops everything held in memory, as a new run of the game would, keeping the files.</summary>
    protected void Restart() => Host = Start();

    public void Dispose()
    {
        GameState.Reset();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    /// <summary>Font discovery sees the typefaces copied beside these tests and the colour emoji
    /// font kept with the engine's tests, and nothing of the machine's.</summary>
    public static void HideMachineFonts()
    {
        FontLocator.SystemFolders = [Path.Combine(AppContext.BaseDirectory, "Fonts", "ColourEmoji")];
        FontLocator.UseFontconfig = false;
    }

    private HeadlessHost Start()
    {
        GameState.Reset();
        HideMachineFonts();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        return new HeadlessHost(DataDir);
    }
}
