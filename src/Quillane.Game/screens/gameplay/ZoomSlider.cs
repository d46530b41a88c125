using System.Numerics;
using Engine;
using Engine.Sprites;

namespace Ostrel.UI;

/// <summary>
/// The HUD zoom slider, 0 (the camera's own lens) to 1 (fully zoomed). With anchors the value
/// snaps to the nearest step, whoever sets it: the finger, a pinch or a double tap.
/// </summary>
public sealed class ZoomSlider : BaseSlider
{
    internal int _anchorsCount;
    public Action? SliderClicked;
    internal ClippedSprite? ProgressSprite;
    internal bool ProgressSpriteAnothRot;

    public float Step => 1f / _anchorsCount;

    public override Vector2 ActiveSize => Collider?.Size ?? Vector2.One;

    protected override void OnCreated()
    {
        base.OnCreated();
        UpdateElements(Value);
    }

    public override void OnHold(InputPoint point)
    {
        SliderClicked?.Invoke();
        base.OnHold(point);
    }

    protected override float ValueOnChange(float value)
    {
        float v = GetNearestAnchor(value);
        UpdateElements(v);
        return v;
    }

    /// <summary>The value clamped to 0..1 and snapped to a step; exactly half a step rounds down.</summary>
    public float GetNearestAnchor(float value)
    {
        float v = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
        if (_anchorsCount == 0) return v;
        float step = 1f / _anchorsCount;
        float q = MathF.Floor(v / step);
        float baseValue = step * q;
        float m = v - baseValue;
        return m > step / 2f + 1e-6f ? baseValue + step : baseValue;
    }

    public void UpdateElements(float value)
    {
        var size = ActiveSize;
        if (Handle != null)
        {
            var t = Handle.Transform;
            var p = t.LocalPosition;
            t.LocalPosition = Type == Direction.Horizontal
                ? new Vector3(-size.X / 2f + size.X * value, p.Y, p.Z)
                : new Vector3(p.X, -size.Y / 2f + size.Y * value, p.Z);
        }
        if (ProgressSprite != null && ProgressSprite.Sprite != null)
        {
            var r = ProgressSprite.ClipRect;
            bool alongX = (Type == Direction.Horizontal) != ProgressSpriteAnothRot;
            ProgressSprite.ClipRect = alongX ? new Rect(r.X, r.Y, value, r.Height) : new Rect(r.X, r.Y, r.Width, value);
        }
    }
}
