using System.Numerics;
using Engine;
using Engine.Sprites;
using Ostrel.UI;

/// <summary>
/// Scales an engine sprite (a background) by its transform so that it covers the screen as its
/// layer's UI camera sees it, or matches the screen's width only; again whenever the screen size changes.
/// </summary>
public sealed class SpriteRendererScaler : ScreenFitBehaviour
{
    private SpriteRenderer? _sprite;
    private Vector3 _scale;

    /// <summary>Match the screen's width only (uniformly), rather than cover the whole screen.</summary>
    public bool ByWidth { get; set; }

    /// <summary>The last width and height factors, in X and Y.</summary>
    public Vector3 LastScale => _scale;

    protected override void Update()
    {
        if (TakeScreenChange()) Rescale();
    }

    private void Rescale()
    {
        var camera = Camera;
        if (camera == null) return;
        _sprite ??= GetComponent<SpriteRenderer>();
        if (_sprite == null) return;
        var extents = camera.ScreenExtents.Size;
        var bounds = _sprite.Bounds.Size;
        if (bounds.X <= 0f || bounds.Y <= 0f) return;
        var t = Transform;
        float fx = extents.X / bounds.X * t.LocalScale.X;
        if (ByWidth)
        {
            _scale = new Vector3(fx, fx, 1f);
            t.LocalScale = _scale;
            return;
        }
        float fy = extents.Y / bounds.Y * t.LocalScale.Y;
        _scale = new Vector3(fx, fy, 1f);
        float s = fy <= fx ? fx : fy;
        t.LocalScale = new Vector3(s, s, s);
    }
}
