/*
 * Carries one bare scene object from a character to a world position: SetToHand parents it,
 * MoveToTargetPos detaches and tweens it, and Destroy ends both tween and object.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Quillane.Gameplay;

/// <summary>A plain object that flies to the target, until the screens give the ball its look and camera.</summary>
public sealed class StandInCaptureBall : ICaptureBall
{
    private readonly SceneObject _ball = new("CaptureBall");

    public SceneObject SceneObject => _ball;

    public void SetToHand(SceneObject character)
    {
        _ball.Transform.SetParent(character.Transform, keepWorld: false);
        _ball.Transform.LocalPosition = new Vector3(0.3f, 1.2f, 0.2f);
    }

    public void MoveToTargetPos(Vector3 target, float duration, Action arrived)
    {
        _ball.Transform.SetParent(null, keepWorld: true);
        // Tagging the tween with the transform lets Destroy kill it by that key; the IsDestroyed
        // check keeps arrived from running for a ball already gone.
        _ball.Transform.Move(target, duration).SetTarget(_ball.Transform).OnComplete(() => { if (!_ball.IsDestroyed) arrived(); });
    }

    public void ActivateSticker(Action done) => done();

    public void Destroy()
    {
        Tween.KillTarget(_ball.Transform);
        if (!_ball.IsDestroyed) SceneObject.DestroyImmediate(_ball);
    }
}
