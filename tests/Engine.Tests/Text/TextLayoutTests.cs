/*
 * Checks where a text label puts its glyphs: pen positions, alignment, wrapping, line breaks and
 * the bounding box. Expected positions are recomputed from the font's pixel metrics at the
 * fixture's size and divided by its pixels per unit, with y pointing up and the first baseline at
 * zero unless the vertical alignment moves it. The tests index quads directly, which works because
 * quads follow text order and spaces have none.
 */
using Engine.Text;

namespace Engine.Tests.Text;

public sealed class TextLayoutTests : TextFixture
{
    /// <summary>
    /// In local units; at the fixture's 100 pixels per unit this is a hundredth of a pixel.
    /// </summary>
    private const float Tolerance = 1e-4f;

    [Fact]
    public void AdvancesSumToTheWidthAndEveryGlyphSitsAtItsPenPosition()
    {
        const string text = "Quillane, 42 photos!";
        var label = Label(text);

        Assert.Equal(1, label.LineCount);
        Assert.Equal(text.Replace(" ", "").Length, label.GlyphQuadCount);
        var box = label.LayoutBounds;
        Assert.Equal(Width(Dejavu, text), box.Width, Tolerance);
        Assert.Equal(0f, box.X, Tolerance);
        Assert.Equal(Ascent(Dejavu), box.YMax, Tolerance);
        Assert.Equal(-Descent(Dejavu), box.YMin, Tolerance);

        var quads = GlyphQuads(label);
        // The pen runs in pixels and is divided only when compared. It advances over spaces as
        // well, while the quad index q moves only for visible characters.
        float pen = 0;
        int q = 0;
        foreach (char c in text)
        {
            var ci = Glyph(Dejavu, c);
            if (c != ' ')
            {
                Assert.Equal((pen + ci.MinX) / Ppu, quads[q].Min.X, Tolerance);
                Assert.Equal(ci.MinY / Ppu, quads[q].Min.Y, Tolerance);
                Assert.Equal(ci.GlyphWidth / Ppu, quads[q].Size.X, Tolerance);
                Assert.Equal(ci.GlyphHeight / Ppu, quads[q].Size.Y, Tolerance);
                q++;
            }
            pen += ci.Advance;
        }
    }

    /// <summary>
    /// The measured text is what should count towards the width: trailing spaces vanish, even
    /// before a line break, leading ones stay, and a tab is as wide as four spaces. In the two-line
    /// row "ab" has to be the wider line, since the box takes the widest.
    /// </summary>
    [Theory]
    [InlineData("ab   ", "ab")]
    [InlineData("ab  \ncd", "ab")]
    [InlineData("  ab", "  ab")]
    [InlineData("a\tb", "a    b")]
    public void TrailingSpacesTakeNoRoomAndLeadingOnesDo(string text, string measured)
    {
        var label = Label(text, TextAlignment.Right);
        Assert.Equal(Width(Dejavu, measured), label.LayoutBounds.Width, Tolerance);
        var b = Glyph(Dejavu, measured[^1]);
        // Right alignment ends the line at x = 0, so the last letter's pen position is minus its
        // advance and its right edge is MaxX further on. Quad 1 is 'b' in every row. If trailing
        // spaces counted, it would sit further left.
        Assert.Equal((b.MaxX - b.Advance) / Ppu, GlyphQuads(label)[1].Max.X, Tolerance);
    }

    // Two lines of different widths: where each line starts relative to its width, and where the
    // first baseline sits relative to the block.
    [Theory]
    [InlineData(TextAlignment.Left, TextVerticalAlignment.Top)]
    [InlineData(TextAlignment.Center, TextVerticalAlignment.Middle)]
    [InlineData(TextAlignment.Right, TextVerticalAlignment.Bottom)]
    [InlineData(TextAlignment.Center, TextVerticalAlignment.Baseline)]
    public void AlignmentPlacesEachLineAndTheBlockAroundTheOrigin(TextAlignment alignment, TextVerticalAlignment vertical)
    {
        var label = Label("Wide first line\nab", alignment, vertical);
        float wide = Width(Dejavu, "Wide first line"), narrow = Width(Dejavu, "ab");
        // Two lines span the ascent of the first, one line height between baselines, and the
        // descent of the last.
        float height = Ascent(Dejavu) + LineHeight(Dejavu) + Descent(Dejavu);
        // A fraction of each line's own width, not of the block's. Centred, the wide line starts
        // at -wide/2 and the narrow one at -narrow/2.
        float start = alignment switch { TextAlignment.Left => 0f, TextAlignment.Center => -0.5f, _ => -1f };
        float top = vertical switch
        {
            TextVerticalAlignment.Top => 0f,
            TextVerticalAlignment.Middle => height / 2,
            TextVerticalAlignment.Bottom => height,
            _ => Ascent(Dejavu),
        };

        var box = label.LayoutBounds;
        Assert.Equal(2, label.LineCount);
        Assert.Equal(wide, box.Width, Tolerance);
        Assert.Equal(height, box.Height, Tolerance);
        Assert.Equal(start * wide, box.X, Tolerance);
        Assert.Equal(top, box.YMax, Tolerance);
        if (alignment == TextAlignment.Center && vertical == TextVerticalAlignment.Middle)
            Assert.True(box.Center.Length() < Tolerance, $"centred block has its centre at {box.Center}");

        var quads = GlyphQuads(label);
        var w = Glyph(Dejavu, 'W');
        var a = Glyph(Dejavu, 'a');
        // The top of the block is one ascent above the first baseline, so Top puts that baseline
        // at -ascent and Baseline puts it at 0.
        float firstBaseline = top - Ascent(Dejavu);
        Assert.Equal(start * wide + w.MinX / Ppu, quads[0].Min.X, Tolerance);
        Assert.Equal(firstBaseline + w.MinY / Ppu, quads[0].Min.Y, Tolerance);
        // The last line is "ab", so the second quad from the end is its 'a'.
        var secondLine = quads[^2];
        Assert.Equal(start * narrow + a.MinX / Ppu, secondLine.Min.X, Tolerance);
        Assert.Equal(firstBaseline - LineHeight(Dejavu) + a.MinY / Ppu, secondLine.Min.Y, Tolerance);
    }

    // Words of three identical letters; the maximum width is given as whole words (with their
    // spaces) that fit plus some letters more.
    [Theory]
    [InlineData("mmm mmm mmm", 2, 0.5f, new[] { 6, 3 })]
    [InlineData("mmm mmm mmm", 2, -0.5f, new[] { 3, 3, 3 })]
    [InlineData("mmm   mmm mmm", 1, 0.5f, new[] { 3, 3, 3 })] // the space run goes with the break
    [InlineData("mmmmmmmmm", 0, 4.5f, new[] { 4, 4, 1 })]      // a word wider than the line is cut
    [InlineData("mmm\nmmm mmm", 2, 0.5f, new[] { 3, 6 })]      // a line break always breaks
    [InlineData("mm mmmmmmm", 0, 4.5f, new[] { 2, 4, 3 })]     // the long word moves down, then is cut
    public void WrappingBreaksAtSpacesWithinTheMaximumWidth(string text, int words, float letters, int[] glyphsPerLine)
    {
        float m = Glyph(Dejavu, 'm').Advance / Ppu, space = Glyph(Dejavu, ' ').Advance / Ppu;
        // Two words and 0.5 letters give 6.5 m plus one space: "mmm mmm" fits and the third word
        // wraps. With -0.5 the limit is 5.5 m plus a space, so each word stands alone. The
        // Math.Max keeps zero words from subtracting a space, leaving 4.5 m, which cuts a long
        // word after four letters.
        float max = words * 3 * m + Math.Max(0, words - 1) * space + letters * m;
        var label = Label(text);
        label.MaxWidth = max;

        Assert.Equal(glyphsPerLine.Length, label.LineCount);
        Assert.True(label.LayoutBounds.Width <= max + 1e-4f, $"block {label.LayoutBounds.Width} wider than {max}");
        var quads = GlyphQuads(label);
        // Identical letters on one line share a bottom edge, so grouping by it recovers the lines;
        // this would fail with letters of differing depth. Descending order puts the first line
        // first because y points up.
        var lines = quads.GroupBy(q => MathF.Round(q.Min.Y, 4)).OrderByDescending(g => g.Key).ToArray();
        Assert.Equal(glyphsPerLine, lines.Select(l => l.Count()).ToArray());
        var mGlyph = Glyph(Dejavu, 'm');
        foreach (var line in lines)
        {
            // Every line starts at the left edge: no space is carried to the start of a line.
            Assert.Equal(mGlyph.MinX / Ppu, line.Min(q => q.Min.X), Tolerance);
            // Subtracting MaxX from the last letter's right edge gives its pen position, and
            // adding the advance gives where the pen stops. The limit applies to that, not to the
            // visible edge.
            float end = line.Max(q => q.Max.X) - mGlyph.MaxX / Ppu + m;
            Assert.True(end <= max + 1e-4f, $"line ends at {end}, beyond {max}");
        }
    }

    [Theory]
    [InlineData("A\nA", 1f, 2, 1f)]
    [InlineData("A\r\nA", 1f, 2, 1f)]
    [InlineData("A\n\nA", 1f, 3, 2f)]
    [InlineData("A\nA", 1.5f, 2, 1.5f)]
    public void ALineBreakStartsALineOneLineHeightLower(string text, float spacing, int lines, float drop)
    {
        var label = Label(text);
        label.LineSpacing = spacing;

        Assert.Equal(lines, label.LineCount);
        var quads = GlyphQuads(label);
        Assert.Equal(2, quads.Length);
        Assert.Equal(quads[0].Min.X, quads[1].Min.X);
        // The drop counts baseline steps: "A\n\nA" has three lines but two quads, two line heights
        // apart. "\r\n" is a single break.
        Assert.Equal(drop * LineHeight(Dejavu), quads[0].Min.Y - quads[1].Min.Y, Tolerance);
        // Spacing stretches only the steps between baselines, so with 1.5 and two lines the height
        // is ascent + descent + 1.5 line heights.
        Assert.Equal(Ascent(Dejavu) + Descent(Dejavu) + (lines - 1) * spacing * LineHeight(Dejavu), label.LayoutBounds.Height, Tolerance);
    }

    [Fact]
    public void AnEmptyTextHasNoLinesNoQuadsAndAnEmptyBoxAtTheOrigin()
    {
        // Starting from four quads means that clearing the text has old geometry to get rid of.
        var label = Label("text");
        Assert.Equal(4, label.GlyphQuadCount);
        label.Text = "";

        Assert.Equal(0, label.LineCount);
        Assert.Equal(0, label.GlyphQuadCount);
        Assert.Equal(default, label.LayoutBounds);
        // Any indices left in the mesh must all point at vertex 0, which makes triangles without
        // area, and any colours left must be fully transparent. Both checks also pass on empty
        // arrays.
        Assert.All(label.Mesh.GetTriangles(0), i => Assert.Equal(0, i));
        Assert.All(label.Mesh.Colors, c => Assert.Equal(0f, c.A));
    }

    [Fact]
    public void SizesAboveTheLargestRasterSizeScaleTheGlyphsUp()
    {
        var label = Label("Hi");
        label.FontSize = Engine.Fonts.Font.MaxPixelSize;
        var atMax = label.LayoutBounds;
        label.FontSize = Engine.Fonts.Font.MaxPixelSize * 2;
        var doubled = label.LayoutBounds;

        // Above the largest raster size the metrics scale in proportion, so doubling the font size
        // doubles the box. The tolerance is wider than elsewhere because these boxes are much
        // larger.
        Assert.Equal(atMax.Width * 2, doubled.Width, 1e-3f);
        Assert.Equal(atMax.Height * 2, doubled.Height, 1e-3f);
        // Vertex 0 is the quad's lower corner and vertex 1 lies on its top edge, so their
        // difference is the full height.
        Assert.Equal(GlyphQuads(label)[0].Size.Y, label.Mesh.Vertices[1].Y - label.Mesh.Vertices[0].Y);
    }
}
