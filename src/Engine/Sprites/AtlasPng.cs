using SkiaSharp;

namespace Engine.Sprites;

/// <summary>PNG files of atlas pixels through SkiaSharp's codecs. Files hold the top row first.</summary>
internal static class AtlasPng
{
    public static byte[] Encode(byte[] rgbaBottomUp, int width, int height)
    {
        var topDown = PngCodec.FlipRows(rgbaBottomUp, width, height);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, topDown, width * 4)
            ?? throw new InvalidOperationException("Atlas pixels could not be wrapped for encoding.");
        using var pixmap = image.PeekPixels();
        // The cache is written at every cold start: light compression with the Sub filter
        // encodes several times faster than the defaults for a slightly larger file.
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, 3))
            ?? throw new InvalidOperationException("Atlas could not be encoded as PNG.");
        return data.ToArray();
    }

    /// <summary>Decodes a PNG into bottom-row-first RGBA; null when the data is not a readable image.</summary>
    public static RasterImage? Decode(byte[] png) => Decode(png, acceptIncomplete: false, out _);

    /// <summary>
    /// Decodes an image file into straight-alpha RGBA, bottom row first, straight into the array
    /// it returns; null with the reason when it cannot. A truncated file gives what it holds when
    /// <paramref name="acceptIncomplete"/> is set (the rest transparent).
    /// </summary>
    public static RasterImage? Decode(byte[] data, bool acceptIncomplete, out string? problem)
    {
        problem = "Not a readable image.";
        using var codec = SKCodec.Create(new MemoryStream(data, writable: false));
        if (codec == null) return null;
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        if (info.Width <= 0 || info.Height <= 0) { problem = "Image has no pixels."; return null; }
        var pixels = new byte[info.Width * info.Height * 4];
        SKCodecResult result;
        unsafe
        {
            fixed (byte* p = pixels) result = codec.GetPixels(info, (IntPtr)p);
        }
        if (result != SKCodecResult.Success && !(acceptIncomplete && result == SKCodecResult.IncompleteInput))
        {
            problem = $"Not a readable image: {result}.";
            return null;
        }
        PngCodec.FlipRowsInPlace(pixels, info.Width, info.Height);
        problem = null;
        return new RasterImage(info.Width, info.Height, pixels);
    }
}
