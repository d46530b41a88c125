using System.Numerics;
using Engine;
using Engine.Sprites;

namespace Ostrel.UI;

/// <summary>
/// The sky behind the splash and the loading page, fitted to the screen at any aspect: the
/// gradient covers the whole view, the hills span its bottom edge and the clouds keep their shape
/// at fixed places of the view, shrinking only where the view is narrower than the portrait
/// reference, so none of them is cut by an edge. Both screens build it the same way, so the
/// hand-over from one to the other does not change the picture.
/// </summary>
public sealed class SkyBackdrop : ScreenFitBehaviour
{
    /// <summary>The view the art is drawn for, in world units (portrait, 540 × 960).</summary>
    public static readonly Vector2 ReferenceSize = new(10.8f, 19.2f);

    public KitSprite? Sky;
    public KitSprite? Hills;
    public KitSprite[] Clouds = Array.Empty<KitSprite>();
    /// <summary>Centre of each cloud as a fraction of the view (0..1 from the lower left).</summary>
    public Vector2[] CloudSpots = Array.Empty<Vector2>();

    private bool _fitted;

    protected override void OnEnable()
    {
        RememberScreen();
        Fit();
    }

    // The splash is built before the UI cameras exist, so the first fit may wait for one.
    protected override void Update()
    {
        if (TakeScreenChange() || !_fitted) Fit();
    }

    /// <summary>Lays the parts out over the view as the layer's camera sees it now.</summary>
    public void Fit()
    {
        var camera = Camera;
        if (camera == null) return;
        var view = camera.ScreenExtents.Size;
        if (view.X <= 0f || view.Y <= 0f) return;
        _fitted = true;
        float art = MathF.Min(1f, MathF.Min(view.X / ReferenceSize.X, view.Y / ReferenceSize.Y));
        if (Sky != null)
        {
            var size = NativeSize(Sky);
            if (size.X > 0f && size.Y > 0f) Place(Sky, Vector2.Zero, new Vector2(view.X / size.X * 1.02f, view.Y / size.Y * 1.02f));
        }
        if (Hills != null)
        {
            var size = NativeSize(Hills);
            if (size.X > 0f)
            {
                float sy = art;
                Place(Hills, new Vector2(0f, -view.Y * 0.5f + size.Y * sy * 0.5f), new Vector2(view.X / size.X * 1.02f, sy));
            }
        }
        int n = Math.Min(Clouds.Length, CloudSpots.Length);
        for (int i = 0; i < n; i++)
        {
            var spot = CloudSpots[i];
            Place(Clouds[i], new Vector2((spot.X - 0.5f) * view.X, (spot.Y - 0.5f) * view.Y), new Vector2(art, art));
        }
    }

    private static void Place(KitSprite sprite, Vector2 position, Vector2 scale)
    {
        var t = sprite.Transform;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(position.X, position.Y, p.Z);
        t.LocalScale = new Vector3(scale.X, scale.Y, 1f);
    }

    private static Vector2 NativeSize(KitSprite sprite)
    {
        var (lo, hi) = sprite.LocalBounds;
        return new Vector2(hi.X - lo.X, hi.Y - lo.Y);
    }
}
