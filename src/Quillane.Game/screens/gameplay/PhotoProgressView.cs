/*
 * Plays one shared entrance, a shrink and fade-in over one second, on whichever result sprite is
 * asked for, and Reset cancels it and hides both sprites again.
 */
using System.Numerics;
using Engine;
using Engine.Sprites;
using Engine.Tweening;

namespace Quillane.UI.Page.Gameplay;

/// <summary>The result marker of one photo point: a success and a fail sprite over each other, both hidden at rest.</summary>
public sealed class PhotoProgressView : Behaviour
{
    internal KitSprite? _successSprite;
    internal KitSprite? _failSprite;

    public bool IsSuccessShown => _successSprite is { Enabled: true };
    public bool IsFailShown => _failSprite is { Enabled: true };

    public void PlaySuccessAnimation() => PlayAnimation(_successSprite);

    public void PlayFailAnimation() => PlayAnimation(_failSprite);

    public void Reset()
    {
        // The tweens are killed by target first, so none keeps running on a hidden sprite or into
        // the next play.
        if (_successSprite != null) { Tween.KillTarget(_successSprite); _successSprite.Enabled = false; }
        if (_failSprite != null) { Tween.KillTarget(_failSprite); _failSprite.Enabled = false; }
    }

    private static void PlayAnimation(KitSprite? sprite)
    {
        if (sprite == null) return;
        // Transparent before enabled, so the sprite does not flash at its old alpha.
        sprite.Alpha = 0f;
        sprite.Enabled = true;
        var t = sprite.Transform;
        t.LocalScale = new Vector3(3f, 3f, t.LocalScale.Z);
        sprite.Fade(1f, 1f).SetEase(Ease.InOutSine).SetTarget(sprite);
        // Fade and scale both carry the sprite as target, which is how Reset finds the two of
        // them.
        t.Scale(new Vector3(1f, 1f, t.LocalScale.Z), 1f).SetEase(Ease.InOutSine).SetTarget(sprite);
    }
}
