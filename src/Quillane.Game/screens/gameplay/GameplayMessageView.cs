using System.Numerics;
using Engine;
using Engine.Tweening;
using Ostrel.UI;

namespace Quillane.UI.Page.Gameplay;

/// <summary>A short message that scales and fades in, then fades out; taken from and given back to the recycler.</summary>
public sealed class GameplayMessageView : Element, IReleasable
{
    public Ostrel.UI.Text? _text;

    public Ostrel.UI.Text? TextComponent => _text;

    public string Value => _text?.Value ?? "";

    public Color TextColor => _text?.Color ?? default;

    public Tween Show(string text, Color color, float duration) => ShowWithCustomDelay(text, color, duration, duration * 0.5f);

    /// <summary>As <see cref="Show"/>, with a closing fade of <paramref name="delay"/> seconds.</summary>
    public Tween ShowWithCustomDelay(string text, Color color, float duration, float delay)
    {
        var label = _text;
        if (label != null)
        {
            label.Value = text;
            label.Color = color.WithAlpha(0f);
        }
        var t = Transform;
        t.LocalScale = new Vector3(5f, 5f, t.LocalScale.Z);
        var seq = Tween.Sequence().SetTarget(this);
        seq.Join(t.Scale(new Vector3(1f, 1f, t.LocalScale.Z), duration).SetEase(Ease.InOutSine));
        if (label != null)
        {
            seq.Join(Tween.ToAlpha(() => label.Color, c => label.Color = c, 1f, duration).SetEase(Ease.InOutSine));
            seq.Append(Tween.ToAlpha(() => label.Color, c => label.Color = c, 0f, delay).SetEase(Ease.InOutSine));
        }
        else seq.AppendInterval(delay);
        return seq;
    }

    public void OnReleased() => Tween.KillTarget(this);
}
