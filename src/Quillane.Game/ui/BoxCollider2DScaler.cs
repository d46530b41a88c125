/*
 * Matches the collider to the camera's visible extents on awake, on every enable and whenever a
 * frame finds the screen's width or height changed. An axis left out of Axes keeps the size the
 * collider already has.
 */
using System.Numerics;
using Engine;

namespace Ostrel.UI;

/// <summary>Keeps the 2D box collider on its object at the size of the screen, as its layer's UI camera sees it.</summary>
public sealed class BoxCollider2DScaler : Behaviour
{
    private BoxCollider2D? _collider;
    private int _screenWidth;
    private int _screenHeight;

    public Axes Axes = Axes.Horizontal | Axes.Vertical;

    protected override void Awake() => UpdateSize();

    protected override void OnEnable() => UpdateSize();

    protected override void Update()
    {
        if (Screen.Width == _screenWidth && Screen.Height == _screenHeight) return;
        UpdateSize();
    }

    public void UpdateSize()
    {
        // Recorded before the camera lookup, so a missing camera is logged once and not on every
        // frame; the next try comes with a new screen size, an enable or a direct call.
        _screenWidth = Screen.Width;
        _screenHeight = Screen.Height;
        _collider ??= GetComponent<BoxCollider2D>();
        var camera = CameraManager.GetKitCamera(SceneObject.Layer, useObjectLayer: false);
        if (camera == null)
        {
            Log.Error("UI Camera is missing", this);
            return;
        }
        if (_collider == null) return;
        var extents = camera.ScreenExtents.Size;
        var size = _collider.Size;
        _collider.Size = new Vector2(
            (Axes & Axes.Horizontal) != 0 ? extents.X : size.X,
            (Axes & Axes.Vertical) != 0 ? extents.Y : size.Y);
    }
}
