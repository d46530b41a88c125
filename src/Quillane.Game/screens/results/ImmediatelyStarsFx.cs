/*
 * Plays the star flight in two steps: MakeStartFlyingAnim starts the particles and calls back
 * after 0.5 seconds, then MakeEndFlyingAnim moves the bundle to its goal, bursts, and releases it
 * a second later. The tweens carry this object as their target, so OnReleased can kill them
 * together.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Tweening;
using Ostrel.UI;

/// <summary>The particle bundle that carries the won stars from the completed popup to the camera store.</summary>
public sealed class ImmediatelyStarsFx : Element, IReleasable
{
    internal ParticleSystem? FlyingFX;
    internal ParticleSystem? ExplosionFX;

    public void MakeStartFlyingAnim(Vector3 endPos, Action complete)
    {
        FlyingFX?.Play();
        Tween.Sequence().SetTarget(this).AppendInterval(0.5f).AppendCallback(complete);
    }

    public void MakeEndFlyingAnim(Vector3 endPos, Action complete, float duration)
    {
        Transform.Move(endPos, duration).SetTarget(this).OnComplete(() =>
        {
            if (FlyingFX != null) FlyingFX.Transform.Scale(Vector3.Zero, 0.1f).SetEase(Ease.InBack).SetTarget(this);
            ExplosionFX?.Play();
            complete();
            Tween.Sequence().SetTarget(this).AppendInterval(1f).AppendCallback(() =>
            {
                if (FlyingFX != null) FlyingFX.Transform.LocalScale = Vector3.One;
                Recycler.Release(this);
            });
        });
    }

    public void OnReleased()
    {
        Tween.KillTarget(this);
        FlyingFX?.Stop();
        // A release before the delayed reset has run would leave the stars shrunk for the next
        // user, so the scale is restored here as well.
        if (FlyingFX != null) FlyingFX.Transform.LocalScale = Vector3.One;
    }
}
