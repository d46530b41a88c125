/*
 * Checks bold and italic glyphs, whether they come from a face of their own or are synthesised
 * from another one. Fonts loaded from RegularOnly force synthesis, while DejaVu and the copied
 * Round family supply real style files. Styles are compared by total ink, by advance and width,
 * and by Centre, which measures how far a stem leans.
 */
using Engine.Fonts;
using static Engine.Tests.Fonts.FontTestData;

namespace Engine.Tests.Fonts;

public sealed class FontStyleTests : EngineFixture
{
    public static TheoryData<bool> OwnFaces => new() { true, false };

    [Theory]
    [MemberData(nameof(OwnFaces))]
    public void BoldIsHeavierAndWiderThanNormal(bool ownFaces)
    {
        var font = Font.Load(ownFaces ? DejaVu() : RegularOnly())!;
        // Confirms that the case takes the intended path, since the checks below would pass for
        // either kind of bold.
        Assert.Equal(ownFaces, font.HasOwnFace(FontStyle.Bold));
        foreach (char c in "nП")
        {
            var normal = Get(font, c, 64);
            var bold = Get(font, c, 64, FontStyle.Bold);
            Assert.Equal(FontStyle.Bold, bold.Style);
            Assert.True(Ink(font, bold) > Ink(font, normal) * 1.2, $"'{c}' bold is not heavier");
            Assert.True(bold.Advance > normal.Advance);
            Assert.True(bold.GlyphWidth > normal.GlyphWidth);
        }
    }

    [Fact]
    public void SynthesisedItalicLeansRightByTheSlant()
    {
        var font = Font.Load(RegularOnly())!;
        Assert.False(font.HasOwnFace(FontStyle.Italic));
        // The letter l is a plain upright stem, so any sideways shift between its bottom and top
        // comes from the slant alone.
        var upright = Get(font, 'l', 64);
        foreach (var style in new[] { FontStyle.Italic, FontStyle.BoldAndItalic })
        {
            var italic = Get(font, 'l', 64, style);
            // The stem's centre moves right with height: slant × the distance between the bands.
            int band = italic.GlyphHeight / 4;
            double shift = Centre(font, italic, top: true) - Centre(font, italic, top: false);
            // The bands' middles lie one glyph height less one band apart: with 48 rows the bands
            // are 12 high, centred at 6 and 42, so 36 rows apart.
            double expected = Font.SyntheticSlant * (italic.GlyphHeight - band);
            Assert.InRange(shift, expected - 1, expected + 1);
            Assert.InRange(Centre(font, upright, top: true) - Centre(font, upright, top: false), -0.5, 0.5);
            Assert.True(italic.MaxX > upright.MaxX);
            // Slanting keeps the advance of the face it slants.
            var unslanted = Get(font, 'l', 64, style == FontStyle.Italic ? FontStyle.Normal : FontStyle.Bold);
            // Bold italic is compared with bold, not normal, because bold has a wider advance of
            // its own.
            Assert.Equal(unslanted.Advance, italic.Advance);
        }
    }

    [Fact]
    public void OwnStyleFacesAreFoundBesideTheRegularFileAndUsed()
    {
        string dir = Path.Combine(DataDir, "family");
        Directory.CreateDirectory(dir);
        var dejaVu = DejaVu();
        File.Copy(dejaVu.Regular, Path.Combine(dir, "Round-Regular.ttf"));
        File.Copy(dejaVu.Bold!, Path.Combine(dir, "Round-Bold.ttf"));
        // An italic file that is really the bold face: using it shows the file is honoured.
        File.Copy(dejaVu.Bold!, Path.Combine(dir, "Round-Italic.ttf"));
        File.Copy(dejaVu.Regular, Path.Combine(dir, "RoundMono-Bold.ttf")); // another family

        var font = Font.Load(Path.Combine(dir, "Round-Regular.ttf"))!;
        Assert.Equal(Path.Combine(dir, "Round-Bold.ttf"), font.Faces.Bold);
        Assert.Equal(Path.Combine(dir, "Round-Italic.ttf"), font.Faces.Italic);
        Assert.Null(font.Faces.BoldItalic);
        Assert.True(font.HasOwnFace(FontStyle.Italic));
        Assert.False(font.HasOwnFace(FontStyle.BoldAndItalic));

        var bold = Get(font, 'n', 64, FontStyle.Bold);
        var italic = Get(font, 'n', 64, FontStyle.Italic);
        // Equal pixels also show that an own italic face is drawn as it is; a slant added on top
        // would shift them.
        Assert.Equal(Coverage(font, bold), Coverage(font, italic));
        // Bold italic: the own bold face, slanted.
        var boldItalic = Get(font, 'n', 64, FontStyle.BoldAndItalic);
        Assert.Equal(bold.Advance, boldItalic.Advance);
        // Slanting spreads the ink sideways but leaves the advance alone.
        Assert.True(boldItalic.GlyphWidth > bold.GlyphWidth);
    }

    // Mean x of the ink in the top or bottom quarter of the glyph.
    private static double Centre(Font font, CharacterInfo ci, bool top)
    {
        var (_, _, w, h) = Rect(font, ci);
        var cov = Coverage(font, ci);
        // The glyph must be at least 4 rows high and have ink in the band, otherwise weight stays
        // 0 and the result is NaN.
        int rows = h / 4;
        double sum = 0, weight = 0;
        for (int r = 0; r < rows; r++)
        {
            // Coverage holds the bottom row first, so the top band counts down from h - 1.
            int row = top ? h - 1 - r : r;
            // Adding 0.5 measures from pixel centres. Alpha 200 in column 2 and 100 in column 3
            // give (500 + 350) / 300, about 2.83.
            for (int c = 0; c < w; c++) { sum += cov[row * w + c] * (c + 0.5); weight += cov[row * w + c]; }
        }
        return sum / weight;
    }
}
