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
        var image = AtlasPng.Decode(data, acceptIncomplete: true, out string? problem)
            ?? throw new InvalidDataException(problem);
        return (image.Pixels, image.Width, image.Height);
    }

    public static byte[] FlipRows(byte[] rgba, int width, int height)
    {
        var result = (byte[])rgba.Clone();
        FlipRowsInPlace(result, width, height);
        return result;
    }

    /// <summary>
    /// Reverses the order of the rows where they are, with one row of scratch: decoded atlases
    /// are megabytes, and a second buffer the size of each costs as much as the decode.
    /// </summary>
    public static void FlipRowsInPlace(Span<byte> rgba, int width, int height)
    {
        int row = width * 4;
        byte[] scratch = System.Buffers.ArrayPool<byte>.Shared.Rent(row);
        try
        {
            var spare = scratch.AsSpan(0, row);
            for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
            {
                var a = rgba.Slice(top * row, row);
                var b = rgba.Slice(bottom * row, row);
                a.CopyTo(spare);
                b.CopyTo(a);
                spare.CopyTo(b);
            }
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(scratch);
        }
    }
}
