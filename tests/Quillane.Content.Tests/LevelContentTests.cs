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
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(40)));
        Assert.DoesNotContain(Log.Captured, e => e.Level >= LogLevel.Warning);

        // The human-limited player, from the raised camera of every photo point of all the levels.
        foreach (var result in results)
        {
            Assert.Equal(3, result.Points.Count);
            foreach (var point in result.Points)
            {
                string at = $"level {result.Number} point {point.Point}";
                Assert.True(point.HumanSeconds is { } s && s <= point.Countdown * LevelCheck.CountdownShare, $"{at}: {point}");
                Assert.True(point.IdealStars >= 3f, $"{at}: {point}");
                if (result.Number > 1 || point.Point > 1) Assert.True(point.RaiseStars < LevelCheck.PreFramedStars, $"{at} comes up framed: {point}");
                // From the fourth level on the target is out of the photo or on the move when the camera comes up.
                if (result.Number >= 4)
                    Assert.True(point.Moves || point.RaiseSight is Gameplay.SightVerdict.OutOfPhoto or Gameplay.SightVerdict.MostlyCut, $"{at}: {point}");
            }
        }
        // The player gets less time and needs more of it as the levels go on; somewhere a prop hides a target for a moment.
        float Slack(LevelCheck.Result r) => r.Points.Average(p => p.Countdown - p.HumanSeconds!.Value);
        Assert.True(results.Take(5).Average(Slack) > results.TakeLast(5).Average(Slack) + 5f);
        Assert.Contains(results, r => r.Points.Any(p => p.HiddenSamples > 0));
    }

    // A photo point the camera comes up framed on, or one whose countdown is shorter than a
    // person needs, is a fault; the very first photo point of the game may come up framed.
    [Theory]
    [InlineData("framed", 0, 5, "photo point 1: the camera comes up framed")]
    [InlineData("rushed", 1f, 0, "photo point 1: a player turning and zooming at human speed does not reach three stars")]
    [InlineData("teaching", 0, 0, null)]
    public void APointTheCameraComesUpFramedOnOrThatCannotBeShotInTimeIsAFault(string change, float seconds, int checkedAs, string? fault)
    {
        var level = LevelsList.DataList[0];
        var point = level.PhotoPointsData[0];
        float countdown = point.AvailableDuration;
        if (change == "rushed") point.AvailableDuration = seconds;
        try
        {
            // Checked as a later level, the first level's first point (which comes up on its target) is pre-framed.
            var result = NewCheck().Check(level, checkedAs);
            if (fault == null) Assert.Empty(result.Faults);
            else Assert.Contains(result.Faults, f => f.StartsWith(fault, StringComparison.Ordinal));
            Assert.Equal(change != "rushed", result.Points[0].HumanSeconds != null);
        }
        finally { point.AvailableDuration = countdown; }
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
