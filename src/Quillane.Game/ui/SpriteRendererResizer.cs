using System.Numerics;
using Engine;
using Engine.Sprites;

namespace Ostrel.UI;

/// <summary>
/// Stretches the engine sprite on its object to the screen as its layer's UI camera sees it, on
/// the chosen axes, optionally keeping the sprite's aspect; again whenever the screen size changes.
/// </summary>
public sealed class SpriteRendererResizer : ScreenFitBehaviour
{
    private SpriteRenderer? _sprite;

    public Axes Axes { get; set; } = Axes.Horizontal | Axes.Vertical;
    public bool KeepAspect { get; set; }
    /// <summary>With <see cref="KeepAspect"/>: fit inside the screen (true) rather than cover it.</summary>
    public bool MinAspect { get; set; }
    /// <summary>Added to the computed scale on each stretched axis.</summary>
    public Vector2 Offset { get; set; }

    protected override void OnEnable()
    {
        _sprite = GetComponent<SpriteRenderer>();
        RememberScreen();
        Resize();
    }

    protected override void Update()
    {
        if (TakeScreenChange()) Resize();
    }

    public void Resize()
    {
        _sprite ??= GetComponent<SpriteRenderer>();
        var camera = Camera;
        if (_sprite == null || camera == null) return;
        var t = Transform;
        var old = t.LocalScale;
        t.LocalScale = Vector3.One;
        var size = _sprite.Bounds.Size;
        if (MathF.Abs(size.X) < 1e-6f || MathF.Abs(size.Y) < 1e-6f) return;
        var extents = camera.ScreenExtents.Size;
        float kx = extents.X / size.X, ky = extents.Y / size.Y;
        // Engine sprites are always drawn whole (the simple draw mode), so the aspect can be kept.
        if (KeepAspect) kx = ky = MinAspect ? MathF.Min(kx, ky) : MathF.Max(kx, ky);
        t.LocalScale = new Vector3(
            (Axes & Axes.Horizontal) != 0 ? kx + Offset.X : old.X,
            (Axes & Axes.Vertical) != 0 ? ky + Offset.Y : old.Y,
            1f);
    }

    /// <summary>Which side decides the fit: true when the screen is relatively taller than the sprite, flipped by <see cref="MinAspect"/>.</summary>
    public bool GetAspectVariant(float screenWidth, float screenHeight, float spriteWidth, float spriteHeight) =>
        (screenWidth / spriteWidth < screenHeight / spriteHeight) ^ !MinAspect;
}
