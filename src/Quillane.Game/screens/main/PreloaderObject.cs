/*
 * Drives two tweened parts from one shown flag, the scale of AnimationContent and the alpha of
 * FadeSprite, while Update turns Content. MakeShow sets the flag before its tweens start, and
 * MakeHide clears it after the spinner has shrunk, so the turning covers both animations.
 * OnReceived puts a copy back into the hidden state.
 */
using System.Numerics;
using Engine;
using Engine.Sprites;
using Engine.Tweening;
using Ostrel.UI;

/// <summary>
/// The waiting indicator shown while a rewarded video is fetched: a dimming sprite that also
/// swallows touches, and a spinner that turns while it is shown and pops in and out.
/// </summary>
public sealed class PreloaderObject : Element, IReceivable
{
    public Transform? Content;
    public Transform? AnimationContent;
    public KitSprite? FadeSprite;

    private bool _showed;
    /// <summary>
    /// Degrees per second: one full turn takes 360 / 70, about 5.1 seconds.
    /// </summary>
    private float _rotationSpeed = 70f;
    private float _offset;

    public bool IsShown => _showed;

    /// <summary>Every copy handed out starts hidden: spinner at scale 0, nothing dimmed.</summary>
    public void OnReceived()
    {
        _showed = false;
        if (AnimationContent != null)
        {
            Tween.KillTarget(AnimationContent);
            AnimationContent.LocalScale = Vector3.Zero;
        }
        if (FadeSprite != null)
        {
            Tween.KillTarget(FadeSprite);
            FadeSprite.Alpha = 0f;
        }
    }

    public void Show(Action? complete) => MakeShow(complete);

    public void Hide(Action? complete) => MakeHide(complete);

    public void MakeShow(Action? complete)
    {
        // Already shown: the caller is answered at once and no tween restarts.
        if (_showed)
        {
            complete?.Invoke();
            return;
        }
        _showed = true;
        if (AnimationContent != null)
        {
            // The earlier scale tween is killed first, or two tweens would write the same scale.
            Tween.KillTarget(AnimationContent);
            AnimationContent.Scale(Vector3.One, 0.25f).SetEase(Ease.OutBack).OnComplete(complete);
        }
        else complete?.Invoke();
        if (FadeSprite != null)
        {
            Tween.KillTarget(FadeSprite);
            FadeSprite.Fade(0.7f, 0.25f);
        }
    }

    public void MakeHide(Action? complete)
    {
        if (FadeSprite != null)
        {
            Tween.KillTarget(FadeSprite);
            FadeSprite.Fade(0f, 0.25f);
        }
        if (AnimationContent == null)
        {
            // Without a spinner there is no tween to clear the flag and answer the caller, so both
            // happen here, while the dimming still fades for 0.25 seconds.
            _showed = false;
            complete?.Invoke();
            return;
        }
        Tween.KillTarget(AnimationContent);
        AnimationContent.Scale(Vector3.Zero, 0.25f).SetEase(Ease.InBack).OnComplete(() =>
        {
            _showed = false;
            complete?.Invoke();
        });
    }

    protected override void Update()
    {
        if (!_showed || Content == null) return;
        _offset -= Time.DeltaTime * _rotationSpeed;
        Content.LocalEulerAngles = new Vector3(0f, 0f, _offset);
    }
}
