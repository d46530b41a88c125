/*
 * Turns a held touch into a value. Start measures the bounds through OnCreated, and each OnHold
 * measures them again, finds the touch along the slider's axis and assigns Value. The setter
 * passes the number through the subclass's ValueOnChange, stores the result and raises Changed.
 */
using System.Numerics;
using Engine;

namespace Ostrel.UI;

/// <summary>
/// A control whose value, 0 to 1, follows the touch along its axis within its active area. It
/// asks for its children's touches, so dragging its handle drives it with the grab point kept.
/// </summary>
public abstract class BaseSlider : Element, IHoldable, IChildControlDetectable
{
    public enum Direction { Horizontal = 0, Vertical = 1 }

    public Direction Type;
    public Handle? Handle;

    private Bounds _bounds;
    private float _value;

    public event Action<float>? Changed;

    public abstract Vector2 ActiveSize { get; }

    public Vector2 HandleOffset => Handle?.TouchOffset ?? Vector2.Zero;

    public float Value
    {
        get => _value;
        set
        {
            // The subclass has the last word on what is stored. Changed fires on every assignment,
            // even when the value stays the same.
            var v = ValueOnChange(value);
            _value = v;
            Changed?.Invoke(v);
        }
    }

    protected override void Start() => OnCreated();

    /// <summary>The creation hook, after the template has set the fields.</summary>
    protected virtual void OnCreated() => UpdateBounds();

    public virtual void OnDown(InputPoint point) { }

    public virtual void OnRelease(InputPoint point) { }

    public virtual void OnHold(InputPoint point)
    {
        UpdateBounds();
        var p = UiPoints.World2D(this, point);
        var pos = Transform.Position;
        var v = p - HandleOffset - new Vector2(pos.X, pos.Y);
        // Negated and in radians, to undo the slider's own rotation: at 90 degrees, a touch offset
        // of (0, 1) gives a RotateX of 1, one unit along the slider.
        double a = -Transform.EulerAngles.Z * Math.PI / 180.0;
        float w;
        float axisPos, min, max;
        if (Type == Direction.Horizontal)
        {
            w = (float)RotateX(v, a);
            axisPos = pos.X; min = _bounds.Min.X; max = _bounds.Max.X;
        }
        else
        {
            w = (float)RotateY(v, a);
            axisPos = pos.Y; min = _bounds.Min.Y; max = _bounds.Max.Y;
        }
        // Math.Clamp throws when its minimum exceeds its maximum, so the upper limit is raised to
        // min if needed.
        float c = Math.Clamp(w + axisPos, min, MathF.Max(min, max));
        // With min -2 and max 2, a position of 1 gives 0.75; an area without length gives 0 rather
        // than dividing by zero.
        Value = max > min ? (c - min) / (max - min) : 0f;
    }

    public static double RotateX(Vector2 vector, double angle) => Math.Cos(angle) * vector.X - Math.Sin(angle) * vector.Y;

    public static double RotateY(Vector2 vector, double angle) => Math.Sin(angle) * vector.X + Math.Cos(angle) * vector.Y;

    public void UpdateBounds()
    {
        var s = Transform.LossyScale;
        var size = ActiveSize;
        _bounds = new Bounds(Transform.Position, new Vector3(size.X * s.X * 0.5f, size.Y * s.Y * 0.5f, 0f));
    }

    protected abstract float ValueOnChange(float value);
}
