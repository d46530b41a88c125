namespace Engine.Sprites;

/// <summary>Copies packed images into atlas pixels and repeats their edges into the gap around them.</summary>
internal static class AtlasCompositor
{
    /// <summary>Builds one RGBA buffer (bottom row first) per atlas of <paramref name="layout"/>.</summary>
    public static byte[][] Compose(AtlasLayout layout, IReadOnlyList<RasterImage?> images, int extrude)
    {
        var pages = new byte[layout.Atlases.Count][];
        for (int a = 0; a < pages.Length; a++) pages[a] = new byte[layout.Atlases[a].Width * layout.Atlases[a].Height * 4];
        for (int i = 0; i < images.Count; i++)
        {
            var image = images[i];
            var p = layout.Placements[i];
            if (image == null || p.Atlas < 0) continue;
            Blit(pages[p.Atlas], layout.Atlases[p.Atlas].Width, image, p.X, p.Y, extrude);
        }
        return pages;
    }

    private static void Blit(byte[] page, int pageWidth, RasterImage image, int x0, int y0, int extrude)
    {
        int w = image.Width, h = image.Height;
        int row = w * 4;
        for (int y = 0; y < h; y++)
            Buffer.BlockCopy(image.Pixels, y * row, page, ((y0 + y) * pageWidth + x0) * 4, row);
        if (extrude == 0) return;

        // Left and right edge columns, then the bottom and top rows including the new corners.
        for (int y = 0; y < h; y++)
        {
            int rowStart = (y0 + y) * pageWidth;
            for (int e = 1; e <= extrude; e++)
            {
                Buffer.BlockCopy(page, (rowStart + x0) * 4, page, (rowStart + x0 - e) * 4, 4);
                Buffer.BlockCopy(page, (rowStart + x0 + w - 1) * 4, page, (rowStart + x0 + w - 1 + e) * 4, 4);
            }
        }
        int span = (w + 2 * extrude) * 4;
        int left = x0 - extrude;
        for (int e = 1; e <= extrude; e++)
        {
            Buffer.BlockCopy(page, (y0 * pageWidth + left) * 4, page, ((y0 - e) * pageWidth + left) * 4, span);
            Buffer.BlockCopy(page, ((y0 + h - 1) * pageWidth + left) * 4, page, ((y0 + h - 1 + e) * pageWidth + left) * 4, span);
        }
    }
}
