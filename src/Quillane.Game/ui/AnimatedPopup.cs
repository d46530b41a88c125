/*
 * Builds the open and close animations of a popup as tween sequences. OnCreate gathers the child
 * renderers, sprites and texts into three shared lists, which subclasses can then trim or extend.
 * Opening and closing both fade those lists through FadeAll, scale PopupContainer alongside and
 * animate FadeScreen separately, because its target alpha and timing differ. Each sequence ends
 * its part of the protocol with a callback, CompleteAnimationOpen or CompleteAnimationClose.
 */
using System.Numerics;
using Engine;
using Engine.Sprites;
using Engine.Tweening;

namespace Ostrel.UI;

/// <summary>A popup that scales its panel in and out and fades its parts over a dimmed backdrop.</summary>
public abstract class AnimatedPopup : Popup
{
    /// <summary>
    /// Needs to be set before OnCreate, which takes it out of Sprites; otherwise it would fade to
    /// full alpha with the parts. Null means no backdrop tween.
    /// </summary>
    public KitSprite? FadeScreen;
    public Transform? PopupContainer;
    public readonly List<SpriteRenderer> SpriteRenderers = new();
    public readonly List<KitSprite> Sprites = new();
    public readonly List<Text> Texts = new();

    public override void OnCreate()
    {
        SceneObject.GetComponentsInChildren(SpriteRenderers, includeInactive: true);
        SceneObject.GetComponentsInChildren(Sprites, includeInactive: true);
        if (FadeScreen != null) Sprites.Remove(FadeScreen);
        SceneObject.GetComponentsInChildren(Texts, includeInactive: true);
    }

    /// <summary>
    /// Takes effect only once OnCreate has filled the lists. An excluded item keeps its own alpha,
    /// since SetAlpha and FadeAll walk only these lists.
    /// </summary>
    public void ExcludeFromDefaultAnimations(SpriteRenderer[] items) { foreach (var i in items) SpriteRenderers.Remove(i); }
    public void ExcludeFromDefaultAnimations(KitSprite[] items) { foreach (var i in items) Sprites.Remove(i); }
    public void ExcludeFromDefaultAnimations(Text[] items) { foreach (var i in items) Texts.Remove(i); }

    /// <summary>
    /// The Contains check keeps an item from getting two fade tweens at once.
    /// </summary>
    public void IncludeInDefaultAnimations(SpriteRenderer[] items) { foreach (var i in items) if (!SpriteRenderers.Contains(i)) SpriteRenderers.Add(i); }
    public void IncludeInDefaultAnimations(KitSprite[] items) { foreach (var i in items) if (!Sprites.Contains(i)) Sprites.Add(i); }
    public void IncludeInDefaultAnimations(Text[] items) { foreach (var i in items) if (!Texts.Contains(i)) Texts.Add(i); }

    public override void PlayAnimationOpen(View? previousView) => PlayDefaultAnimationOpen(0.6f);

    public override void PlayAnimationClose(View? nextView) => PlayDefaultAnimationClose();

    public void PlayDefaultAnimationOpen(float fadeScreenValue = 0.6f)
    {
        // The backdrop is not in the lists, so it fades from whatever alpha it has now.
        SetAlpha(0f);
        if (PopupContainer != null) SetScaleXY(PopupContainer, 0.45f);
        BasePage.MoveTo(this, 0, 0);
        var seq = Tween.Sequence().SetTarget(this);
        seq.Insert(0.13f, FadeAll(1f, 0.155f, Ease.InOutSine));
        if (PopupContainer != null)
        {
            // Overshoots to 1.03, dips to 0.99 and settles at 1: 0.189 + 0.162 + 0.135 = 0.486 s,
            // so from 0.13 it ends at 0.616, just before the callback at 0.63.
            var scale = Tween.Sequence()
                .Append(ScaleXYTo(PopupContainer, 1.03f, 0.189f).SetEase(Ease.OutSine))
                .Append(ScaleXYTo(PopupContainer, 0.99f, 0.162f).SetEase(Ease.InOutSine))
                .Append(ScaleXYTo(PopupContainer, 1.0f, 0.135f).SetEase(Ease.InOutSine));
            seq.Insert(0.13f, scale);
        }
        // The backdrop's fade is the longest part; the popup counts as open when it ends.
        seq.InsertCallback(0.63f, CompleteAnimationOpen);
        if (FadeScreen != null) seq.Insert(0.13f, FadeScreen.Fade(fadeScreenValue, 0.5f).SetEase(Ease.OutSine));
    }

    public void PlayDefaultAnimationClose()
    {
        var seq = Tween.Sequence().SetTarget(this);
        if (FadeScreen != null) seq.Insert(0f, FadeScreen.Fade(0f, 0.5f));
        seq.Insert(0.108f, FadeAll(0f, 0.162f, Ease.InOutSine));
        var scale = Tween.Sequence();
        // Both branches last 0.243 s (0.108 + 0.135), so the close callback comes at the same
        // moment with or without a container.
        if (PopupContainer != null)
            scale.Append(ScaleXYTo(PopupContainer, 1.03f, 0.108f).SetEase(Ease.InSine))
                 .Append(ScaleXYTo(PopupContainer, 0.67f, 0.135f).SetEase(Ease.InSine));
        else scale.AppendInterval(0.243f);
        scale.AppendCallback(CompleteAnimationClose);
        seq.Insert(0f, scale);
    }

    public Tween FadeAll(float value, float duration, Ease ease)
    {
        var seq = Tween.Sequence();
        foreach (var r in SpriteRenderers) seq.Join(r.Fade(value, duration).SetEase(ease));
        foreach (var s in Sprites) seq.Join(s.Fade(value, duration).SetEase(ease));
        foreach (var t in Texts)
        {
            var label = t;
            // Text stores colours as bytes and ignores an equal one, so its effects are rebuilt
            // only on steps that change the alpha byte.
            seq.Join(Tween.ToAlpha(() => label.Color, c => label.Color = c, value, duration).SetEase(ease));
        }
        // With nothing to fade, the interval still gives the sequence its full duration.
        if (SpriteRenderers.Count + Sprites.Count + Texts.Count == 0) seq.AppendInterval(duration);
        return seq;
    }

    public void SetAlpha(float value)
    {
        foreach (var r in SpriteRenderers) r.Color = r.Color.WithAlpha(value);
        foreach (var s in Sprites) s.Alpha = value;
        foreach (var t in Texts) t.Color = t.Color.WithAlpha(value);
    }

    private static void SetScaleXY(Transform t, float s)
    {
        var v = t.LocalScale;
        t.LocalScale = new Vector3(s, s, v.Z);
    }

    /// <summary>
    /// The target Z is read when the tween is built, not when it starts.
    /// </summary>
    private static Tween ScaleXYTo(Transform t, float s, float duration) =>
        Tween.To(() => t.LocalScale, v => t.LocalScale = v, new Vector3(s, s, t.LocalScale.Z), duration);
}
