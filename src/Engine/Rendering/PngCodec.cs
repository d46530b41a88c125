using Engine.Sprites;
using SkiaSharp;

namespace Engine;

/// <summary>
/// PNG encoding and image decoding for <see cref="Texture2D"/>. Image files store the top row
/// first; textures store the bottom row first, so rows are flipped both ways.
/// </summary>
internal static class PngCodec
{
    // Photos are encoded on every shutter press: the native encoder with one filter and light
    // compression costs a fraction of the managed one that tries every filter on every row.
    public static byte[] Encode(byte[] rgbaBottomUp, int width, int height) => AtlasPng.Encode(rgbaBottomUp, width, height);

    /// <summary>Decodes a PNG (or JPEG, WebP ...) to straight-alpha RGBA, bottom row first, with the
    /// image library the program ships for its drawing anyway.</summary>
    public static (byte[] Rgba, int Width, int Height) Decode(byte[] data)
    {
        using var stream = new SKMemoryStream(data);
        using var codec = SKCodec.Create(stream) ?? throw new InvalidDataException("Not a readable image.");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        if (info.Width <= 0 || info.Height <= 0) throw new InvalidDataException("Image has no pixels.");
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
            throw new InvalidDataException($"Not a readable image: {result}.");
        var rgba = new byte[info.Width * info.Height * 4];
        var pixels = bitmap.GetPixelSpan();
        int row = info.Width * 4, stride = bitmap.RowBytes;
        for (int y = 0; y < info.Height; y++)
            pixels.Slice(y * stride, row).CopyTo(rgba.AsSpan((info.Height - 1 - y) * row, row));
        return (rgba, info.Width, info.Height);
    }

    public static byte[] FlipRows(byte[] rgba, int width, int height)
    {
        var result = new byte[rgba.Length];
        int row = width * 4;
        for (int y = 0; y < height; y++)
            Buffer.BlockCopy(rgba, y * row, result, (height - 1 - y) * row, row);
        return result;
    }
}
