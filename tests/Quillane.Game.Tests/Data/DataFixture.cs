using Xunit;
using Engine;
using Quillane.Data;
using Quillane.Game.Tests.Services;

namespace Quillane.Game.Tests.Data;

/// <summary>The game's data layer over a fresh temporary data directory, with a catalogue on demand.</summary>
public abstract class DataFixture : GameFixture
{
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
}
