/*
 * Turns down, hold, release and cancel calls into movement, drag flags and hover calls on one drop
 * target at a time. OnDown records the starting positions; each OnHold of a selected element moves
 * it, updates the flags and then searches for a target at the new position. The target found is
 * kept in _container until a later hold replaces it or a release or cancel clears it. Subclasses
 * decide in OnDroppedOver what a drop does.
 */
using System.Numerics;
using Engine;

namespace Ostrel.UI;

/// <summary>
/// An element that follows the finger while selected, tells whether it was really dragged, and
/// reports the drop target under it when released.
/// </summary>
public abstract class DragElement : Element, IHoldable, ICancelable
{
    /// <summary>
    /// Shared by all drag elements, so it holds results only within one FindContainer call;
    /// colliders beyond the sixteenth are not considered.
    /// </summary>
    private static readonly BoxCollider2D[] _hits = new BoxCollider2D[16];

    /// <summary>
    /// World-space distance that must be exceeded, not just reached, before a horizontal flag is
    /// set.
    /// </summary>
    public float HorizontalDragDetectionOffset;
    public float VerticalDragDetectionOffset;

    private IDragItemHoverable? _container;

    public event Action? Down;

    public bool IsPressed { get; private set; }
    public Vector2 TouchPosition { get; private set; }
    public Vector3 TouchPositionOnDown { get; private set; }
    public Vector2 PositionOnDown { get; private set; }

    public bool IsHorizontalMoved { get; private set; }
    public bool IsVerticalMoved { get; private set; }
    public bool IsHorizontalTouchDragged { get; private set; }
    public bool IsVerticalTouchDragged { get; private set; }

    public virtual bool IsSelected => true;

    protected abstract void OnDroppedOver(IDragItemHoverable? hoverable);

    /// <summary>Where the element goes for a touch: by default under it, at the element's own depth.</summary>
    protected virtual Vector3 Move(Vector2 touchPosition) => new(touchPosition, Transform.Position.Z);

    public virtual void OnDown(InputPoint point)
    {
        IsPressed = true;
        TouchPositionOnDown = UiPoints.World(this, point);
        TouchPosition = new Vector2(TouchPositionOnDown.X, TouchPositionOnDown.Y);
        PositionOnDown = Position2D;
        IsHorizontalMoved = IsVerticalMoved = IsHorizontalTouchDragged = IsVerticalTouchDragged = false;
        Down?.Invoke();
    }

    public virtual void OnHold(InputPoint point)
    {
        IsPressed = true;
        TouchPosition = UiPoints.World2D(this, point);
        // An unselected element still updates its press state and touch position, but neither
        // moves nor hovers.
        if (!IsSelected) return;
        Transform.Position = Move(TouchPosition);
        DetectDrag();
        var found = FindContainer();
        if (found == null)
        {
            _container?.OnHoverExit();
            _container = null;
        }
        else if (found != _container)
        {
            _container?.OnHoverExit();
            _container = found;
            found.OnHoverEnter();
        }
        _container?.OnHoverOver();
    }

    public virtual void OnRelease(InputPoint point)
    {
        IsPressed = false;
        // The drop is reported before the hover exit, so the target is still in its hovered state
        // here; null means nothing was underneath.
        OnDroppedOver(_container);
        _container?.OnHoverExit();
        _container = null;
    }

    public virtual void OnCancel()
    {
        IsPressed = false;
        _container?.OnHoverExit();
        _container = null;
    }

    /// <summary>
    /// The flags latch until the next OnDown: with an offset of 5, a touch that goes 6 units right
    /// and comes back still counts as dragged. Touch flags compare finger positions, moved flags
    /// compare the element's own, which can differ when Move is overridden.
    /// </summary>
    public void DetectDrag()
    {
        var p = Position2D;
        if (!IsHorizontalTouchDragged && MathF.Abs(TouchPositionOnDown.X - TouchPosition.X) > HorizontalDragDetectionOffset) IsHorizontalTouchDragged = true;
        if (!IsVerticalTouchDragged && MathF.Abs(TouchPositionOnDown.Y - TouchPosition.Y) > VerticalDragDetectionOffset) IsVerticalTouchDragged = true;
        if (!IsHorizontalMoved && MathF.Abs(PositionOnDown.X - p.X) > HorizontalDragDetectionOffset) IsHorizontalMoved = true;
        if (!IsVerticalMoved && MathF.Abs(PositionOnDown.Y - p.Y) > VerticalDragDetectionOffset) IsVerticalMoved = true;
    }

    /// <summary>The first drop target among the 2D colliders under the element, on every layer.</summary>
    public IDragItemHoverable? FindContainer()
    {
        int count = Physics2D.OverlapPointNonAlloc(Position2D, _hits);
        IDragItemHoverable? result = null;
        for (int i = 0; i < count && result == null; i++)
            result = _hits[i].GetComponent<IDragItemHoverable>();
        // Clears the used slots so the static buffer does not keep colliders alive.
        Array.Clear(_hits, 0, count);
        return result;
    }
}
