using System.Numerics;
using Engine;
using Engine.Sprites;

namespace Ostrel.UI;

/// <summary>
/// The knob of a slider or scroll bar: it remembers where it was grabbed, so its slider keeps the
/// grab point under the finger, and a scroll bar may resize it along its axis.
/// </summary>
public class Handle : Element, IHoldable
{
    public float _minDimensions;
    public bool AdaptiveSize = true;

    private SlicedSprite? _sprite;
    private float _pixelSize = 1f;
    private Camera? _targetCamera;
    private Vector2 _originDimensions;
    private Vector2 _originSize;
    private bool _created;

    public Vector2 TouchOffset { get; private set; }

    public override Vector2 Size
    {
        get => Collider?.Size ?? Vector2.Zero;
        set { }
    }

    protected override void Awake() => EnsureCreated();

    private void EnsureCreated()
    {
        if (_created) return;
        _created = true;
        _targetCamera = Camera;
        _sprite = GetComponent<SlicedSprite>();
        if (_sprite != null) _originDimensions = _sprite.Dimensions;
        if (UiCamera is { } kit) _pixelSize = kit.PixelSize;
        _originSize = Collider?.Size ?? Vector2.Zero;
    }

    public void OnDown(InputPoint point)
    {
        var cam = _targetCamera ?? Camera;
        var w = cam != null ? cam.ScreenToWorldPoint(new Vector3(point.Position, 0f)) : point.WorldPosition;
        var p = Transform.Position;
        TouchOffset = new Vector2(w.X - p.X, w.Y - p.Y);
    }

    public void OnHold(InputPoint point) { }

    public void OnRelease(InputPoint point) => TouchOffset = Vector2.Zero;

    /// <summary>Resizes the knob to <paramref name="size"/> world units along the axis, never below its minimum.</summary>
    public void UpdateSize(float size, BaseSlider.Direction orientation)
    {
        EnsureCreated();
        if (_sprite == null) return;
        float dims = MathF.Max(size / _pixelSize, _minDimensions);
        float world = MathF.Max(size, _minDimensions * _pixelSize);
        if (orientation == BaseSlider.Direction.Vertical)
        {
            _sprite.Dimensions = new Vector2(_originDimensions.X, dims);
            if (Collider != null) Collider.Size = new Vector2(_originSize.X, world);
        }
        else
        {
            _sprite.Dimensions = new Vector2(dims, _originDimensions.Y);
            if (Collider != null) Collider.Size = new Vector2(world, _originSize.Y);
        }
        RecalculateBounds();
    }
}
