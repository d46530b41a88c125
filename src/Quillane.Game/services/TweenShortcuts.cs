using System.Numerics;
using Engine;
using Engine.Sprites;
using Engine.Tweening;
using Ostrel.UI;

/// <summary>
/// Tweens of the properties the screens animate. Each is filed under the object it animates, so
/// it can be killed or completed by that target; none sets an easing, delay or loop.
/// </summary>
public static class TweenShortcuts
{
    /// <summary>Fades the text to <paramref name="alpha"/>, towards the colour it has now; a later colour change does not alter the end.</summary>
    public static Tween FadeTo(this Text text, float alpha, float duration)
    {
        var end = text.Color.WithAlpha(alpha);
        return Tween.To(() => text.Color, c => text.Color = c, end, duration).SetTarget(text);
    }

    /// <summary>Fades only the alpha of the sprite's colour.</summary>
    public static Tween FadeTo(this KitSprite sprite, float endValue, float duration) => sprite.Fade(endValue, duration);

    /// <summary>Tints every channel of the sprite's colour.</summary>
    public static Tween ColorTo(this KitSprite sprite, Color endValue, float duration) => sprite.Tint(endValue, duration);

    public static Tween LocalScaleXYTo(this Transform target, float endValue, float duration) =>
        LocalScaleXYTo(target, endValue, endValue, duration);

    /// <summary>Scales X and Y to the given values; Z is tweened to the Z scale it has now.</summary>
    public static Tween LocalScaleXYTo(this Transform target, float x, float y, float duration) =>
        target.Scale(new Vector3(x, y, target.LocalScale.Z), duration);

    /// <summary>Turns about the local X axis to <paramref name="x"/> degrees the shortest way, keeping the Y and Z angles it has now.</summary>
    public static Tween LocalRotateXTo(this Transform target, float x, float duration)
    {
        var e = target.LocalEulerAngles;
        return target.LocalRotate(new Vector3(x, e.Y, e.Z), duration);
    }

    /// <summary>Turns about the local Z axis to <paramref name="z"/> degrees the shortest way, keeping the X and Y angles it has now.</summary>
    public static Tween LocalRotateZTo(this Transform target, float z, float duration)
    {
        var e = target.LocalEulerAngles;
        return target.LocalRotate(new Vector3(e.X, e.Y, z), duration);
    }
}
