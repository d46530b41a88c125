using System.Numerics;
using Engine;
using Quillane.Data;
using Quillane.Gameplay;

namespace Quillane.Content.Tests;

/// <summary>Every level of the shipped catalogue loads, has its targets, and can be framed for three stars.</summary>
public sealed class LevelContentTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "quillane-content-tests", Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public LevelContentTests()
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        _host = new HeadlessHost(_dataDir);
        GameContent.Register();
        SceneDefinitions.Register("Splash", _ => new SceneObject("Splash"));
        var hooks = new StartupHooks();
        GameStartup.Register(hooks);
        _host.Start(hooks, "Splash");
        Assert.True(_host.RunUntil(() => Levels.IsLoaded, 10));
    }

    public void Dispose()
    {
        GameState.Reset();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    public static TheoryData<int> LevelIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < 3; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void LevelLoadsWithUniqueTargetsAndEachIdealFramingScoresThreeStars(int index)
    {
        Assert.Equal(3, Levels.TotalLevelsCount);
        for (int i = 0; i < index; i++) ProgressDataManager.CompleteLevel(0);
        _host.Await(GameManager.LoadCurrentLevelScene());
        _host.Await(GameManager.CreatePlayer(false));
        GameManager.StartLevel(false);

        var level = Levels.CurrentLevelData;
        Assert.Equal(3, level.PhotoPointsData.Length);
        for (int p = 0; p < 3; p++)
        {
            var point = level.PhotoPointsData[p];
            var tagged = SceneObject.FindObjectsWithTag(TargetAngleCalculator.PhotoTargetTag);
            Assert.Single(tagged, o => o.Name == point.TargetName);

            var camera = point.CameraPlacementData;
            var aim = TargetAngleCalculator.GetTargetPosition(p) + point.TargetOffset;
            var ideal = MathUtil.FromEuler(PhotoScoreCalculator.IdealEuler(camera.Position, aim));
            var score = PhotoScoreCalculator.Evaluate(point.CameraFieldOfView, point.CameraFieldOfView, camera.Position, ideal, aim);
            Assert.True(PhotoScoreCalculator.StarValue(score.Score) >= 3f, $"photo point {p} of {level.SceneName}");

            // The authored start pose already faces the target, so the player starts near the shot.
            var authored = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(camera.Rotation));
            Assert.True(MathUtil.Angle(authored, aim - camera.Position) < 15f, $"photo point {p} of {level.SceneName} looks away");
        }
        Assert.DoesNotContain(Log.Captured, e => e.Level == LogLevel.Error);
    }
}
