using Engine;
namespace Quillane.Tools.Demo;

/// <summary>Procedural textures of the demo scene.</summary>
internal static class DemoTextures
{
    /// <summary>Two-tone checker of 8 by 8 squares, for the ground (wraps).</summary>
    public static Texture2D Checker(Color a, Color b, int size = 64)
    {
        var t = new Texture2D(size, size) { Name = "Checker", FilterMode = FilterMode.Point, WrapMode = WrapMode.Repeat };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((x / 8 + y / 8) & 1) == 0 ? a : b);
        t.Apply();
        return t;
    }

    /// <summary>A disc with a soft edge and a vertical gradient, for sprites.</summary>
    public static Texture2D Badge(Color top, Color bottom, int size = 128)
    {
        var t = new Texture2D(size, size) { Name = "Badge" };
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float alpha = Math.Clamp(r - d, 0f, 1.5f) / 1.5f;
                var c = Color.Lerp(bottom, top, y / (float)(size - 1));
                t.SetPixel(x, y, c.WithAlpha(alpha));
            }
        t.Apply();
        return t;
    }

    /// <summary>A rounded-corner frame one eighth of the size wide, for framing pictures.</summary>
    public static Texture2D Frame(Color c, int size = 64)
    {
        var t = new Texture2D(size, size) { Name = "Frame" };
        int border = size / 8;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool edge = x < border || y < border || x >= size - border || y >= size - border;
                t.SetPixel(x, y, edge ? c : Color.Clear);
            }
        t.Apply();
        return t;
    }

    /// <summary>A white dot, solid in the middle and fading smoothly to nothing at its edge, for particles.</summary>
    public static Texture2D SoftDot(int size = 32)
    {
        var t = new Texture2D(size, size) { Name = "Soft dot" };
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float k = Math.Clamp(1.8f * (1f - MathF.Sqrt(dx * dx + dy * dy)), 0f, 1f);
                t.SetPixel(x, y, Color.White.WithAlpha(k * k));
            }
        t.Apply();
        return t;
    }
}
