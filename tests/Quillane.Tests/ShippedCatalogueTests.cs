/*
 * Loads the real level catalogue through DataAssets.Register and checks the rules its data must
 * keep: unique scenes, three ordered photo points per level, and readable highlight colours. Both
 * tests walk LevelsList.DataList after registering, and their failure messages name the level. Log
 * capture starts in the constructor, before loading, so that messages logged while loading are
 * caught.
 */
using Engine;
using Quillane.Data;
using Xunit;

namespace Quillane.Tests;

/// <summary>The level catalogue that ships in the app's resources folder.</summary>
public sealed class ShippedCatalogueTests : IDisposable
{
    public ShippedCatalogueTests()
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
    }

    public void Dispose() => GameState.Reset();

    [Fact]
    public void CatalogueLoadsWithThreePlayablePhotoPointsPerLevel()
    {
        DataAssets.Register();

        var levels = LevelsList.DataList;

        // A single captured log message fails the test, even when the levels themselves come out
        // right.
        Assert.Empty(Log.Captured);
        Assert.True(levels.Count >= 20);
        Assert.Equal(levels.Count, levels.Select(l => l.SceneName).Distinct().Count());
        foreach (var level in levels)
        {
            Assert.False(string.IsNullOrWhiteSpace(level.TaskDescription), level.SceneName);
            Assert.False(string.IsNullOrWhiteSpace(level.PhotoTargetLabel), level.SceneName);
            Assert.Equal(3, level.PhotoPointsData.Length);
            float stretchStart = 0;
            foreach (var point in level.PhotoPointsData)
            {
                string where = $"{level.SceneName}/{point.TargetName}@{point.CutsceneStartTime}";
                Assert.False(string.IsNullOrWhiteSpace(point.TargetName), where);
                // Both ends are allowed: a photo point may use the level's default field of view
                // but not a wider one.
                Assert.InRange(point.CameraFieldOfView, 5f, level.DefaultFieldOfView);
                Assert.True(point.AvailableDuration > 0, where);
                Assert.True(point.SlowMotionMultiplier > 0 && point.SlowMotionDuringPhotoMultiplier > 0, where);
                // Stretches follow each other along the timeline; -1 plays on to the end.
                Assert.True(point.CutsceneStartTime >= stretchStart, where);
                Assert.True(point.CutsceneEndTime == -1 || point.CutsceneEndTime > point.CutsceneStartTime, where);
                // A stretch ending at 12 lets the next begin at 12 or later, so gaps are fine and
                // overlaps are not.
                stretchStart = point.CutsceneEndTime;
            }
        }
    }

    [Fact]
    public void TaskHighlightsReadOnTheWhitePanels()
    {
        DataAssets.Register();

        foreach (var level in LevelsList.DataList)
        {
            var tags = System.Text.RegularExpressions.Regex.Matches(level.TaskDescription, "<c=([0-9A-Fa-f]{6})>");
            Assert.NotEmpty(tags);
            foreach (System.Text.RegularExpressions.Match tag in tags)
            {
                uint rgb = Convert.ToUInt32(tag.Groups[1].Value, 16);
                // Contrast against white of at least 3:1, the floor for large and bold text.
                double contrast = 1.05 / (Luminance(rgb) + 0.05);
                Assert.True(contrast >= 3.0, $"{level.SceneName}: {tag.Value} on white is {contrast:0.00}:1");
            }
        }
    }

    private static double Luminance(uint rgb)
    {
        // Undoes the sRGB curve for one channel: values up to 10 of 255 take the linear branch,
        // and 128 comes out near 0.216, not 0.5.
        static double Channel(uint c)
        {
            double v = c / 255.0;
            return v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Channel((rgb >> 16) & 0xFF) + 0.7152 * Channel((rgb >> 8) & 0xFF) + 0.0722 * Channel(rgb & 0xFF);
    }
}
