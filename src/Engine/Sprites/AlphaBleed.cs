namespace Engine.Sprites;

/// <summary>
/// Gives fully transparent pixels next to drawn ones the colour of their drawn neighbours
/// (alpha stays 0). Filtering then blends an anti-aliased edge with its own colour instead of
/// with black, which would leave a dark fringe around every sprite.
/// </summary>
internal static class AlphaBleed
{
    /// <summary>Spreads colour <paramref name="passes"/> pixels outwards from the drawn area.</summary>
    public static void Apply(byte[] rgba, int width, int height, int passes = 2)
    {
        // 0: transparent without colour, 1: has a colour (drawn or bled in an earlier pass).
        var state = new byte[width * height];
        for (int i = 0; i < state.Length; i++) state[i] = rgba[i * 4 + 3] > 0 ? (byte)1 : (byte)0;
        var next = new List<int>();
        for (int pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    int i = y * width + x;
                    if (state[i] != 0) continue;
                    // Weighted by alpha: the colours of faint edge pixels are imprecise after
                    // un-premultiplying; pixels coloured by an earlier pass weigh as one.
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int ny = y + dy;
                        if (ny < 0 || ny >= height) continue;
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx;
                            if (nx < 0 || nx >= width || (dx == 0 && dy == 0)) continue;
                            int j = ny * width + nx;
                            if (state[j] == 0) continue;
                            int w = Math.Max(1, (int)rgba[j * 4 + 3]);
                            r += rgba[j * 4] * w; g += rgba[j * 4 + 1] * w; b += rgba[j * 4 + 2] * w; n += w;
                        }
                    }
                    if (n == 0) continue;
                    rgba[i * 4] = (byte)(r / n);
                    rgba[i * 4 + 1] = (byte)(g / n);
                    rgba[i * 4 + 2] = (byte)(b / n);
                    next.Add(i);
                }
            }
            if (next.Count == 0) return;
            foreach (int i in next) state[i] = 1;
        }
    }
}
