/*
 * Checks gameplay rules that can be tested without entering a level: the photo crop, the popup
 * shown after a win, the rig's flight path, the closing camera position and the parameters passed
 * between states. Each test calls a rule directly and compares its result with numbers worked out
 * by hand.
 */
using System.Numerics;
using Engine;
using Quillane.Gameplay;

namespace Quillane.Game.Tests.Gameplay;

public sealed class GameplayRulesTests
{
    /// <summary>
    /// The side is the shorter dimension and the longer one is split evenly: (1920 - 1080) / 2 =
    /// 420. With 720 by 721 the spare pixel halves to 0, and an empty frame still yields a side of
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0, 420, 1080)]
    [InlineData(540, 960, 0, 210, 540)]
    [InlineData(720, 721, 0, 0, 720)]
    [InlineData(1, 1, 0, 0, 1)]
    [InlineData(1920, 1080, 420, 0, 1080)] // wider than tall: the square stays on the frame
    [InlineData(0, 0, 0, 0, 1)]
    public void ThePhotoIsTheSquareFromTheMiddleOfTheFrame(int width, int height, int x, int y, int side)
    {
        var rect = ScreenshotMaker.PhotoRect(width, height);
        Assert.Equal(new RectInt(x, y, side, side), rect);
    }

    /// <summary>
    /// Zero is also a multiple of four, so the last row pins that the wrapped level number does not
    /// open the chest.
    /// </summary>
    [Theory]
    [InlineData(1, typeof(ResultPopups.LevelCompletedPopupStandIn))]
    [InlineData(3, typeof(ResultPopups.LevelCompletedPopupStandIn))]
    [InlineData(4, typeof(ResultPopups.ChestPopupStandIn))]
    [InlineData(8, typeof(ResultPopups.ChestPopupStandIn))]
    [InlineData(9, typeof(ResultPopups.LevelCompletedPopupStandIn))]
    [InlineData(0, typeof(ResultPopups.LevelCompletedPopupStandIn))] // the last level wraps to 0
    public void EveryFourthWonLevelOpensTheChest(int newLevelNumber, Type popup) =>
        Assert.Equal(popup, CompletionState.PopupAfterWin(newLevelNumber));

    [Fact]
    public void TheFlightBendsThroughAWaypointAheadOfTheHalfwayPose()
    {
        var start = new Vector3(0, 1, 0);
        var end = new Vector3(4, 1, 0);
        var (waypoint, target) = RigFlight.Path(start, Quaternion.Identity, end, MathUtil.FromEuler(0, 90, 0));

        // Halfway (2, 1, 0), one unit along the rotation halfway to 90° of yaw.
        float half = MathF.PI / 4f;
        // The sine and cosine of 45° are both about 0.707, so the waypoint is near (2.707, 1,
        // 0.707).
        AssertNear(new Vector3(2 + MathF.Sin(half), 1, MathF.Cos(half)), waypoint);
        Assert.Equal(end, target);
    }

    [Fact]
    public void TheCameraEndsAtEyeHeightInFrontOfTheFace()
    {
        var eye = MovingToPropState.TargetPosition(new Vector3(1, 0, 1), Vector3.UnitZ);
        AssertNear(new Vector3(1, 1.65f, 1 + 1f / 3f), eye);
    }

    [Fact]
    public void StateParamsKeepTheFirstValueAndRequireTheirKeys()
    {
        var p = StateParams.SkipAnimations(true);
        // Adding an existing key neither throws nor overwrites, unlike Add on an ordinary
        // dictionary.
        p.Add(StateParams.SkipAnimationsKey, false);
        Assert.Equal(true, p[StateParams.SkipAnimationsKey]);
        Assert.True(p.ContainsKey("SkipAnims"));
        Assert.Throws<KeyNotFoundException>(() => new StateParams()["SkipAnims"]);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");
}
