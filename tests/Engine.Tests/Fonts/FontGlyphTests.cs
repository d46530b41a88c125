/*
 * Checks that a font's metrics, uv corners and atlas pixels agree with each other across scripts,
 * sizes, blanks and characters the font lacks. A lookup succeeds only after a request for the same
 * code point, size and style; Get does both steps and asserts success, while tests that expect a
 * miss call TryGetCharacterInfo directly. The last test covers files that yield no font at all.
 */
using Engine.Fonts;
using static Engine.Tests.Fonts.FontTestData;

namespace Engine.Tests.Fonts;

public sealed class FontGlyphTests : EngineFixture
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so the font is loaded anew
    /// each time. The lookup of a not yet requested Q relies on that.
    /// </summary>
    private readonly Font _font = Font.Load(DejaVu())!;

    public static TheoryData<string, int> VisibleGlyphs => new()
    {
        { "A", 64 }, { "g", 64 }, { "W", 32 }, { "j", 17 }, { "П", 64 }, { "ж", 48 }, { "Ё", 100 }, { "€", 64 },
    };

    [Theory]
    [MemberData(nameof(VisibleGlyphs))]
    public void GlyphMetricsMatchTheImageTheUvsPointAt(string ch, int size)
    {
        // Taking ch[0] is enough because each string in the data is a single UTF-16 unit.
        var ci = Get(_font, ch[0], size);
        Assert.Equal(ch[0], ci.Index);
        Assert.Equal(size, ci.Size);
        Assert.True(ci.Advance > 0);
        Assert.Equal(ci.MaxX - ci.MinX, ci.GlyphWidth);
        Assert.Equal(ci.MaxY - ci.MinY, ci.GlyphHeight);
        Assert.InRange(ci.GlyphWidth, 1, size * 2);
        Assert.InRange(ci.MaxY, 1, size);

        foreach (var uv in new[] { ci.UvBottomLeft, ci.UvBottomRight, ci.UvTopLeft, ci.UvTopRight })
        {
            Assert.InRange(uv.X, 0f, 1f);
            Assert.InRange(uv.Y, 0f, 1f);
        }
        // Shared coordinates mean the glyph lies upright and unrotated in the atlas. Rect depends
        // on this, as it reads only the bottom left and top right corners.
        Assert.Equal(ci.UvBottomLeft.X, ci.UvTopLeft.X);
        Assert.Equal(ci.UvBottomRight.X, ci.UvTopRight.X);
        Assert.Equal(ci.UvBottomLeft.Y, ci.UvBottomRight.Y);
        Assert.Equal(ci.UvTopLeft.Y, ci.UvTopRight.Y);

        // The uv rectangle is exactly the glyph's box: same size, ink on all four edges, nothing
        // around it.
        var (x, y, w, h) = Rect(_font, ci);
        Assert.Equal((ci.GlyphWidth, ci.GlyphHeight), (w, h));
        // Any alpha above 0 counts as ink, so even a faint smoothed edge pixel belongs inside the
        // box.
        bool Row(int r) { for (int c = 0; c < w; c++) if (Alpha(_font, x + c, y + r) > 0) return true; return false; }
        bool Col(int c) { for (int r = 0; r < h; r++) if (Alpha(_font, x + c, y + r) > 0) return true; return false; }
        Assert.True(Row(0) && Row(h - 1) && Col(0) && Col(w - 1), "glyph box is not tight around its ink");
        // Runs from -1 to w inclusive so that the four corners of the one-pixel border are covered
        // too; the side loop then needs only the glyph's own rows. Reading outside the box relies
        // on the atlas keeping a margin at its edges.
        for (int c = -1; c <= w; c++) Assert.Equal(0, Alpha(_font, x + c, y - 1) + Alpha(_font, x + c, y + h));
        for (int r = 0; r < h; r++) Assert.Equal(0, Alpha(_font, x - 1, y + r) + Alpha(_font, x + w, y + r));
    }

    [Fact]
    public void BaselineMetricsPutDescendersBelowAndCapitalsAbove()
    {
        var a = Get(_font, 'A', 64);
        var g = Get(_font, 'g', 64);
        var x = Get(_font, 'x', 64);
        Assert.InRange(a.MinY, -1, 1);
        Assert.True(g.MinY < -8, $"descender of g at {g.MinY}");
        Assert.True(a.MaxY > x.MaxY + 8, "capital is not taller than the x-height");
        // Descent is a positive distance below the baseline while MinY is negative there, hence
        // the changed sign.
        Assert.True(_font.Ascent >= a.MaxY && _font.Descent >= -g.MinY);

        // Texture rows run bottom-up: the bar of a T is in its glyph's last rows.
        var t = Get(_font, 'T', 64);
        var cov = Coverage(_font, t);
        int RowInk(int r) { int n = 0; for (int c = 0; c < t.GlyphWidth; c++) n += cov[r * t.GlyphWidth + c]; return n; }
        Assert.True(RowInk(t.GlyphHeight - 1) > RowInk(0) * 3);
        Assert.True(_font.LineHeight >= _font.Ascent + _font.Descent);
        Assert.Equal(Font.DefaultFontSize, _font.FontSize);
        Assert.True(_font.Dynamic);
    }

    [Fact]
    public void CyrillicTextHasEveryGlyphWithInk()
    {
        const string text = "Привет, Мир! Ёжик щука";
        _font.RequestCharactersInTexture(text, 48);
        foreach (char c in text)
        {
            Assert.True(_font.TryGetCharacterInfo(c, out var ci, 48), $"'{c}' missing");
            Assert.True(ci.Advance > 0, $"'{c}' has no advance");
            if (c != ' ') Assert.True(Ink(_font, ci) > 0, $"'{c}' has no pixels");
        }
    }

    [Fact]
    public void LookupsFailForUnrequestedAndMissingCharactersAndSpacesAreEmpty()
    {
        Assert.False(_font.TryGetCharacterInfo('Q', out _, 64)); // not requested yet
        // One request mixes a drawable letter, a blank, a character the font lacks and a control
        // character. The newline comes after the missing one, so finding it below shows the
        // request carried on.
        _font.RequestCharactersInTexture("Q 漢\n", 64);
        Assert.True(_font.TryGetCharacterInfo('Q', out _, 64));
        Assert.False(_font.TryGetCharacterInfo('Q', out _, 65)); // other size
        Assert.False(_font.TryGetCharacterInfo('Q', out _, 64, FontStyle.Bold)); // other style
        Assert.False(_font.TryGetCharacterInfo('漢', out _, 64)); // no such glyph in the font

        Assert.True(_font.TryGetCharacterInfo(' ', out var space, 64));
        Assert.True(space.Advance > 0);
        Assert.Equal(0, space.GlyphWidth + space.GlyphHeight);
        Assert.True(_font.TryGetCharacterInfo('\n', out var lf, 64));
        // A newline gets an entry that takes no room, unlike a missing character, whose lookup
        // fails.
        Assert.Equal(0, lf.Advance + lf.GlyphWidth);
    }

    [Fact]
    public void CharactersOutsideTheBasicPlaneAreRequestedByCodePoint()
    {
        const int doubleStruckA = 0x1D538; // in DejaVu Sans, written as a surrogate pair
        _font.RequestCharactersInTexture(char.ConvertFromUtf32(doubleStruckA) + "\uD800", 64); // plus a lone surrogate
        Assert.True(_font.TryGetCharacterInfo(doubleStruckA, out var ci, 64));
        Assert.True(Ink(_font, ci) > 0);
        // Looked up directly because Get would call ConvertFromUtf32, which throws for surrogate
        // values.
        Assert.False(_font.TryGetCharacterInfo(0xD800, out _, 64));
    }

    [Theory]
    [InlineData('M')]
    [InlineData('д')]
    public void MetricsScaleWithThePixelSize(char ch)
    {
        var small = Get(_font, ch, 32);
        var large = Get(_font, ch, 128);
        // Whole-pixel rounding leaves up to a pixel or two at the larger size.
        Assert.InRange(large.Advance, small.Advance * 4 - 4, small.Advance * 4 + 4);
        // 128 is four times 32, so each measure should be about four times as large, give or take
        // the rounding.
        Assert.InRange(large.GlyphHeight, small.GlyphHeight * 4 - 6, small.GlyphHeight * 4 + 6);
        Assert.InRange(large.MaxX, small.MaxX * 4 - 6, small.MaxX * 4 + 6);
        // Four times the size covers about 16 times the area; 12 leaves room for rounding and
        // smoothed edges.
        Assert.True(Ink(_font, large) > Ink(_font, small) * 12);
    }

    [Fact]
    public void DefaultAndOversizedRequestsAreServedAtSaneSizes()
    {
        var small = Font.Load(DejaVu(), fontSize: 20)!;
        // Size 0 stands for the font's own size, so this must give the very entry that asking for
        // 20 gives.
        var byDefault = Get(small, 'A', 0);
        Assert.Equal(20, byDefault.Size);
        Assert.True(small.TryGetCharacterInfo('A', out var same, 20));
        Assert.Equal(byDefault, same);
        Assert.InRange(small.Ascent, _font.Ascent * 20 / 64 - 0.01f, _font.Ascent * 20 / 64 + 0.01f);
        // Get looks the glyph up with 100,000 as well, so request and lookup must both cap the
        // size in the same way or its assertion fails.
        var huge = Get(_font, 'A', 100_000);
        Assert.Equal(Font.MaxPixelSize, huge.Size);
        Assert.True(_font.Texture.Width >= huge.GlyphWidth);
    }

    [Fact]
    public void UnreadableFontFilesGiveNoFontAndAWarningWithTheReason()
    {
        string dir = Path.Combine(DataDir, "fonts");
        Directory.CreateDirectory(dir);
        string notFont = Path.Combine(dir, "Broken-Regular.ttf");
        File.WriteAllText(notFont, "this is not a font file at all");

        // A file that can't be used gives null and a warning instead of an exception, so callers
        // have to check the result.
        Assert.Null(Font.Load(Path.Combine(dir, "Missing.ttf")));
        Assert.True(Log.HasCaptured(LogLevel.Warning, "Missing.ttf"));
        Assert.Null(Font.Load(notFont));
        Assert.True(Log.HasCaptured(LogLevel.Warning, "Broken-Regular.ttf: not a TrueType or OpenType font"));
    }
}
