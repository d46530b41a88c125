namespace Engine.Sprites;

/// <summary>RGBA pixels with straight alpha, bottom row first (as textures store them).</summary>
internal sealed class RasterImage(int width, int height, byte[] pixels)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Pixels { get; } = pixels;
}
