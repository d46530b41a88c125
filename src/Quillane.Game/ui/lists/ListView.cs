using System.Numerics;
using Engine;
using Ostrel.UI.Core;

namespace Ostrel.UI;

/// <summary>
/// A scrollable column or row of items inside a fixed window (its 2D box collider). The content
/// follows the finger, coasts with a decaying speed after release, moves at half speed past
/// either end and springs back. One item may float: it keeps to the window's near edge while
/// its slot is scrolled out. The two subclasses hold the geometry of their axis; this class
/// lays items out along it, handles the touch and scrolls every frame.
/// </summary>
public abstract partial class ListView : Element, IHoldable, IChildControlDetectable, ICancelable
{
    public enum AnchorPosition { StartListArea = 0, Center = 1, EndListArea = 2 }

    /// <summary>Limits and rest positions hold within this much, so rounding cannot start a coast at rest.</summary>
    protected const float Tolerance = 1e-4f;

    public float Space;
    public Transform? Container;
    public readonly ObservableList<ListElement> Items = new();

    public ListElement? FloatingElement;
    public Vector3 FloatingElementPositionOffset;
    public float MinZ = 2147483648f;

    public Vector2 StartTouchPosition;
    public Vector2 EndTouchPosition;
    public Vector2 TouchPosition;
    public Vector3 DeltaTouchPosition;
    public bool IsPressed;

    public float _velocityMax = 150f;
    public float _timeLerp = 2f;
    private float _velocity;

    /// <summary>World units the content moves per notch of the mouse wheel over the list.</summary>
    public float WheelStep = 0.6f;

    private readonly Action<RawInputData> _onInputUpdated;

    protected ListView() => _onInputUpdated = OnInputUpdated;

    public int Count => Items.Count;
    public ListElement? FirstElement => Items.Count > 0 ? Items[0] : null;
    public virtual ListElement? LastElement => Items.Count > 0 ? Items[^1] : null;

    /// <summary>Where the floating item's slot is now, in the world.</summary>
    public Vector3 FloatingElementPositionInContainer => (Container?.Position ?? Transform.Position) - FloatingElementPositionOffset;

    public virtual float FloatingElementOffsetByZ => MinZ - 0.1f;

    /// <summary>Clamped to the cap; a speed of 0.1 or less is a stop.</summary>
    public float Velocity
    {
        get => _velocity;
        set
        {
            float v = Math.Clamp(value, -_velocityMax, _velocityMax);
            _velocity = MathF.Abs(v) <= 0.1f ? 0f : v;
        }
    }

    /// <summary>The window: centred on the collider's world centre, of the collider's own size.</summary>
    public override Bounds Bounds
    {
        get
        {
            var c = Collider;
            if (c == null) return new Bounds(Transform.Position, Vector3.Zero);
            var centre = Transform.TransformPoint(new Vector3(c.Offset, 0f));
            return new Bounds(centre, new Vector3(c.Size.X * 0.5f, c.Size.Y * 0.5f, 0f));
        }
    }

    public override Vector2 Size
    {
        get => Collider?.Size ?? Vector2.Zero;
        set { }
    }

    // The window's edges in the list's own space, whose centre is 0.
    public override float MaxY => Size.Y * 0.5f;
    public override float MinY => -Size.Y * 0.5f;
    public override float MaxX => Size.X * 0.5f;
    public override float MinX => -Size.X * 0.5f;

    public abstract bool LimitReached { get; }
    public abstract float ContentLength { get; }
    public abstract float ContainerNormalizedPosition { get; set; }
    public abstract float ContainerMinPosition { get; }
    public abstract float ContainerMaxPosition { get; }

    /// <summary>Sets the position unless it is already there, so a bound scroll bar does not echo it back.</summary>
    public void SetContainerNormalizedPosition(float value)
    {
        if (!Approximately(value, ContainerNormalizedPosition)) ContainerNormalizedPosition = value;
    }

    public void StopScrolling()
    {
        IsPressed = false;
        DeltaTouchPosition = Vector3.Zero;
        Velocity = 0f;
    }

    protected override void Start()
    {
        if (Container == null) return;
        Container.LocalPosition = new Vector3(0f, 0f, Container.LocalPosition.Z);
        Container.LocalScale = Vector3.One;
    }

    protected override void OnEnable()
    {
        InputManager.Updated += _onInputUpdated;
        JoinRowWindow();
    }

    protected override void OnDisable()
    {
        InputManager.Updated -= _onInputUpdated;
        LeaveRowWindow();
    }

    public virtual void OnDown(InputPoint point)
    {
        IsPressed = true;
        TouchPosition = UiPoints.World2D(this, point);
        StartTouchPosition = EndTouchPosition = TouchPosition;
        DeltaTouchPosition = Vector3.Zero;
    }

    public virtual void OnHold(InputPoint point) => TouchPosition = UiPoints.World2D(this, point);

    public virtual void OnRelease(InputPoint point) => IsPressed = false;

    public virtual void OnCancel() => StopScrolling();

    protected override void LateUpdate()
    {
        if (Items.Count == 0 || Container == null) return;
        float dt = Time.DeltaTime;
        if (IsPressed)
        {
            var d = new Vector3(EndTouchPosition - StartTouchPosition, 0f);
            StartTouchPosition = EndTouchPosition;
            EndTouchPosition = TouchPosition;
            DeltaTouchPosition = DeltaTouchPositionHandle(d);
            Container.Position += DeltaTouchPosition;
            Velocity = dt > 0f ? DeltaTouchPosition.Length() / dt : 0f;
        }
        else if (LimitReached)
        {
            DeltaTouchPosition = Vector3.Zero;
            var p = Container.LocalPosition;
            Container.LocalPosition = Vector3.Lerp(p, PositionHandle(p), MathF.Min(dt * 10f, 1f));
        }
        else
        {
            Velocity = Lerp(Velocity, 0f, MathF.Min(dt * _timeLerp, 1f));
            if (Velocity != 0f && DeltaTouchPosition != Vector3.Zero)
                Container.Position += Vector3.Normalize(DeltaTouchPosition) * Velocity * dt;
        }
        UpdateFloatingElementPosition();
    }

    /// <summary>The wheel over the list, or over anything inside it, moves the content a step per notch within its ends.</summary>
    private void OnInputUpdated(RawInputData raw)
    {
        var wheel = Input.MouseScrollDelta;
        if (wheel.Y == 0f || Container == null || IsPressed || Items.Count == 0 || !IsUnderPointer(raw.Controls)) return;
        StopScrolling();
        var p = Container.LocalPosition;
        Container.LocalPosition = PositionHandle(WithAlong(p, Along(p) + WheelDirection * wheel.Y * WheelStep));
        UpdateFloatingElementPosition();
    }

    private bool IsUnderPointer(ControlSet controls)
    {
        for (int i = 0; i < controls.Count; i++)
            for (var t = controls[i].GetTransform(); t != null; t = t.Parent)
                if (ReferenceEquals(t, Transform)) return true;
        return false;
    }

    /// <summary>The container's position with its axis clamped between the two rest positions.</summary>
    public Vector3 PositionHandle(Vector3 position) =>
        WithAlong(position, Math.Clamp(Along(position), ContainerMinPosition, MathF.Max(ContainerMinPosition, ContainerMaxPosition)));

    /// <summary>Keeps the list's axis of a drag step, at half speed past either end.</summary>
    public Vector3 DeltaTouchPositionHandle(Vector3 delta)
    {
        float k = LimitReached ? 0.5f : 1f;
        return WithAlong(new Vector3(0f, 0f, delta.Z), Along(delta) * k);
    }

    public abstract void UpdateFloatingElementPosition();

    /// <summary>The list's axis of a vector.</summary>
    protected abstract float Along(Vector3 v);

    protected abstract Vector3 WithAlong(Vector3 v, float value);

    /// <summary>Which way the container moves along its axis for a wheel turned away from the user.</summary>
    protected abstract float WheelDirection { get; }

    protected static float Lerp(float a, float b, float t) => a + (b - a) * t;

    protected static float InverseLerp(float a, float b, float v) => a == b ? 0f : Math.Clamp((v - a) / (b - a), 0f, 1f);

    protected static bool Approximately(float a, float b) => MathF.Abs(a - b) < 1e-5f;
}
