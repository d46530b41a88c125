/*
 * A star is first enabled at zero alpha and so stays unseen until its delayed show animation fades
 * it in and drops it from five times its size.
 */
using System.Numerics;
using Engine;
using Engine.Sprites;
using Engine.Tweening;

/// <summary>One result star of the completed popup.</summary>
public sealed class StarView : Behaviour
{
    internal KitSprite? Sprite;

    public bool IsEnabled => Sprite is { Enabled: true };

    public void Enable()
    {
        if (Sprite == null) return;
        Sprite.Enabled = true;
        Sprite.Alpha = 0f;
    }

    public void Disable()
    {
        if (Sprite != null) Sprite.Enabled = false;
    }

    public void PlayShowAnimation(float delay)
    {
        var t = Transform;
        t.LocalScale = new Vector3(5f, 5f, t.LocalScale.Z);
        // Both tweens use this as target, so a replay cancels the earlier pair.
        Tween.KillTarget(this);
        if (Sprite != null) Sprite.Fade(1f, 0.3f).SetEase(Ease.InOutSine).SetDelay(delay).SetTarget(this);
        t.Scale(new Vector3(1f, 1f, t.LocalScale.Z), 0.3f).SetEase(Ease.OutBack).SetDelay(delay).SetTarget(this);
    }
}
