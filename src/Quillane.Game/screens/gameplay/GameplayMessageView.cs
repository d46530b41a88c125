using System.Numerics;
using Engine;
using Engine.Tweening;
using Ostrel.UI;

/// <summary>
/// A short message that zooms in while it fades in, then fades out: "Perfect!", "Coming Soon!",
/// the video messages. Taken from the recycler; the caller releases it when the returned
/// sequence completes.
/// </summary>
public sealed class GameplayMessageView : Element, IRecyclable
{
    public Text? _text;

    public Text? TextComponent => _text;

    public Tween Show(string text, Color color, float duration) => ShowWithCustomDelay(text, color, duration, duration * 0.5f);

    /// <summary>As <see cref="Show"/>, with the closing fade lasting <paramref name="delay"/> seconds.</summary>
    public Tween ShowWithCustomDelay(string text, Color color, float duration, float delay)
    {
        var t = Transform;
        Tween.KillTarget(t);
        t.LocalScale = new Vector3(5f, 5f, t.LocalScale.Z);
        if (_text == null) return Tween.Sequence().AppendInterval(duration + delay);
        Tween.KillTarget(_text);
        _text.Value = text;
        _text.Color = color.WithAlpha(0f);
        var label = _text;
        return Tween.Sequence()
            .Join(t.Scale(new Vector3(1f, 1f, t.LocalScale.Z), duration).SetEase(Ease.InOutSine))
            .Join(Alpha(label, 1f, duration))
            .Append(Alpha(label, 0f, delay));
    }

    private static Tween Alpha(Text label, float alpha, float duration) =>
        Tween.ToAlpha(() => label.Color, c => label.Color = c, alpha, duration).SetEase(Ease.InOutSine).SetTarget(label);
}
