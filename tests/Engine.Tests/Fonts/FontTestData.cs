using Engine.Fonts;

namespace Engine.Tests.Fonts;

/// <summary>DejaVu Sans (its regular face kept with these tests, its bold the one the game ships),
/// the colour emoji font kept with these tests, and helpers that read glyphs back out of an atlas.</summary>
internal static class FontTestData
{
    /// <summary>The folder of the small colour emoji font (and the list of what it holds) that
    /// stands in for the machine's fonts in these tests.</summary>
    public static string ColourEmojiFolder => Path.Combine(AppContext.BaseDirectory, "Fonts", "ColourEmoji");

    public static string ColourEmojiFont => Path.Combine(ColourEmojiFolder, "NotoColorEmoji-subset.ttf");

    /// <summary>Font discovery sees the shipped typefaces and the colour emoji font kept with
    /// these tests, and nothing of the machine's: no font folder of its own, no fontconfig.</summary>
    public static void HideMachineFonts()
    {
        FontLocator.SystemFolders = [ColourEmojiFolder];
        FontLocator.UseFontconfig = false;
    }

    public static FontFaces DejaVu()
    {
        string fonts = Path.Combine(AppContext.BaseDirectory, "Fonts");
        var faces = FontLocator.Search([FontLocator.FallbackFamily], [Path.Combine(fonts, "Data"), fonts], useFontconfig: false);
        Assert.NotNull(faces);
        Assert.Equal(FontLocator.FallbackFamily, faces.Family);
        return faces;
    }

    /// <summary>Only the regular file, so bold and italic are synthesised.</summary>
    public static FontFaces RegularOnly() => new("DejaVu Sans", DejaVu().Regular);

    /// <summary>Pixel rectangle of a glyph in its atlas, from its uv corners.</summary>
    public static (int X, int Y, int W, int H) Rect(Font font, CharacterInfo ci)
    {
        int tw = font.Texture.Width, th = font.Texture.Height;
        int x0 = (int)MathF.Round(ci.UvBottomLeft.X * tw), y0 = (int)MathF.Round(ci.UvBottomLeft.Y * th);
        int x1 = (int)MathF.Round(ci.UvTopRight.X * tw), y1 = (int)MathF.Round(ci.UvTopRight.Y * th);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    public static byte Alpha(Font font, int x, int y) => font.Texture.Pixels[(y * font.Texture.Width + x) * 4 + 3];

    /// <summary>The glyph's coverage, bottom row first, read through its uv corners.</summary>
    public static byte[] Coverage(Font font, CharacterInfo ci)
    {
        var (x, y, w, h) = Rect(font, ci);
        var result = new byte[w * h];
        for (int r = 0; r < h; r++)
            for (int c = 0; c < w; c++) result[r * w + c] = Alpha(font, x + c, y + r);
        return result;
    }

    public static long Ink(Font font, CharacterInfo ci)
    {
        long sum = 0;
        foreach (var a in Coverage(font, ci)) sum += a;
        return sum;
    }

    public static CharacterInfo Get(Font font, int codepoint, int size, FontStyle style = FontStyle.Normal)
    {
        font.RequestCharactersInTexture(char.ConvertFromUtf32(codepoint), size, style);
        Assert.True(font.TryGetCharacterInfo(codepoint, out var ci, size, style), $"U+{codepoint:X4} at {size} px {style}");
        return ci;
    }
}
