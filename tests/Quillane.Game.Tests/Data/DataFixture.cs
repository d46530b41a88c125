using Xunit;
using Engine;
using Quillane.Data;

namespace Quillane.Game.Tests.Data;

/// <summary>A fresh game state over a fresh temporary data directory for each test.</summary>
public abstract class DataFixture : IDisposable
{
    protected readonly string DataDir;
    protected HeadlessHost Host;

    protected DataFixture()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "quillane-tests", Guid.NewGuid().ToString("N"));
        Host = Start();
    }

    /// <summary>Drops everything held in memory, as a new run of the game would, keeping the files.</summary>
    protected void Restart() => Host = Start();

    /// <summary>Registers a catalogue of <paramref name="count"/> levels ("Level1", ...) and waits for it to load.</summary>
    protected void UseCatalogue(int count)
    {
        var list = new LevelsList();
        for (int i = 1; i <= count; i++) list.Levels.Add(new LevelsList.LevelData { SceneName = "Level" + i });
        Resources.Register(LevelsList.ResourcePath, list);
        Levels.LoadLevelsData();
        Assert.True(Host.RunUntil(() => Levels.IsLoaded, 10), "the catalogue did not load");
    }

    protected string RecordPath(string recordName) => Path.Combine(DataDir, recordName.ToMD5());

    public void Dispose()
    {
        GameState.Reset();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    private HeadlessHost Start()
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        return new HeadlessHost(DataDir);
    }
}
