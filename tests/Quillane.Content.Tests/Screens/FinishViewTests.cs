using System.Numerics;
using Engine;
using Quillane.Gameplay;
using Quillane.UI.Page.Gameplay;
using UI.Page.GameplayPage;

namespace Quillane.Content.Tests.Screens;

/// <summary>What the player's camera shows while the capture ball flies and behind the completed popup.</summary>
public sealed class FinishViewTests : GameplayScreenFixture
{
    /// <summary>
    /// The Y of a unit right vector is the sine of its tilt from the horizontal, so one degree of
    /// roll allows about 0.0175.
    /// </summary>
    private static readonly float MaxRollSine = MathF.Sin(1f * MathUtil.Deg2Rad);

    [Fact]
    public void TheThrowIsFilmedUprightAndTheCompletedPopupOpensOverAnUprightViewOfTheTarget()
    {
        TakeAllThreePhotosByHand();
        var camera = GameManager.PlayerCameraDef!;
        int point = PhotoPointsManager.CurrentPhotoPointIndex;

        Assert.True(Host.RunUntil(() => FlyingBall() != null, 900), "The ball was never thrown.");
        Host.RunFrames(10);
        var ball = FlyingBall()!;
        var target = TargetAngleCalculator.GetTargetPosition(point);
        Assert.True(MathF.Abs(ball.Transform.Right.Y) < MaxRollSine, $"The ball flies rolled: right {ball.Transform.Right}.");
        Assert.True(Vector3.Dot(ball.Transform.Forward, Vector3.Normalize(target - ball.Transform.Position)) > 0.95f, "The ball does not face the target.");
        Assert.True(MathF.Abs(camera.Transform.Right.Y) < MaxRollSine, $"The throw is filmed rolled: right {camera.Transform.Right}.");

        WaitOpened<LevelCompletedPopup>(1200);
        Host.RunFrames(30);
        var view = camera.Transform;
        Assert.True(MathF.Abs(view.Right.Y) < MaxRollSine && view.Up.Y > 0.95f, $"The view behind the popup is not upright: right {view.Right}, up {view.Up}.");
        var onScreen = camera.WorldToViewportPoint(target);
        Assert.True(onScreen.Z is > 2f and < 60f && onScreen.X is > 0.1f and < 0.9f && onScreen.Y is > 0.1f and < 0.9f,
            $"The target is not in view behind the popup: viewport {onScreen} from {view.Position}.");
        // Looking slightly down across the level, the centre of the view meets the ground some way off.
        float ground = target.Y - TargetAngleCalculator.AimHeight; // the target stands on it
        float along = (view.Position.Y - ground) / -view.Forward.Y;
        Assert.True(along is > 5f and < 200f, $"The centre of the view meets the ground {along} units away.");
        // The ball sits where it landed on the target, not at the world origin.
        Assert.True(Vector3.Distance(ball.Transform.Position, target) < 0.5f, $"The ball lies at {ball.Transform.Position}, the target at {target}.");
        Assert.DoesNotContain(Log.Captured, e => e.Level >= LogLevel.Error);
    }

    /// <summary>
    /// Null means no ball is in flight, which lets RunUntil poll this until the throw begins.
    /// </summary>
    private static Pokeball? FlyingBall()
    {
        foreach (var ball in SceneObject.FindObjectsOfType<Pokeball>())
            if (ball.IsFlying) return ball;
        return null;
    }
}
