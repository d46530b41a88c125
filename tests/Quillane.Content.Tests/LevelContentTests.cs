/*
 * Runs the level check over the whole shipped catalogue and compares the levels' averages to see
 * that the game gets harder, using the host of the base fixture.
 */
using Engine;
using Quillane.Content.Levels;
using Quillane.Data;

namespace Quillane.Content.Tests;

/// <summary>Every level of the shipped catalogue passes the level check, and broken level files are reported, not fatal.</summary>
public sealed class LevelContentTests : ShippedGameFixture
{
    /// <summary>
    /// The check hands over its tasks, and they are waited for by running up to 60 host frames
    /// each, so work that advances with frames can finish.
    /// </summary>
    private LevelCheck NewCheck() => new(task => Host.RunUntil(() => task.IsCompleted, 60));

    [Fact]
    public void EveryLevelOfTheCataloguePassesTheLevelCheck()
    {
        var results = NewCheck().CheckAll();

        Assert.True(results.Count >= 20, $"{results.Count} levels");
        Assert.True(results.Select(r => r.Setting).Distinct().Count() >= 4);
        var faults = results.SelectMany(r => r.Faults.Select(f => $"level {r.Number} {r.SceneName}: {f}")).ToList();
        // The faults of all levels are gathered first, so one run names up to 40 of them instead
        // of stopping at the first.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(40)));
        Assert.DoesNotContain(Log.Captured, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void DifficultyRisesOverTheCatalogue()
    {
        var levels = LevelsList.DataList;
        // A level is judged by the average over its photo points, so single points may vary.
        float Fov(int i) => levels[i].PhotoPointsData.Average(p => p.CameraFieldOfView);
        float Time(int i) => levels[i].PhotoPointsData.Average(p => p.AvailableDuration);
        Assert.True(Fov(0) > Fov(levels.Count - 1) + 10);
        Assert.True(Time(0) > Time(levels.Count - 1) + 10);
        // A narrower view is harder, so the average may stay equal or fall but not rise; 0.01
        // absorbs rounding. Time is compared only between the first and last level.
        for (int i = 1; i < levels.Count; i++) Assert.True(Fov(i) <= Fov(i - 1) + 0.01f, $"level {i + 1} zooms wider than level {i}");
    }
}
