/*
 * Animates the colour of one target, read and written through a single pair of methods. Set must
 * come first, then CaptureStart, which fixes both ends of the range that Apply interpolates.
 */
namespace Engine.Tweening;

/// <summary>Fades (alpha only) or tints (every channel) a sprite renderer, a material colour or an <see cref="IFadeable"/>.</summary>
internal sealed class ColorTween : TweenCore
{
    private SpriteRenderer? _sprite;
    private Material? _material;
    private string? _property;
    private IFadeable? _fadeable;
    private bool _alphaOnly;
    private Color _endInput;
    private Color _start;
    private Color _end;

    /// <summary>
    /// One target is expected. If several were given, the sprite would win over the material, and
    /// the material over the fadeable. A material needs its property name.
    /// </summary>
    internal void Set(SpriteRenderer? sprite, Material? material, string? property, IFadeable? fadeable, Color end, bool alphaOnly)
    {
        _sprite = sprite;
        _material = material;
        _property = property;
        _fadeable = fadeable;
        _endInput = end;
        _alphaOnly = alphaOnly;
    }

    protected override void CaptureStart()
    {
        _start = Read();
        // A relative end is added to the start: alpha 0.25 with an input of 0.5 ends at 0.75.
        _end = _relative
            ? new Color(_start.R + _endInput.R, _start.G + _endInput.G, _start.B + _endInput.B, _start.A + _endInput.A)
            : _endInput;
    }

    protected override void Apply(float eased)
    {
        if (_alphaOnly)
        {
            // Only the alpha moves: colour changes made meanwhile by others are kept.
            Write(Read() with { A = _start.A + (_end.A - _start.A) * eased });
            return;
        }
        // Unclamped, so an eased value above 1 overshoots the end colour.
        Write(Color.LerpUnclamped(_start, _end, eased));
    }

    private Color Read()
    {
        if (_sprite != null) return _sprite.Color;
        if (_material != null) return _material.GetColor(_property!);
        return _fadeable!.Color;
    }

    private void Write(Color c)
    {
        if (_sprite != null) _sprite.Color = c;
        else if (_material != null) _material.SetColor(_property!, c);
        else _fadeable!.Color = c;
    }

    protected override void ClearKind()
    {
        // Drops the references so that a pooled tween does not keep its last target alive.
        _sprite = null;
        _material = null;
        _property = null;
        _fadeable = null;
        _endInput = _start = _end = default;
    }

    internal override void ReturnToPool() => TweenPool<ColorTween>.Return(this);
}
