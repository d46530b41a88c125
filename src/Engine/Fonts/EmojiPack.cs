using System.Globalization;
using System.Text;

namespace Engine.Fonts;

/// <summary>
/// Colour emoji drawn ahead of time: one square PNG per sequence, named by its code points in
/// lower-case hex joined by '-' with variation selectors left out ("1f4f8.png", "1f468-200d-1f373.png").
/// Shipped with the program so that the emoji of the game's own texts look the same on every
/// machine, with or without a colour emoji font.
/// </summary>
public sealed class EmojiPack
{
    private readonly Dictionary<string, Texture2D> _images;

    private EmojiPack(Dictionary<string, Texture2D> images) => _images = images;

    /// <summary>How many sequences the pack draws.</summary>
    public int Count => _images.Count;

    /// <summary>The PNGs of <paramref name="folder"/>; an empty pack when the folder is missing. An unreadable file is logged and left out.</summary>
    public static EmojiPack Load(string folder)
    {
        var images = new Dictionary<string, Texture2D>(StringComparer.Ordinal);
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.GetFiles(folder, "*.png"))
            {
                if (Texture2D.LoadPng(file) is { } image) images[Path.GetFileNameWithoutExtension(file).ToLowerInvariant()] = image;
            }
        }
        return new EmojiPack(images);
    }

    /// <summary>The file name (without ".png") of a sequence.</summary>
    public static string KeyOf(string sequence)
    {
        var key = new StringBuilder();
        foreach (var rune in sequence.EnumerateRunes())
        {
            if (rune.Value is 0xFE0E or 0xFE0F) continue;
            if (key.Length > 0) key.Append('-');
            key.Append(rune.Value.ToString("x", CultureInfo.InvariantCulture));
        }
        return key.ToString();
    }

    public bool Contains(string sequence) => _images.ContainsKey(KeyOf(sequence));

    /// <summary>
    /// Draws the sequence's picture into <paramref name="rgba"/> (<paramref name="width"/> ×
    /// <paramref name="height"/>, straight alpha, bottom row first), scaled to fit and centred;
    /// false, leaving the pixels alone, when the pack does not have it.
    /// </summary>
    public bool TryDraw(string sequence, Span<byte> rgba, int width, int height)
    {
        if (!_images.TryGetValue(KeyOf(sequence), out var image)) return false;
        var src = image.Pixels;
        int sw = image.Width, sh = image.Height;
        float scale = MathF.Min((float)width / sw, (float)height / sh);
        int dw = Math.Max(1, (int)MathF.Round(sw * scale)), dh = Math.Max(1, (int)MathF.Round(sh * scale));
        int ox = (width - dw) / 2, oy = (height - dh) / 2;
        rgba[..(width * height * 4)].Clear();
        // Each target pixel averages the source pixels under it (weighted by alpha), so a large
        // picture shrinks without sparkle and a small one grows smoothly enough.
        for (int y = 0; y < dh; y++)
        {
            int y0 = y * sh / dh, y1 = Math.Max(y0 + 1, (y + 1) * sh / dh);
            for (int x = 0; x < dw; x++)
            {
                int x0 = x * sw / dw, x1 = Math.Max(x0 + 1, (x + 1) * sw / dw);
                float r = 0, g = 0, b = 0, a = 0;
                int n = 0;
                for (int yy = y0; yy < y1; yy++)
                    for (int xx = x0; xx < x1; xx++)
                    {
                        int i = (yy * sw + xx) * 4;
                        float pa = src[i + 3];
                        r += src[i] * pa; g += src[i + 1] * pa; b += src[i + 2] * pa; a += pa;
                        n++;
                    }
                int o = ((oy + y) * width + ox + x) * 4;
                if (a <= 0) continue;
                rgba[o] = (byte)(r / a + 0.5f);
                rgba[o + 1] = (byte)(g / a + 0.5f);
                rgba[o + 2] = (byte)(b / a + 0.5f);
                rgba[o + 3] = (byte)(a / n + 0.5f);
            }
        }
        return true;
    }
}
