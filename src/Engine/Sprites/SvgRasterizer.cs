using SkiaSharp;
using Svg.Skia;

namespace Engine.Sprites;

/// <summary>Draws SVG documents into pixels with Svg.Skia.</summary>
internal static class SvgRasterizer
{
    private static int _rasterized;

    /// <summary>SVG documents drawn since start-up (or the last reset); a cache hit draws none.</summary>
    public static int RasterizedCount => Volatile.Read(ref _rasterized);

    /// <summary>Part of the cache key: a different renderer may draw the same file differently.</summary>
    public static string Version => typeof(SKSvg).Assembly.GetName().Version?.ToString() ?? "";

    /// <summary>
    /// Draws <paramref name="svg"/> at <paramref name="scale"/> pixels per user unit. The image is
    /// the document's own size (width and height, or its view box) times the scale, rounded up.
    /// </summary>
    /// <exception cref="InvalidDataException">The document cannot be read or has no size.</exception>
    public static RasterImage Rasterize(byte[] svg, float scale)
    {
        Interlocked.Increment(ref _rasterized);
        using var document = new SKSvg();
        SKPicture? picture;
        try
        {
            using var stream = new MemoryStream(svg, writable: false);
            picture = document.Load(stream);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"not a readable SVG document ({e.Message})", e);
        }
        if (picture == null) throw new InvalidDataException("not a readable SVG document");

        var bounds = picture.CullRect;
        int width = (int)MathF.Ceiling(bounds.Width * scale - 1e-3f);
        int height = (int)MathF.Ceiling(bounds.Height * scale - 1e-3f);
        if (width <= 0 || height <= 0) throw new InvalidDataException("the document has no width or height");
        if ((long)width * height > 64L * 1024 * 1024) throw new InvalidDataException($"the drawing is too large ({width}x{height} pixels)");

        // Skia draws into premultiplied pixels; the textures hold straight alpha.
        using var surfaceBitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(surfaceBitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }

        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var topDown = new byte[width * height * 4];
        unsafe
        {
            fixed (byte* p = topDown)
            {
                if (!surfaceBitmap.PeekPixels().ReadPixels(straight, (IntPtr)p, width * 4, 0, 0))
                    throw new InvalidDataException("the drawing could not be read back");
            }
        }
        PngCodec.FlipRowsInPlace(topDown, width, height);
        var pixels = topDown;
        AlphaBleed.Apply(pixels, width, height);
        return new RasterImage(width, height, pixels);
    }

    internal static void ResetCount() => Volatile.Write(ref _rasterized, 0);
}
