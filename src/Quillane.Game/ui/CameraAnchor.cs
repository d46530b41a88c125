/*
 * Turns the safe area from screen pixels into world units, insets the camera's extents by it and
 * picks one of three columns and rows. Awake, the property setters, Configure and the resolution
 * event all end in UpdateTransform, which relies on a cached camera and parent anchor and stores
 * the point that child anchors subtract. The pixel size and cut-out offsets of the latest update
 * are static, and the border properties read them. Resolution changes reach the anchors only once
 * Init has run.
 */
using System.Numerics;
using Engine;
using Engine.Sprites;

namespace Ostrel.UI;

/// <summary>
/// Pins its object to one of nine points of the screen as its layer's UI camera sees it, inside
/// the safe area unless told to ignore it, and moves it again whenever the resolution changes.
/// A child anchor's height is relative to its nearest anchored ancestor.
/// </summary>
public sealed class CameraAnchor : Behaviour
{
    /// <summary>
    /// Filled in Awake and emptied in OnDestroy, so disabled anchors are moved too.
    /// </summary>
    public static readonly List<CameraAnchor> Anchors = new();

    /// <summary>
    /// World units per screen pixel, written by whichever anchor updated last; until one has found
    /// a camera it is zero, and so are the borders.
    /// </summary>
    private static float _pixelSizeOrthographic;
    private static float _offsetWidth;
    private static float _offsetHeight;
    private static bool _subscribed;

    private Anchor _anchorPoint = Anchor.MiddleCenter;
    private bool _ignoreSafeZone;
    private Vector2 _safeZoneOffset;
    private KitCamera? _camera;
    private CameraAnchor? _parentAnchor;
    /// <summary>
    /// The chosen screen point before the pixel Offset and the parent's height are applied.
    /// </summary>
    private Vector3 _anchoredPosition;
    private Transform? _transform;

    /// <summary>Shift in screen pixels.</summary>
    public Vector2 Offset;

    public Anchor AnchorPoint { get => _anchorPoint; set { _anchorPoint = value; UpdateTransform(); } }

    public bool IgnoreSafeZone { get => _ignoreSafeZone; set { _ignoreSafeZone = value; UpdateTransform(); } }

    /// <summary>Extra shift in world units, used only on a screen with a safe area.</summary>
    public Vector2 SafeZoneOffsetSetting { get => _safeZoneOffset; set { _safeZoneOffset = value; UpdateTransform(); } }

    /// <summary>
    /// Writing the Offset field alone moves nothing; these setters also re-anchor.
    /// </summary>
    public float OffsetX { get => Offset.X; set { Offset.X = value; UpdateTransform(); } }
    public float OffsetY { get => Offset.Y; set { Offset.Y = value; UpdateTransform(); } }
    public Vector2 OffsetXY { get => Offset; set { Offset = value; UpdateTransform(); } }

    public Vector3 AnchoredPosition => _anchoredPosition;

    public KitCamera? Camera
    {
        get
        {
            if (_camera is { IsDestroyed: true }) _camera = null;
            return _camera ??= CameraManager.GetKitCamera(SceneObject.Layer, useObjectLayer: true);
        }
    }

    /// <summary>True when the safe area is narrower or shorter than the screen.</summary>
    public static bool UseSafeZones
    {
        get
        {
            var s = ScreenUtility.SafeArea;
            return s.Width > 0 && s.Height > 0 && (s.Width < Screen.Width || s.Height < Screen.Height);
        }
    }

    public Vector2 SafeZoneOffset => UseSafeZones ? _safeZoneOffset : Vector2.Zero;

    public static float BottomBorder => ScreenUtility.SafeArea.Y * _pixelSizeOrthographic;
    public static float TopBorder
    {
        get { var s = ScreenUtility.SafeArea; return (Screen.Height - s.Height - s.Y + _offsetHeight) * _pixelSizeOrthographic; }
    }
    public static float RightBorder
    {
        get { var s = ScreenUtility.SafeArea; return (Screen.Width - s.Width - s.X + _offsetWidth) * _pixelSizeOrthographic; }
    }
    public static float LeftBorder => RightBorder;

    /// <summary>Start-up hook: every resolution change re-anchors every live anchor.</summary>
    public static void Init()
    {
        if (_subscribed) return;
        _subscribed = true;
        ScreenUtility.ResolutionChanged += OnResolutionChanged;
    }

    private static void OnResolutionChanged(ScreenResolution _)
    {
        // Runs in Awake order. A child subtracts the height its parent last stored, so the parent
        // has to come earlier in the list for the child to use its new height.
        for (int i = 0; i < Anchors.Count; i++) Anchors[i].UpdateTransform();
    }

    public static CameraAnchor? GetParentAnchor(Transform transform)
    {
        for (var t = transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<CameraAnchor>() is { } a) return a;
        return null;
    }

    /// <summary>Sets where the anchor points and moves it; the template code uses this.</summary>
    public void Configure(Anchor point, Vector2 offset = default, bool ignoreSafeZone = false, Vector2 safeZoneOffset = default)
    {
        _anchorPoint = point;
        Offset = offset;
        _ignoreSafeZone = ignoreSafeZone;
        _safeZoneOffset = safeZoneOffset;
        UpdateTransform();
    }

    protected override void Awake()
    {
        _transform = Transform;
        Anchors.Add(this);
        _parentAnchor = GetParentAnchor(Transform);
        UpdateTransform();
    }

    protected override void OnDestroy() => Anchors.Remove(this);

    /// <summary>
    /// Needed after a change of layer or parent, because UpdateTransform by itself keeps using the
    /// cached camera and parent anchor.
    /// </summary>
    public void ForceUpdateTransform()
    {
        _camera = null;
        _parentAnchor = GetParentAnchor(Transform);
        UpdateTransform();
    }

    public void UpdateTransform()
    {
        // Before Awake the setters and Configure only store their values; Awake then applies them.
        if (_transform == null) return;
        var camera = Camera;
        if (camera == null)
        {
            Log.Info("Camera null", this);
            return;
        }
        float w = Screen.Width, h = Screen.Height;
        var s = ScreenUtility.SafeArea;
        // An empty safe area becomes the whole screen, which makes the insets zero instead of a
        // full screen wide.
        if (s.Width <= 0 || s.Height <= 0) s = new Rect(0, 0, w, h);
        float z = _transform.LocalPosition.Z;
        var e = camera.ScreenExtents;
        bool u = UseSafeZones;
        float y0 = s.Y;
        if (u)
        {
            // Keep clear of the cut-out's rounded shoulder as well as the cut-out itself.
            if (w < h) { _offsetHeight = ScreenUtility.OffsetAfterCutout; s = new Rect(s.X, s.Y, s.Width, s.Height - ScreenUtility.OffsetAfterCutout); }
            else { _offsetWidth = ScreenUtility.OffsetAfterCutout; s = new Rect(s.X, s.Y, s.Width - ScreenUtility.OffsetAfterCutout, s.Height); }
        }
        // The width ratio serves both axes. Extents 10.8 wide on a 1080 by 1920 screen give 0.01;
        // a safe area starting at y 60 and 1740 high after the cut-out trim then gives a bottom
        // inset of 0.6 and a top inset of 1.2.
        _pixelSizeOrthographic = e.Width / w;
        float p = _pixelSizeOrthographic;
        float bottomInset = 0, topInset = 0, rightInset = 0, leftInset = 0;
        if (!_ignoreSafeZone)
        {
            bottomInset = s.Y * p;
            topInset = (h - s.Height - s.Y) * p;
            rightInset = (w - s.Width - s.X) * p;
            // Copying the right inset keeps the centre column in the middle of the extents.
            leftInset = rightInset;
        }
        float ox = 0, oy = 0, oyb = 0;
        if (!_ignoreSafeZone && u)
        {
            ox = _safeZoneOffset.X;
            oy = _safeZoneOffset.Y;
            // The bottom edge shifts only if the safe area starts above the screen's bottom.
            if (y0 > 0) oyb = _safeZoneOffset.Y;
        }
        // A positive safe-zone X pushes the left and right edges outward, while a positive Y moves
        // the top and bottom edges both down.
        float left = e.X + leftInset - ox;
        float right = e.XMax - rightInset + ox;
        float bottom = e.Y + bottomInset - oyb;
        float top = e.YMax - topInset - oy;
        // The enum value encodes the point: 7 gives column 1 and row 2, the top centre.
        int col = (int)_anchorPoint % 3, row = (int)_anchorPoint / 3;
        float x = col == 0 ? left : col == 1 ? (left + right) * 0.5f : right;
        float y = row == 0 ? bottom : row == 1 ? (bottom + top) * 0.5f : top;
        _anchoredPosition = new Vector3(x, y, z);
        float q = camera.PixelSize;
        float parentY = 0;
        if (_parentAnchor != null)
        {
            // Only height is made relative to the parent. Without a safe area, a parent point at 4
            // and an own point at 3 give a local y of -1 before Offset. With one, the parent's
            // safe-zone Y is added back.
            parentY = _parentAnchor._anchoredPosition.Y;
            if (u && !_parentAnchor._ignoreSafeZone) parentY += _parentAnchor._safeZoneOffset.Y;
        }
        _transform.LocalPosition = new Vector3(x + q * Offset.X, y + q * Offset.Y - parentY, z);
    }

    internal static void Reset()
    {
        Anchors.Clear();
        _pixelSizeOrthographic = 0;
        _offsetWidth = 0;
        _offsetHeight = 0;
        _subscribed = false;
    }
}
