/*
 * Shows one chest and reports clicks on it without deciding anything: a click on a closed chest
 * raises ButtonClicked, and the listener calls Open with the text to show. Open marks the chest as
 * opened, which silences later clicks, and plays the tint, text and scale animation. Reset returns
 * the chest to its closed look for the next opening.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Sprites;
using Engine.Tweening;
using Ostrel.UI;

/// <summary>One chest of the chest popup: a click asks to open it, and it opens once per popup opening.</summary>
public sealed class ChestButtonView : Element
{
    public const float OpenDuration = 0.3f;
    private static readonly Color OpenedTint = new(0.7f, 0.7f, 0.7f, 1f);

    public Button? _button;
    public KitSprite? _sprite;
    public Text? _text;
    public ParticleSystem? _openFx;

    /// <summary>The sprite an opened chest shows, when the template names one; the closed look comes back on reset.</summary>
    public string? OpenedSpriteName;

    private string? _closedSpriteName;
    private bool _isAlreadyOpened;

    public event Action<ChestButtonView>? ButtonClicked;

    public bool IsAlreadyOpened => _isAlreadyOpened;

    protected override void Awake()
    {
        // Taken before Open can swap the sprite, since Reset restores this name.
        _closedSpriteName = _sprite?.SpriteName;
        if (_button != null) _button.Click += OnClick;
    }

    private void OnClick()
    {
        if (_isAlreadyOpened) return;
        ButtonClicked?.Invoke(this);
    }

    public void Open(string textValue)
    {
        _openFx?.Play();
        if (_text != null) _text.Value = textValue;
        _isAlreadyOpened = true;
        if (_sprite != null && OpenedSpriteName != null) _sprite.SetSprite(_sprite.Collection, OpenedSpriteName);
        var seq = Tween.Sequence().SetTarget(this);
        if (_sprite != null) seq.Append(_sprite.Tint(OpenedTint, OpenDuration));
        else seq.AppendInterval(OpenDuration);
        if (_text != null) seq.Join(_text.FadeTo(1f, OpenDuration));
        var t = Transform;
        // Each yoyo half lasts 0.15 s, up to 1.2 and back to the starting scale, so the pop ends
        // with the 0.3 s tint.
        seq.Join(Tween.To(() => t.LocalScale, v => t.LocalScale = v, new Vector3(1.2f, 1.2f, t.LocalScale.Z), OpenDuration * 0.5f)
            .SetLoops(2, LoopType.Yoyo));
    }

    public void Reset()
    {
        // A running opening sequence would go on writing tint, alpha and scale over the values set
        // below.
        Tween.KillTarget(this);
        _isAlreadyOpened = false;
        _text?.SetAlpha(0f);
        if (_sprite != null)
        {
            if (_closedSpriteName != null) _sprite.SetSprite(_sprite.Collection, _closedSpriteName);
            _sprite.Color = Color.White;
        }
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(1f, 1f, s.Z);
    }
}
