using System.Numerics;
using Engine;
using Engine.Sprites;
using Engine.Tweening;
using Ostrel.UI;

/// <summary>
/// A light streak that sweeps across a button every few seconds to draw the eye to it: the
/// streak crosses from <see cref="FromX"/> to <see cref="ToX"/> (local X) while it fades in and out.
/// </summary>
public sealed class ButtonShine : Element
{
    public KitSprite? Streak;
    public float FromX = -1f;
    public float ToX = 1f;
    public float AnimationInDelay = 3f;
    public float AnimationDuration = 0.8f;
    public float AnimationOutDelay;

    private Tween _sequence;

    public bool IsRunning => _sequence.IsActive;

    public void StartAnimation()
    {
        StopAnimation();
        if (Streak == null) return;
        var streak = Streak;
        var t = streak.Transform;
        _sequence = Tween.Sequence().SetTarget(this)
            .AppendCallback(() => { Place(t, FromX); streak.SetAlpha(0f); })
            .AppendInterval(AnimationInDelay)
            .Append(Tween.FromTo(FromX, ToX, AnimationDuration, x => Place(t, x)))
            .Join(Tween.FromTo(0f, 1f, AnimationDuration, a => streak.SetAlpha(MathF.Sin(a * MathF.PI) * 0.8f)))
            .AppendInterval(AnimationOutDelay)
            .SetLoops(-1);
    }

    public void StopAnimation()
    {
        _sequence.Kill();
        _sequence = default;
        Streak?.SetAlpha(0f);
    }

    private static void Place(Transform t, float x)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
