using System.Numerics;
using Ostrel.UI;

namespace Ostrel.UI.Core;

/// <summary>
/// Turns a press and a later release over the same control into a click, unless the control
/// itself moved more than half a world unit meanwhile (as a button in a scrolling list does).
/// </summary>
public sealed class ClickableHandler : ITouchHandler
{
    public const float HorizontalDragDetectionOffset = 0.5f;
    public const float VerticalDragDetectionOffset = 0.5f;

    private IClickable? _control;
    private Vector3 _positionOnDown;
    private bool _isHorizontalTouchDragged;
    private bool _isVerticalTouchDragged;
    private int _frame;

    public bool IsTouchDragged => _isHorizontalTouchDragged || _isVerticalTouchDragged;

    public void OnDown(InputData inputData)
    {
        _control ??= inputData.Control as IClickable;
        if (_control == null) return;
        _positionOnDown = _control.GetPosition();
        _frame = inputData.Point.Frame;
    }

    public void OnPress(InputData inputData)
    {
        if (_control == null) return;
        var p = _control.GetPosition();
        if (!_isHorizontalTouchDragged && MathF.Abs(_positionOnDown.X - p.X) > HorizontalDragDetectionOffset) _isHorizontalTouchDragged = true;
        if (!_isVerticalTouchDragged && MathF.Abs(_positionOnDown.Y - p.Y) > VerticalDragDetectionOffset) _isVerticalTouchDragged = true;
    }

    public void OnUp(InputData inputData)
    {
        if (_control == null || !ReferenceEquals(inputData.Control, _control) || IsTouchDragged) return;
        if (inputData.Point.Frame == _frame) return;
        _control.OnClick();
    }

    public void OnReset()
    {
        _control = null;
        _isHorizontalTouchDragged = false;
        _isVerticalTouchDragged = false;
    }
}
