using System.Numerics;

namespace Engine.Sprites;

/// <summary>
/// Drives an orthographic UI camera (by default the <see cref="Camera"/> on the same object) and
/// tells what it sees: <see cref="ScreenExtents"/>, <see cref="WorldSize"/> and <see cref="PixelSize"/>.
/// <para>The values follow the screen size (or the camera's target texture), the camera's
/// viewport and its orthographic size: they are measured again whenever one of these differs
/// from the last measurement. With <see cref="PixelPerfect"/> the camera's orthographic size is
/// set so that one world unit covers <see cref="ReferencePixelsPerUnit"/> screen pixels, and it
/// is set again on every resize.</para>
/// </summary>
public sealed class KitCamera : Behaviour
{
    private Camera? _hostCamera;
    private bool _hostSetExplicitly;
    private bool _warnedNoCamera;
    private bool _pixelPerfect;
    private float _referencePixelsPerUnit = 100f;
    private bool _subscribed;

    // Inputs of the last measurement, and its results.
    private Vector2 _measuredPixels = new(-1);
    private float _measuredOrthoSize = float.NaN;
    private Camera? _measuredCamera;
    private Rect _extents;
    private float _pixelSize;

    /// <summary>The engine camera the kit camera renders with; the camera on the same object unless set.</summary>
    public Camera? HostCamera
    {
        get
        {
            if (_hostCamera is { IsDestroyed: true }) _hostCamera = null;
            // Looked for until found: the camera may be added after the kit camera.
            if (_hostCamera == null && !_hostSetExplicitly && _owner != null)
            {
                _hostCamera = GetComponent<Camera>();
                if (_hostCamera != null) _hostCamera.Orthographic = true;
            }
            return _hostCamera;
        }
        set
        {
            _hostCamera = value;
            _hostSetExplicitly = value != null;
            if (value != null) value.Orthographic = true;
            ApplyPixelPerfect();
        }
    }

    /// <summary>When true the orthographic size follows the screen height: height / (2 × <see cref="ReferencePixelsPerUnit"/>).</summary>
    public bool PixelPerfect
    {
        get => _pixelPerfect;
        set { _pixelPerfect = value; ApplyPixelPerfect(); }
    }

    /// <summary>Screen pixels per world unit in <see cref="PixelPerfect"/> mode (usually the sprites' pixels per unit).</summary>
    public float ReferencePixelsPerUnit
    {
        get => _referencePixelsPerUnit;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "Pixels per unit must be a positive number.");
            _referencePixelsPerUnit = value;
            ApplyPixelPerfect();
        }
    }

    /// <summary>
    /// The visible rectangle in world units, in the camera's own space: centred on the camera,
    /// from (−width / 2, −height / 2) to (width / 2, height / 2). Empty without a host camera.
    /// </summary>
    public Rect ScreenExtents { get { Measure(); return _extents; } }

    /// <summary>Width and height of the visible rectangle in world units.</summary>
    public Vector2 WorldSize { get { Measure(); return _extents.Size; } }

    /// <summary>World size of one screen pixel (the same on both axes); 0 without a host camera.</summary>
    public float PixelSize { get { Measure(); return _pixelSize; } }

    /// <summary>Pixels the camera draws to: its viewport of the screen or of its target texture.</summary>
    public Vector2 PixelDimensions
    {
        get
        {
            var cam = HostCamera;
            if (cam == null) return Vector2.Zero;
            float w = cam.TargetTexture?.Width ?? Screen.Width;
            float h = cam.TargetTexture?.Height ?? Screen.Height;
            var v = cam.Viewport;
            float vw = Math.Clamp(v.XMax, 0f, 1f) - Math.Clamp(v.X, 0f, 1f);
            float vh = Math.Clamp(v.YMax, 0f, 1f) - Math.Clamp(v.Y, 0f, 1f);
            return new Vector2(MathF.Max(1f, MathF.Round(w * vw)), MathF.Max(1f, MathF.Round(h * vh)));
        }
    }

    protected internal override void OnEnable()
    {
        if (!_subscribed) { Screen.Resized += OnScreenResized; _subscribed = true; }
        ApplyPixelPerfect();
    }

    protected internal override void OnDisable()
    {
        if (_subscribed) { Screen.Resized -= OnScreenResized; _subscribed = false; }
    }

    private void OnScreenResized() => ApplyPixelPerfect();

    private void ApplyPixelPerfect()
    {
        if (!_pixelPerfect) return;
        var cam = HostCamera;
        if (cam == null) return;
        float size = PixelDimensions.Y / (2f * _referencePixelsPerUnit);
        if (cam.OrthographicSize != size) cam.OrthographicSize = size;
    }

    private void Measure()
    {
        var cam = HostCamera;
        if (cam == null)
        {
            if (!_warnedNoCamera)
            {
                _warnedNoCamera = true;
                Log.Error("[KitCamera] No camera to render with; screen extents are empty.", this);
            }
            _extents = default;
            _pixelSize = 0f;
            _measuredCamera = null;
            return;
        }
        ApplyPixelPerfect();
        var pixels = PixelDimensions;
        float ortho = cam.OrthographicSize;
        if (pixels == _measuredPixels && ortho == _measuredOrthoSize && ReferenceEquals(cam, _measuredCamera)) return;
        _measuredPixels = pixels;
        _measuredOrthoSize = ortho;
        _measuredCamera = cam;

        float height = 2f * ortho;
        float width = height * pixels.X / pixels.Y;
        _extents = new Rect(-width * 0.5f, -height * 0.5f, width, height);
        _pixelSize = height / pixels.Y;
    }
}
