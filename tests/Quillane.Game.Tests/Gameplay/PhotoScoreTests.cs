using System.Numerics;
using Engine;
using Quillane.Gameplay;

namespace Quillane.Game.Tests.Gameplay;

public sealed class PhotoScoreTests
{
    private static Vector3 Direction(float pitch, float yaw) => Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(pitch, yaw, 0));

    // Camera at (1, 2, 3); the aim point lies 10 m away along (aimPitch, aimYaw); the camera looks
    // along (camPitch, camYaw).
    [Theory]
    [InlineData(40f, 40f, 0f, 30f, 0f, 30f, 0f, 0f, 10f)]      // ideal framing
    [InlineData(70f, 40f, 0f, 30f, 0f, 30f, 10f, 0f, 5f)]      // 30° too wide: zoom error capped at 10
    [InlineData(10f, 40f, 0f, 30f, 0f, 30f, 10f, 0f, 5f)]      // 30° too narrow
    [InlineData(46f, 40f, 0f, 30f, 0f, 30f, 2f, 0f, 9f)]
    [InlineData(40f, 40f, 0f, 330f, 0f, 30f, 0f, 0f, 10f)]     // yaw is folded: 330° counts as 30°
    [InlineData(40f, 40f, 0f, 35f, 0f, 30f, 0f, 4.5f, 7.75f)]  // 5° off in yaw
    [InlineData(46f, 40f, 10f, 30f, 15f, 30f, 2f, 4.5f, 6.75f)] // 5° off in pitch and zoom error 2
    [InlineData(40f, 40f, 359f, 30f, 1f, 30f, 0f, 10f, 5f)]    // pitch is not folded: 359° vs 1° is 358° apart
    [InlineData(70f, 40f, 0f, 180f, 0f, 0f, 10f, 10f, 0f)]     // looking away with the wrong zoom
    public void ScoreTable(float fov, float idealFov, float camPitch, float camYaw, float aimPitch, float aimYaw,
        float zoomError, float angleError, float score)
    {
        var camera = new Vector3(1, 2, 3);
        var aim = camera + 10f * Direction(aimPitch, aimYaw);
        var result = PhotoScoreCalculator.Evaluate(fov, idealFov, camera, MathUtil.FromEuler(camPitch, camYaw, 0), aim);
        Assert.Equal(zoomError, result.ZoomError, 2);
        Assert.Equal(angleError, result.AngleError, 2);
        Assert.Equal(score, result.Score, 2);
    }

    [Fact]
    public void CameraRaisedTowardTheAimPointWithLookAtScoresTen()
    {
        var camera = new Vector3(-4, 1.6f, 7);
        var aim = new Vector3(3, 0.66f, -2);
        var rotation = MathUtil.LookRotation(aim - camera, Vector3.UnitY);
        var result = PhotoScoreCalculator.Evaluate(35f, 35f, camera, rotation, aim);
        Assert.Equal(10f, result.Score, 3);
        Assert.Equal(3.3f, PhotoScoreCalculator.StarValue(result.Score), 4);
    }

    [Fact]
    public void CameraOnTheAimPointGivesAFiniteScore()
    {
        var p = new Vector3(1, 1, 1);
        var result = PhotoScoreCalculator.Evaluate(40f, 40f, p, Quaternion.Identity, p);
        Assert.Equal(10f, result.Score);
    }

    // Star value from the score, and what it means for the photo.
    [Theory]
    [InlineData(10f, 3.3f, 3, true, true)]
    [InlineData(9f, 3.267f, 3, true, true)]
    [InlineData(8.27f, 3.002f, 3, true, true)]   // just above the 3-star threshold 8.2645
    [InlineData(8.26f, 2.998f, 2, true, true)]
    [InlineData(7.5f, 2.7225f, 2, true, true)]
    [InlineData(7.0f, 2.31f, 2, true, true)]     // 0.7 exactly gets no boost
    [InlineData(6.07f, 2.003f, 2, true, true)]   // just above perfect (20 / 3.3)
    [InlineData(6.05f, 1.9965f, 1, true, false)]
    [InlineData(5f, 1.65f, 1, true, false)]
    [InlineData(3.04f, 1.0032f, 1, true, false)] // just above success (10 / 3.3)
    [InlineData(3.0f, 0.99f, 0, false, false)]
    [InlineData(0f, 0f, 0, false, false)]
    public void StarTable(float score, float stars, int wholeStars, bool success, bool perfect)
    {
        float v = PhotoScoreCalculator.StarValue(score);
        Assert.Equal(stars, v, 1e-3f);
        Assert.Equal(wholeStars, (int)v);
        Assert.Equal(success, v >= 1f);
        Assert.Equal(perfect, v > 2f);
    }
}
