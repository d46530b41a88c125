using Quillane.Content.Monkey;

namespace Quillane.Content.Tests.Screens;

/// <summary>
/// The seeded random player over the whole game, for a count of frames that suits every build;
/// the million-frame run is the bench's <c>monkey</c> case.
/// </summary>
public sealed class HubFuzzTests : IDisposable
{
    private const int Frames = 40_000;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "quillane-hub-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameState.Reset();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void RandomPointerAndKeyInputOverEveryScreenBreaksNothing()
    {
        var report = new HubMonkey(_dataDir, seed: 20_240_917).Run(Frames);

        Assert.Empty(report.Errors);
        Assert.True(report.LowestMoney >= 0, $"money fell to {report.LowestMoney}");
        Assert.Empty(report.RecordFaults);
        // The walk reached the level, its popups and the stores, not only the main page, and
        // quit the game (and started it again) at least once.
        Assert.Superset(new HashSet<string> { "MainPage", "GameplayPage", "SettingsPopup", "LevelInfoPopup", "LevelFailedPopup", "SkinStorePopup" },
            report.Visited.ToHashSet());
        Assert.True(report.Restarts > 0, "the back key never quit the game");
        Assert.True(report.Keys > 0 && report.Clicks > 0);
    }
}
