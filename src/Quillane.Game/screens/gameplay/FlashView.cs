using Engine.Sprites;
using Engine.Tweening;
using Ostrel.UI;

/// <summary>The white full-screen flash of the shutter; recycled.</summary>
public sealed class FlashView : Element, ICreatable, IReleasable
{
    private KitSprite? _sprite;

    public float Alpha => _sprite?.Alpha ?? 0f;

    public void OnCreate() => _sprite = SceneObject.GetComponentInChildren<KitSprite>(includeInactive: true);

    /// <summary>Fades the opaque flash out over 2 s after 0.1 s.</summary>
    public Tween Show()
    {
        _sprite ??= SceneObject.GetComponentInChildren<KitSprite>(includeInactive: true);
        if (_sprite == null) return Tween.Sequence().AppendInterval(2.1f);
        return _sprite.Fade(0f, 2f).SetDelay(0.1f).SetTarget(this);
    }

    public void OnReleased()
    {
        Tween.KillTarget(this);
        if (_sprite != null) _sprite.Alpha = 1f;
    }
}
