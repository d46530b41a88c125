/*
 * Follows a photo from finding its target to the result of the level. Targets are collected when
 * the level starts, the score compares the camera with the aim point of the current photo point,
 * and star values are stored as photo results that add up to stars and money. The calculators and
 * the photo point index are static and shared with the game, so each test starts or loads a level
 * before using them.
 */
using System.Numerics;
using Engine;
using Quillane.Gameplay;

namespace Quillane.Game.Tests.Gameplay;

public sealed class PhotoEvaluationTests : LevelFixture
{
    [Fact]
    public void TargetsAreFoundByTagAndAimedAtAboveTheirOrigin()
    {
        EnterLevel();
        Assert.DoesNotContain("Hidden", TargetAngleCalculator.Targets.Keys);
        // The aim lies 0.66 above the target's origin. AimPoint adds the photo point's own offset,
        // so target 2 is aimed at 0.2 + 0.66 + 0.2 = 1.06 high.
        AssertNear(TargetPosition(1) + new Vector3(0, 0.66f, 0), TargetAngleCalculator.GetTargetPosition(1));
        AssertNear(TargetPosition(2) + new Vector3(0, 0.66f + 0.2f, 0), PhotoScoreCalculator.AimPoint(2));
    }

    [Fact]
    public void MissingTargetWarnsAndAimsAtTheOrigin()
    {
        EnterLevel();
        // The object has to be gone before FindTarget searches again, so it is destroyed at once
        // and not at a later point in the frame.
        SceneObject.DestroyImmediate(SceneObject.Find("Target1"));
        TargetAngleCalculator.FindTarget();
        // A missing target gives plain zero, without the 0.66 height added.
        Assert.Equal(Vector3.Zero, TargetAngleCalculator.GetTargetPosition(1));
        Assert.True(Log.HasCaptured(LogLevel.Warning, "PhotoTarget"));
        Assert.True(Log.HasCaptured(LogLevel.Warning, "\"Target1\" not found in the scene!"));
    }

    [Fact]
    public void TwoTargetsWithOneNameAreAnError()
    {
        // EnterLevel is not used because the duplicate must be in the scene before StartLevel
        // collects the targets. Targets are keyed by name, so the second Target0 is rejected.
        Host.Await(GameManager.LoadCurrentLevelScene());
        new SceneObject("Target0") { Tag = TargetAngleCalculator.PhotoTargetTag };
        Assert.Throws<ArgumentException>(() => GameManager.StartLevel(false));
    }

    [Fact]
    public void IdealFramingOfTheRigsVirtualCameraScoresTenAtEveryPhotoPoint()
    {
        EnterLevel();
        var vcam = GameManager.PlayerCamera!;
        var rig = GameManager.Player!.Transform;
        for (int i = 0; i < 3; i++)
        {
            PhotoPointsManager.CurrentPhotoPointIndex = i;
            var point = PhotoPointsManager.GetCurrentPhotoPointData();
            rig.Position = point.CameraPlacementData.Position;
            // Turning the rig to the aim point replaces its stored 30° pitch and leaves no angle
            // error, so just the field of view can cost points.
            rig.LookAt(PhotoScoreCalculator.AimPoint(i));
            vcam.FieldOfView = point.CameraFieldOfView;
            var score = PhotoScoreCalculator.EvaluateCurrent(vcam);
            Assert.Equal(10f, score.Score, 0.01f);
            Assert.Equal(3, (int)PhotoScoreCalculator.StarValue(score.Score));

            vcam.FieldOfView = point.CameraFieldOfView + 6f; // zoom error 2
            // Half of the zoom error is taken off the score: 10 - 2 / 2 = 9.
            Assert.Equal(9f, PhotoScoreCalculator.EvaluateCurrent(vcam).Score, 0.01f);
        }
    }

    // Stars on the quality bar when each photo was taken, and what the level makes of them.
    [Theory]
    [InlineData(new[] { 3.3f, 3.3f, 3.3f }, true, 3, 60)]
    [InlineData(new[] { 3.3f, 3.1f, 2.7225f }, true, 2, 40)]   // 3 + 3 + 2 = 8 stars → 2
    [InlineData(new[] { 3.3f, 3.3f, 0.99f }, false, 2, 40)]    // star sum 6, but a photo failed
    [InlineData(new[] { 1f, 1f, 1.65f }, true, 1, 20)]
    [InlineData(new[] { 3.3f, 3.3f }, false, 2, 40)]           // a photo point without a photo
    public void LevelResultTable(float[] stars, bool succeeded, int levelStars, int money)
    {
        EnterLevel();
        // Null stands for the picture, since the level result depends only on the stars. Each
        // value is cut to whole stars, so 2.7225 counts as 2.
        for (int i = 0; i < stars.Length; i++) LevelResultCalculator.CalculatePhotoResult(stars[i], i, null, out _);
        Assert.Equal(succeeded, LevelResultCalculator.IsLevelSucceeded);
        // Whole stars are summed and divided by the three photo points, rounding down, and each
        // level star pays 20. In the last row 3 + 3 = 6 gives 2 and not 3, because the missing
        // photo still counts in the divisor.
        Assert.Equal(new LevelResult(levelStars, money), LevelResultCalculator.CalculateAndGetLevelResult());
        Assert.Equal(new LevelResult(levelStars, money), LevelResultCalculator.LevelResult);
    }

    /// <summary>
    /// The two limits differ: success includes exactly 1, while a perfect photo needs more than 2.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 2, true, false)]
    [InlineData(2.01f, 2, true, true)]
    [InlineData(0.999f, 0, false, false)]
    [InlineData(1f, 1, true, false)]
    public void PhotoResultFromTheStarValue(float stars, int whole, bool success, bool perfect)
    {
        EnterLevel();
        var raised = new List<PhotoResult>();
        LevelResultCalculator.PhotoResultCalculated += raised.Add;
        var texture = new Texture2D(2, 2);
        var result = LevelResultCalculator.CalculatePhotoResult(stars, 0, texture, out bool isPerfect);
        Assert.Equal(new PhotoResult(whole, 0, success, texture), result);
        Assert.Equal(perfect, isPerfect);
        // The event must fire exactly once and carry the same result that the call returns.
        Assert.Equal([result], raised);
        Assert.Equal(success, LevelResultCalculator.IsPhotoSucceeded);
    }

    [Fact]
    public void AFreshStartForgetsThePhotosAndARetryKeepsThem()
    {
        EnterLevel();
        LevelResultCalculator.CalculatePhotoResult(3.3f, 0, null, out _);
        // The argument marks a retry, which keeps the stored photos; false clears them.
        GameManager.StartLevel(true);
        Assert.Single(LevelResultCalculator.PhotoResults);
        GameManager.StartLevel(false);
        Assert.Empty(LevelResultCalculator.PhotoResults);
    }

    [Fact]
    public void PhotoPointsAdvanceAndReturnToTheFirstWhenTheAttemptEnds()
    {
        EnterLevel();
        // With three photo points the index goes 0, 1, 2, and only 2 counts as the last.
        PhotoPointsManager.SelectNextCameraPlacement();
        Assert.False(PhotoPointsManager.IsLastPhotoPoint);
        PhotoPointsManager.SelectNextCameraPlacement();
        Assert.True(PhotoPointsManager.IsLastPhotoPoint);
        Assert.Equal("Target2", PhotoPointsManager.GetCurrentPhotoPointData().TargetName);
        GameManager.StopLevel();
        Assert.Equal(0, PhotoPointsManager.CurrentPhotoPointIndex);
    }
}
