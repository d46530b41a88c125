using Engine;
using Quillane.Data;
using Quillane.Gameplay;

namespace Quillane.Content.Tests;

/// <summary>
/// Whole attempts on the first level of the shipped catalogue, headless: its real scene, sequence,
/// targets and templates, the real states, delayed calls and results. The camera control is not
/// there yet, so the scripted player turns and zooms the virtual camera as that control would.
/// </summary>
public sealed class ShippedLevelAttemptTests : ShippedGameFixture
{
    private int _completed;

    public ShippedLevelAttemptTests() => GameManager.LevelCompleted += () => _completed++;

    private HeadlessHost Start(int width, int height)
    {
        Boot(width, height);
        _completed = 0;
        GameManager.LevelCompleted += () => _completed++;
        return Host;
    }

    /// <summary>Enters the level and waits out the briefing and the flight to the first photo point.</summary>
    private void Enter()
    {
        Host.Await(StandInLevelEntry.Enter(false));
        Assert.Equal([ResultPopups.LevelInfo], GameplayUi.RequestedPopups);
        Assert.IsType<ThirdPersonState>(GameManager.Player!.StateMachine!.CurrentState);
    }

    private void ShootWhenReady(bool ideal)
    {
        Assert.True(Host.RunUntil(() => ScriptedPlayer.IsReadyToShoot, 600), $"not ready at photo point {PhotoPointsManager.CurrentPhotoPointIndex}");
        int results = LevelResultCalculator.PhotoResults.Count;
        Assert.True(ScriptedPlayer.Shoot(ideal));
        Assert.True(Host.RunUntil(() => LevelResultCalculator.PhotoResults.Count > results, 10));
    }

    [Fact]
    public void ThreeIdealPhotosWinTheFirstLevelOnceAndRequestTheCompletedPopup()
    {
        Assert.Equal(0, ProgressDataManager.CurrentLevelNumber);
        Enter();
        for (int i = 0; i < 3; i++)
        {
            ShootWhenReady(ideal: true);
            Assert.True(LevelResultCalculator.PhotoResults[i].IsSuccess, $"photo {i + 1}: {LevelResultCalculator.PhotoResults[i]}");
        }
        Assert.True(Host.RunUntil(() => GameManager.Player!.StateMachine!.CurrentState is CompletionState, 120));
        // The finish animation runs before anything is recorded.
        Assert.Equal(0, _completed);
        Assert.True(Host.RunUntil(() => GameplayUi.RequestedPopups.Count == 2, 900));
        Host.RunFrames(120);

        Assert.Equal([ResultPopups.LevelInfo, ResultPopups.LevelCompleted], GameplayUi.RequestedPopups);
        Assert.Equal(1, _completed);
        Assert.Equal(1, ProgressDataManager.CurrentLevelNumber);
        Assert.DoesNotContain(Log.Captured, e => e.Level >= LogLevel.Error);
        PhotoAlbum.Flush(TimeSpan.FromSeconds(10));
        Assert.Equal(3, Directory.GetFiles(Path.Combine(DataDir, PhotoAlbum.FolderName), "level001_point*_stars3_*.png").Length);
    }

    [Fact]
    public void ABadSecondPhotoFailsTheFirstLevelAtOnceAndRecordsNothing()
    {
        Enter();
        ShootWhenReady(ideal: true);
        ShootWhenReady(ideal: false);
        Assert.False(LevelResultCalculator.PhotoResults[1].IsSuccess);
        Assert.True(Host.RunUntil(() => GameplayUi.RequestedPopups.Count == 2, 120));
        Host.RunFrames(600);

        Assert.Equal([ResultPopups.LevelInfo, ResultPopups.LevelFailed], GameplayUi.RequestedPopups);
        Assert.IsType<CompletionState>(GameManager.Player!.StateMachine!.CurrentState);
        Assert.Equal(1, PhotoPointsManager.CurrentPhotoPointIndex);
        Assert.Equal(0, _completed);
        Assert.Equal(0, ProgressDataManager.CurrentLevelNumber);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(1920, 1080, 1080)] // wider than tall: the square from the middle of the width
    [InlineData(961, 540, 540)]
    public void AnOddFrameStillGivesSquarePhotosAndAWin(int width, int height, int side)
    {
        Start(width, height);
        Enter();
        for (int i = 0; i < 3; i++) ShootWhenReady(ideal: true);
        Assert.True(Host.RunUntil(() => GameplayUi.RequestedPopups.Count == 2, 900));

        Assert.All(LevelResultCalculator.PhotoResults, r => Assert.Equal((side, side), (r.Texture!.Width, r.Texture.Height)));
        Assert.Equal((side, side), (GameManager.ScreenshotMaker!.LevelScreenshot!.Width, GameManager.ScreenshotMaker.LevelScreenshot.Height));
        Assert.Equal(1, _completed);
        Assert.DoesNotContain(Log.Captured, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void AShippedSceneWithoutItsTargetsWarnsAndTheAttemptStillEndsOnce()
    {
        Host.Await(GameManager.LoadCurrentLevelScene());
        // The scene as a broken level file would leave it: nothing carries the target tag.
        foreach (var target in SceneObject.FindObjectsWithTag(TargetAngleCalculator.PhotoTargetTag)) target.Tag = "Untagged";
        Host.Await(GameManager.CreatePlayer(false));
        GameManager.StartLevel(false);
        StandInLevelEntry.OpenBriefing(StandInLevelEntry.BriefingSeconds);
        Assert.Empty(TargetAngleCalculator.Targets);

        for (int i = 0; i < 3 && GameplayUi.RequestedPopups.Count < 2; i++)
        {
            if (!Host.RunUntil(() => ScriptedPlayer.IsReadyToShoot || GameplayUi.RequestedPopups.Count == 2, 600)) break;
            // The judge then aims at the origin, and so does the scripted player's ideal framing.
            if (ScriptedPlayer.IsReadyToShoot) Assert.True(ScriptedPlayer.Shoot(ideal: true));
        }
        Assert.True(Host.RunUntil(() => GameplayUi.RequestedPopups.Count == 2, 900), "no result popup");
        Host.RunFrames(300);

        Assert.Contains(Log.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains("PhotoTarget") && e.Message.EndsWith("in the scene!"));
        var result = GameplayUi.RequestedPopups[1];
        Assert.Contains(result, new[] { ResultPopups.LevelCompleted, ResultPopups.LevelFailed });
        Assert.Equal(result == ResultPopups.LevelCompleted ? 1 : 0, _completed);
        Assert.Equal(_completed, ProgressDataManager.CurrentLevelNumber);
        Assert.DoesNotContain(Log.Captured, e => e.Level >= LogLevel.Error);
    }
}
