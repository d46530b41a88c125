using System.Numerics;

namespace Engine.Sprites;

/// <summary>
/// A nine-slice sprite: a box of <see cref="Dimensions"/> sprite pixels whose corners keep
/// their size, whose edges stretch along one axis and whose centre stretches along both. The
/// border comes from the sprite (<see cref="Engine.Sprite.Border"/>, set by the sprite's sidecar).
/// When the box is smaller than two borders, those borders shrink in proportion so they meet.
/// </summary>
public class SlicedSprite : KitSprite
{
    private Vector2 _dimensions;
    private bool _dimensionsSet;

    /// <summary>
    /// Size of the box in sprite pixels (one pixel is 1 / pixels-per-unit world units, times
    /// <see cref="KitSprite.Scale"/>). Until set it is the sprite's own pixel size. Negative values count as 0.
    /// </summary>
    public Vector2 Dimensions
    {
        get
        {
            if (_dimensionsSet) return _dimensions;
            return Sprite is { } s ? s.PixelRect.Size : Vector2.Zero;
        }
        set
        {
            value = Vector2.Max(value, Vector2.Zero);
            if (_dimensionsSet && _dimensions == value) return;
            _dimensions = value;
            _dimensionsSet = true;
            MarkGeometryChanged();
        }
    }

    protected override int VertexCount => 16;

    protected override int[] CreateTriangles()
    {
        var t = new int[54];
        int k = 0;
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                int bl = y * 4 + x, tl = bl + 4, tr = bl + 5, br = bl + 1;
                t[k++] = bl; t[k++] = tl; t[k++] = tr;
                t[k++] = bl; t[k++] = tr; t[k++] = br;
            }
        }
        return t;
    }

    /// <summary>A 4 × 4 grid of vertices, row by row from the bottom (index = row × 4 + column).</summary>
    protected override void BuildGeometry(Sprite sprite, Vector3[] vertices, Vector2[] uv)
    {
        var dims = Dimensions;
        var b = sprite.Border; // left, bottom, right, top
        float left = b.X, right = b.Z, bottom = b.Y, top = b.W;
        Fit(ref left, ref right, dims.X);
        Fit(ref bottom, ref top, dims.Y);

        var perPixel = new Vector2(Scale.X, Scale.Y) / sprite.PixelsPerUnit;
        var size = dims * perPixel;
        var origin = -AnchorFraction(sprite) * size;
        Span<float> xs = [0f, left * perPixel.X, (dims.X - right) * perPixel.X, size.X];
        Span<float> ys = [0f, bottom * perPixel.Y, (dims.Y - top) * perPixel.Y, size.Y];

        var r = sprite.PixelRect;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        Span<float> us = [r.X / tw, (r.X + b.X) / tw, (r.XMax - b.Z) / tw, r.XMax / tw];
        Span<float> vs = [r.Y / th, (r.Y + b.Y) / th, (r.YMax - b.W) / th, r.YMax / th];

        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 4; x++)
            {
                int i = y * 4 + x;
                vertices[i] = new Vector3(origin.X + xs[x], origin.Y + ys[y], 0);
                uv[i] = new Vector2(us[x], vs[y]);
            }
        }
    }

    // Two borders wider than the box shrink in proportion so they meet without overlapping.
    private static void Fit(ref float a, ref float b, float length)
    {
        float sum = a + b;
        if (sum <= length || sum <= 0) return;
        float k = length / sum;
        a *= k;
        b *= k;
    }
}
