using System.Numerics;
using Engine;
using Engine.Sprites;

namespace Ostrel.UI;

/// <summary>
/// The base of every UI object: position shortcuts, the cached world bounds of everything it
/// draws, and cached lookups of the UI camera that draws its layer and of its own colliders.
/// </summary>
public class Element : Behaviour
{
    private static readonly List<Renderer> _renderers = new();

    private Bounds? _bounds;
    private Camera? _camera;
    private KitCamera? _uiCamera;
    private BoxCollider? _boxCollider;
    private BoxCollider2D? _collider;

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    public Vector3 LocalPosition { get => Transform.LocalPosition; set => Transform.LocalPosition = value; }

    /// <summary>World x and y; writing keeps the current z.</summary>
    public Vector2 Position2D
    {
        get { var p = Transform.Position; return new Vector2(p.X, p.Y); }
        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }

    /// <summary>Local x and y; writing keeps the current z.</summary>
    public Vector2 LocalPosition2D
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>Local Euler angles in degrees.</summary>
    public Vector3 Rotation { get => Transform.LocalEulerAngles; set => Transform.LocalEulerAngles = value; }

    public Vector3 Scale { get => Transform.LocalScale; set => Transform.LocalScale = value; }

    /// <summary>The host camera of the UI camera whose culling mask holds this element's layer; looked up again while missing.</summary>
    public Camera? Camera
    {
        get
        {
            if (_camera is { IsDestroyed: true }) { _camera = null; _uiCamera = null; }
            _camera ??= CameraManager.GetCamera(SceneObject.Layer, useObjectLayer: false);
            return _camera;
        }
    }

    /// <summary>The sprite kit camera on <see cref="Camera"/>.</summary>
    public KitCamera? UiCamera
    {
        get
        {
            if (_uiCamera == null && Camera is { } cam) _uiCamera = cam.GetComponent<KitCamera>();
            return _uiCamera;
        }
    }

    public BoxCollider? BoxCollider => _boxCollider ??= GetComponent<BoxCollider>();

    public BoxCollider2D? Collider => _collider ??= GetComponent<BoxCollider2D>();

    /// <summary>The world bounds measured last (measured on first read); see <see cref="RecalculateBounds"/>.</summary>
    public virtual Bounds Bounds => _bounds ?? RecalculateBounds();

    /// <summary>The bounds' world size in x and y. Writing does nothing here; elements that own their size override it.</summary>
    public virtual Vector2 Size
    {
        get { var s = Bounds.Size; return new Vector2(s.X, s.Y); }
        set { }
    }

    // The extremes mix the local position with the world size on purpose: callers lay out
    // siblings under one unscaled parent, where the two agree.
    public virtual float MaxY => Transform.LocalPosition.Y + Size.Y * 0.5f;
    public virtual float MinY => Transform.LocalPosition.Y - Size.Y * 0.5f;
    public virtual float MaxX => Transform.LocalPosition.X + Size.X * 0.5f;
    public virtual float MinX => Transform.LocalPosition.X - Size.X * 0.5f;

    public float Height => Size.Y;
    public float Width => Size.X;

    /// <summary>
    /// Measures the box around every renderer of this element and its descendants (inactive ones
    /// too, particles excepted), starting from a point at the element's position, and caches it.
    /// </summary>
    public Bounds RecalculateBounds()
    {
        var p = Transform.Position;
        Vector3 min = p, max = p;
        SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var r in _renderers)
        {
            if (r is Engine.Particles.ParticleSystemRenderer) continue;
            var b = r.Bounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        _renderers.Clear();
        var bounds = Bounds.FromMinMax(min, max);
        _bounds = bounds;
        return bounds;
    }
}
