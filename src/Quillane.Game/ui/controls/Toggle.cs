using System.Numerics;

namespace Ostrel.UI;

/// <summary>
/// An on/off switch whose knob slides between its ends. A tap flips it; a drag moves the knob,
/// and on release the side the knob is on decides.
/// </summary>
public class Toggle : Element, IHoldable
{
    /// <summary>How far right, in world units, the touch must move before it counts as a drag.</summary>
    private const float DragThreshold = 0.5f;

    public ToggleIndicator? Indicator;

    private bool _value;
    private Vector2 _indicatorPositionOnTouch;
    private Vector2 _touchDownPosition;
    private Vector2 _touchPosition;
    private bool _isTouchDragged;

    public event Action<bool>? Changed;

    private float ColliderHalfWidth => Collider is { } c ? c.Size.X * Transform.LossyScale.X * 0.5f : 0f;

    public float LeftBorder => (Indicator?.SizeX ?? 0f) * 0.5f - ColliderHalfWidth;

    public float RightBorder => ColliderHalfWidth - (Indicator?.SizeX ?? 0f) * 0.5f;

    public bool Value
    {
        get => _value;
        set
        {
            _value = value;
            Indicator?.MoveTo(value ? RightBorder : LeftBorder);
            Changed?.Invoke(value);
        }
    }

    public void OnDown(InputPoint point)
    {
        _isTouchDragged = false;
        _indicatorPositionOnTouch = Indicator?.LocalPosition2D ?? Vector2.Zero;
        _touchDownPosition = UiPoints.World2D(this, point);
        _touchPosition = _touchDownPosition;
    }

    public void OnHold(InputPoint point)
    {
        // Measured at the previous sample, and to the right only: a knob starts on the left.
        if (!_isTouchDragged && _touchPosition.X - _touchDownPosition.X > DragThreshold) _isTouchDragged = true;
        _touchPosition = UiPoints.World2D(this, point);
        Indicator?.SetPosition(this, _indicatorPositionOnTouch.X + _touchPosition.X - _touchDownPosition.X);
    }

    public void OnRelease(InputPoint point)
    {
        if (!_isTouchDragged)
        {
            Value = !_value;
            return;
        }
        float x = Indicator?.LocalPosition.X ?? 0f;
        if (x >= 0)
        {
            if (!_value) Value = true;
            else Indicator?.MoveTo(RightBorder);
        }
        else
        {
            if (_value) Value = false;
            else Indicator?.MoveTo(LeftBorder);
        }
    }
}
