namespace Engine.Fonts;

/// <summary>
/// A glyph's coverage image being prepared for the atlas: top row first, placed relative to the
/// pen (x) and the baseline (y up). Synthetic bold and italic reshape it when the family has no
/// such face. Its buffer is reused from glyph to glyph.
/// </summary>
internal sealed class GlyphBitmap
{
    private byte[] _pixels = new byte[4096];
    private byte[] _scratch = new byte[4096];

    public int Width { get; private set; }
    public int Height { get; private set; }
    public int MinX { get; private set; }
    /// <summary>Top edge above the baseline.</summary>
    public int MaxY { get; private set; }
    public int Advance { get; private set; }

    public Span<byte> Pixels => _pixels.AsSpan(0, Width * Height);

    /// <summary>Sizes the image and clears it, ready for the rasteriser.</summary>
    public Span<byte> Reset(int width, int height, int minX, int maxY, int advance)
    {
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
        MinX = minX;
        MaxY = maxY;
        Advance = advance;
        Ensure(ref _pixels, Width * Height);
        var span = Pixels;
        span.Clear();
        return span;
    }

    /// <summary>Thickens strokes by <paramref name="strength"/> pixels to the right and half as much
    /// upward, as a heavier weight of the face would; the advance grows by the same amount.</summary>
    public void Embolden(int strength)
    {
        if (strength <= 0 || Width == 0 || Height == 0) { Advance += Math.Max(0, strength); return; }
        int up = strength / 2;
        int w = Width + strength, h = Height + up;
        Ensure(ref _scratch, w * h);
        var dst = _scratch.AsSpan(0, w * h);
        dst.Clear();
        var src = Pixels;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int best = 0;
                // Max filter over a (strength + 1) × (up + 1) window: each source pixel spreads right and up.
                for (int dy = 0; dy <= up && best < 255; dy++)
                {
                    int sy = y - up + dy;
                    if ((uint)sy >= (uint)Height) continue;
                    int row = sy * Width;
                    int from = Math.Max(0, x - strength), to = Math.Min(Width - 1, x);
                    for (int sx = from; sx <= to; sx++) if (src[row + sx] > best) best = src[row + sx];
                }
                dst[y * w + x] = (byte)best;
            }
        }
        Swap(w, h);
        MaxY += up;
        Advance += strength;
    }

    /// <summary>Slants the image by <paramref name="slant"/> (x shift per pixel of height above the
    /// baseline), with linear filtering between neighbouring pixels.</summary>
    public void Shear(float slant)
    {
        if (Width == 0 || Height == 0) return;
        int minY = MaxY - Height;
        int newMinX = MinX + (int)MathF.Floor(slant * minY);
        int newMaxX = MinX + Width + (int)MathF.Ceiling(slant * MaxY);
        int w = newMaxX - newMinX, h = Height;
        Ensure(ref _scratch, w * h);
        var dst = _scratch.AsSpan(0, w * h);
        var src = Pixels;
        for (int r = 0; r < h; r++)
        {
            float shift = slant * (MaxY - r - 0.5f);
            float start = newMinX - MinX - shift; // source x of the first destination pixel
            int row = r * Width;
            for (int x = 0; x < w; x++)
            {
                float sx = start + x;
                int i0 = (int)MathF.Floor(sx);
                float f = sx - i0;
                float a = (uint)i0 < (uint)Width ? src[row + i0] : 0;
                float b = (uint)(i0 + 1) < (uint)Width ? src[row + i0 + 1] : 0;
                dst[r * w + x] = (byte)MathF.Round(a + (b - a) * f);
            }
        }
        Swap(w, h);
        MinX = newMinX;
    }

    private void Swap(int width, int height)
    {
        (_pixels, _scratch) = (_scratch, _pixels);
        Width = width;
        Height = height;
    }

    private static void Ensure(ref byte[] buffer, int size)
    {
        if (buffer.Length < size) buffer = new byte[Math.Max(size, buffer.Length * 2)];
    }
}
