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
                Assert.InRange(point.CameraFieldOfView, 5f, level.DefaultFieldOfView);
                Assert.True(point.AvailableDuration > 0, where);
                Assert.True(point.SlowMotionMultiplier > 0 && point.SlowMotionDuringPhotoMultiplier > 0, where);
                // Stretches follow each other along the timeline; -1 plays on to the end.
                Assert.True(point.CutsceneStartTime >= stretchStart, where);
                Assert.True(point.CutsceneEndTime == -1 || point.CutsceneEndTime > point.CutsceneStartTime, where);
                stretchStart = point.CutsceneEndTime;
            }
        }
    }
}
