using Engine.Sprites;
using StbImageSharp;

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

    public static (byte[] Rgba, int Width, int Height) Decode(byte[] data)
    {
        ImageResult img;
        try
        {
            img = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"Not a readable image: {e.Message}", e);
        }
        if (img.Width <= 0 || img.Height <= 0) throw new InvalidDataException("Image has no pixels.");
        return (FlipRows(img.Data, img.Width, img.Height), img.Width, img.Height);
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
