/*
 * Cross-fades a lit and an unlit sprite while the star's scale punches, and does so only when the
 * requested state differs from the stored one.
 */
using System.Numerics;
using Engine.Sprites;
using Engine.Tweening;

namespace UI.Page.GameplayPage;

/// <summary>One star of the quality bar: lit or not, changing with a punch and a cross-fade.</summary>
public sealed class PhotoProgressBarStar : Engine.Behaviour
{
    internal KitSprite? ActiveSprite;
    internal KitSprite? NotActiveSprite;
    private Tween? _scaleSequence;
    private bool _state;

    public bool IsLit => _state;

    public void SetState(bool value, float duration)
    {
        if (value == _state) return;
        _state = value;
        // Jumping the running change to its end restores the resting scale and full fades, so
        // quick toggles cannot build on a half-finished punch.
        if (_scaleSequence is { IsActive: true } running) running.Complete();
        var seq = Tween.Sequence().SetTarget(this);
        seq.Join(Transform.PunchScale(new Vector3(0.3f, 0.3f, 0f), duration, 10, 1f));
        if (NotActiveSprite != null) seq.Join(NotActiveSprite.Fade(value ? 0f : 1f, duration));
        if (ActiveSprite != null) seq.Join(ActiveSprite.Fade(value ? 1f : 0f, duration));
        _scaleSequence = seq;
    }
}
