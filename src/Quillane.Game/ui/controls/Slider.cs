/*
 * Clamps and optionally snaps a value, then draws it by moving the handle and stretching the
 * progress sprite. ValueOnChange does both, so the value it returns is the one shown. OnCreated
 * must record the sprite's full size before the first UpdateElements call, since later sizes are
 * fractions of it.
 */
using System.Numerics;
using Engine.Sprites;

namespace Ostrel.UI;

/// <summary>A continuous slider, or one that snaps to <see cref="_anchorsCount"/> equal steps.</summary>
public class Slider : BaseSlider
{
    public int _anchorsCount;
    public SlicedSprite? ProgressSprite;

    private Vector2 _originDimensions;

    /// <summary>
    /// Infinite when the anchor count is zero, which is why GetNearestAnchor returns early in that
    /// case.
    /// </summary>
    public float Step => 1f / _anchorsCount;

    public override Vector2 ActiveSize => Collider?.Size ?? Vector2.Zero;

    protected override void OnCreated()
    {
        if (ProgressSprite != null) _originDimensions = ProgressSprite.Dimensions;
        UpdateElements(Value);
        base.OnCreated();
    }

    protected override float ValueOnChange(float value)
    {
        float r = Math.Clamp(value, 0f, 1f);
        if (_anchorsCount != 0) r = GetNearestAnchor(r);
        UpdateElements(r);
        return r;
    }

    /// <summary>The anchor below or above; exactly half a step rounds down.</summary>
    public float GetNearestAnchor(float value)
    {
        if (_anchorsCount == 0) return value;
        float s = Step;
        // With 4 anchors the step is 0.25: 0.4 gives q 1 and remainder 0.15, over 0.125, so it
        // becomes 0.5, while 0.3 falls back to 0.25.
        float q = MathF.Truncate(value / s);
        float m = value % s;
        return m > s * 0.5f ? s * q + s : s * q;
    }

    public void UpdateElements(float value)
    {
        var size = ActiveSize;
        if (Type == Direction.Horizontal)
        {
            // The track is centred on the origin: at width 200, a value of 0.25 puts the handle at
            // -50.
            if (Handle != null) Handle.LocalPosition = Handle.LocalPosition with { X = Lerp(-size.X / 2, size.X / 2, value) };
            if (ProgressSprite is { Sprite: not null }) ProgressSprite.Dimensions = new Vector2(_originDimensions.X * value, _originDimensions.Y);
        }
        else
        {
            if (Handle != null) Handle.LocalPosition = Handle.LocalPosition with { Y = Lerp(-size.Y / 2, size.Y / 2, value) };
            if (ProgressSprite is { Sprite: not null }) ProgressSprite.Dimensions = new Vector2(_originDimensions.X, _originDimensions.Y * value);
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
