/*
 * Runs a looping tween that moves one material value from -1 to 1, with waits around it.
 * StartAnimation and StopAnimation both kill the running loop and write -1, the resting position,
 * so starting twice leaves a single loop.
 */
using Engine;
using Engine.Sprites;
using Engine.Tweening;

/// <summary>A shine that sweeps over a button now and then, through the "_shinyPosition" material value.</summary>
public sealed class ShineEffect : Behaviour
{
    public const string ShineProperty = "_shinyPosition";
    public float _animationInDelay = 3f;
    public float _animationOutDelay;
    public float _animationDuration = 0.8f;
    private Tween? _shineAnimationTween;
    private float _shineValue = -1f;
    private Renderer? _spriteRenderer;

    public float ShineValue => _shineValue;
    public bool IsRunning => _shineAnimationTween is { IsActive: true };

    public void StartAnimation()
    {
        _shineAnimationTween?.Kill();
        _shineValue = -1f;
        Write();
        // With the default values one round takes 3 + 0.8 + 0 = 3.8 seconds, and it repeats until
        // killed.
        _shineAnimationTween = Tween.Sequence().SetTarget(this)
            .AppendInterval(_animationInDelay)
            .Append(Tween.FromTo(-1f, 1f, _animationDuration, v => { _shineValue = v; Write(); }))
            .AppendInterval(_animationOutDelay)
            .SetLoops(-1);
    }

    public void StopAnimation()
    {
        _shineAnimationTween?.Kill();
        _shineAnimationTween = null;
        _shineValue = -1f;
        Write();
    }

    private void Write()
    {
        // Looked up on first use and kept: a sprite on this object wins over one in its children.
        // While none is found, the write does nothing and the next one searches again.
        _spriteRenderer ??= GetComponent<KitSprite>() ?? (Renderer?)GetComponentInChildren<KitSprite>(includeInactive: true);
        _spriteRenderer?.Material?.SetFloat(ShineProperty, _shineValue);
    }
}
