using Engine;
using Engine.Sprites;
using Quillane.Content;

namespace Quillane.Tools;

/// <summary>
/// <c>quillane-tools sprite-sheet PATH</c>: draws every sprite of every collection into one PNG, collection by
/// collection on a checkered ground (so white and translucent sprites show), for looking over the
/// whole set at once. Runs without a window.
/// </summary>
internal static class SpriteSheetTool
{
    private const int SheetWidth = 1600, Gap = 12;

    public static int Run(string target, string? dataDir)
    {
        string path = Path.GetFullPath(target);
        if (!Quillane.Desktop.OutputTarget.IsWritable(Program.Name, path)) return 1;
        Log.ConsoleEnabled = false;
        Application.SetPersistentDataPath(dataDir ?? Path.Combine(Path.GetTempPath(), "quillane-sprite-sheet"));
        ArtSprites.Register();

        // Building (or reading from the cache) every collection first, so the time printed is theirs alone.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int fromCache = 0;
        foreach (var name in ArtSprites.Names.Keys)
            if (SpriteCollections.Get(name)?.LoadedFromCache == true) fromCache++;
        double loadMs = clock.Elapsed.TotalMilliseconds;

        var placed = new List<(Sprite Sprite, int X, int Y)>();
        var bands = new List<int>();
        int x = Gap, y = Gap, rowHeight = 0;
        foreach (var name in ArtSprites.Names.Keys)
        {
            var collection = SpriteCollections.Get(name);
            if (collection == null) continue;
            foreach (var spriteName in collection.SpriteNames)
            {
                var s = collection.GetSprite(spriteName)!;
                int w = (int)s.PixelRect.Width, h = (int)s.PixelRect.Height;
                if (x + w + Gap > SheetWidth) { x = Gap; y += rowHeight + Gap; rowHeight = 0; }
                placed.Add((s, x, y));
                x += w + Gap;
                rowHeight = Math.Max(rowHeight, h);
            }
            // A new band for the next collection.
            x = Gap; y += rowHeight + Gap * 3; rowHeight = 0;
            bands.Add(y - Gap * 2);
        }

        int height = y;
        var sheet = new Texture2D(SheetWidth, height);
        var px = sheet.Pixels;
        for (int row = 0; row < height; row++)
            for (int col = 0; col < SheetWidth; col++)
            {
                int i = ((height - 1 - row) * SheetWidth + col) * 4;
                byte v = ((row / 16 + col / 16) % 2 == 0) ? (byte)205 : (byte)225;
                if (bands.Contains(row)) v = 90;
                px[i] = v; px[i + 1] = v; px[i + 2] = v; px[i + 3] = 255;
            }
        foreach (var (s, ox, oy) in placed) Blit(s, sheet, ox, oy, height);
        try
        {
            sheet.SavePng(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"quillane: cannot write {path}: {e.Message}");
            return 1;
        }
        Console.WriteLine($"{placed.Count} sprites of {bands.Count} collections ({fromCache} read from the cache) loaded in {loadMs:0} ms, written to {path}");
        return 0;
    }

    // Alpha-blends the sprite with its top-left corner at (ox, oy) counted from the sheet's top.
    private static void Blit(Sprite s, Texture2D sheet, int ox, int oy, int height)
    {
        int w = (int)s.PixelRect.Width, h = (int)s.PixelRect.Height;
        var px = sheet.Pixels;
        for (int sy = 0; sy < h; sy++)
            for (int sx = 0; sx < w; sx++)
            {
                var c = s.Texture.GetPixel((int)s.PixelRect.X + sx, (int)s.PixelRect.Y + sy);
                int row = oy + (h - 1 - sy);
                int i = ((height - 1 - row) * sheet.Width + ox + sx) * 4;
                for (int k = 0; k < 3; k++)
                {
                    float src = k == 0 ? c.R : k == 1 ? c.G : c.B;
                    px[i + k] = (byte)Math.Clamp(src * 255f * c.A + px[i + k] * (1 - c.A), 0, 255);
                }
            }
    }
}
