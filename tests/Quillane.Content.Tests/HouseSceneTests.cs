/*
 * Checks that the player's house gains visible decorations with each upgrade and keeps them after
 * a reload. The house scene is registered next to a bare Splash scene, which gives the host
 * something to start in. The test loads the house, upgrades step by step while counting with
 * Shown, then unloads it and loads it again.
 */
using Engine;
using Quillane.Content.Levels;
using Quillane.Data;
using Quillane.Gameplay;

namespace Quillane.Content.Tests;

public sealed class HouseSceneTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "quillane-content-tests", Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public HouseSceneTests()
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        _host = new HeadlessHost(_dataDir);
        HouseScene.Register();
        SceneDefinitions.Register("Splash", _ => new SceneObject("Splash"));
        _host.Start(new StartupHooks(), "Splash");
    }

    public void Dispose()
    {
        GameState.Reset();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    private static int Shown()
    {
        int n = 0;
        // ActiveInHierarchy is also false when only a parent is switched off, so a decoration
        // under a hidden group is not counted.
        foreach (var d in SceneObject.FindObjectsOfType<MainSceneDecoration>()) if (d.SceneObject.ActiveInHierarchy) n++;
        return n;
    }

    [Fact]
    public void EachBoughtDecorationLevelShowsMoreOfTheHouse()
    {
        _host.Await(GameManager.LoadPlayerHouseScene());
        var counts = new List<int> { Shown() };
        for (int level = 1; level <= MainSceneDataManager.MaxDecorationsLevel; level++)
        {
            MainSceneDataManager.UpgradeDecorations();
            // Sixty frames let a newly bought decoration appear before it is counted.
            _host.RunFrames(60);
            counts.Add(Shown());
        }
        Assert.Equal(0, counts[0]);
        // Each count must exceed the one before, so a level that adds nothing fails; the message
        // lists the whole series.
        for (int i = 1; i < counts.Count; i++) Assert.True(counts[i] > counts[i - 1], string.Join(",", counts));

        // A returning player sees every bought decoration at once.
        _host.Await(GameManager.UnloadPlayerHouseScene());
        _host.Await(GameManager.LoadPlayerHouseScene());
        // One frame is enough here, unlike the sixty after an upgrade, so the decorations must be
        // there without a delayed appearance.
        _host.RunFrame();
        Assert.Equal(counts[^1], Shown());
        Assert.DoesNotContain(Log.Captured, e => e.Level >= LogLevel.Warning);
    }
}
