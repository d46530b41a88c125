using System.Numerics;

namespace Engine.Sprites;

/// <summary>
/// A sprite of which only the part inside <see cref="ClipRect"/> is drawn: the geometry and the
/// texture coordinates are both trimmed, so the visible part stays where it is in the full sprite.
/// </summary>
public class ClippedSprite : KitSprite
{
    private Rect _clipRect = new(0, 0, 1, 1);

    /// <summary>
    /// The visible part in the sprite's normalised coordinates: x and y of the lower-left corner,
    /// width and height up to the upper-right corner. (0, 0, 1, 1) shows the whole sprite. Values
    /// are kept as given; when drawn, the corners are clamped to the sprite and an empty or
    /// negative width or height draws nothing.
    /// </summary>
    public Rect ClipRect
    {
        get => _clipRect;
        set { if (_clipRect == value) return; _clipRect = value; MarkGeometryChanged(); }
    }

    /// <summary>The lower-left clip corner (normalised); setting it keeps the upper-right corner.</summary>
    public Vector2 ClipBottomLeft
    {
        get => _clipRect.Min;
        set => ClipRect = Rect.FromMinMax(value, _clipRect.Max);
    }

    /// <summary>The upper-right clip corner (normalised); setting it keeps the lower-left corner.</summary>
    public Vector2 ClipTopRight
    {
        get => _clipRect.Max;
        set => ClipRect = Rect.FromMinMax(_clipRect.Min, value);
    }

    protected override void BuildGeometry(Sprite sprite, Vector3[] vertices, Vector2[] uv)
    {
        var c = _clipRect;
        float x0 = Math.Clamp(c.X, 0f, 1f), y0 = Math.Clamp(c.Y, 0f, 1f);
        float x1 = Math.Clamp(c.XMax, x0, 1f), y1 = Math.Clamp(c.YMax, y0, 1f);
        if (!float.IsFinite(x0 + x1 + y0 + y1)) x0 = x1 = y0 = y1 = 0f;

        var size = sprite.WorldSize * new Vector2(Scale.X, Scale.Y);
        var min = -AnchorFraction(sprite) * size;
        var (uv0, uv1) = sprite.Uv;
        var uvSize = uv1 - uv0;
        var lo = new Vector2(x0, y0);
        var hi = new Vector2(x1, y1);
        WriteQuad(vertices, uv, 0, min + lo * size, min + hi * size, uv0 + lo * uvSize, uv0 + hi * uvSize);
    }
}
