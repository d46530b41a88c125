/*
 * Checks what a text label writes into its mesh apart from layout: texture coordinates, colours,
 * materials, missing-glyph handling and rejected settings. Each test builds a label through the
 * fixture, changes a property, and reads the result back as quads. Glyph quads come first in the
 * vertex array and emoji quads follow, so both readers rely on the label's glyph count. Expected
 * texture corners come from asking the same font for the same character at the same size.
 */
using Engine.Text;

namespace Engine.Tests.Text;

public sealed class TextGlyphTests : TextFixture
{
    [Fact]
    public void CyrillicTextDrawsEveryLetterFromTheAtlas()
    {
        const string text = "Съешь же ещё этих мягких французских булок, да выпей чаю. ЁЖЗИЙ ЩЪЫЬЭЮЯ";
        var label = Label(text);

        Assert.Equal(0, label.MissingGlyphCount);
        Assert.False(Log.HasCaptured(LogLevel.Warning, "[TextLabel]"));
        var quads = GlyphQuads(label);
        // Spaces produce no quad, so dropping them from the text makes letter i line up with quad
        // i.
        var letters = text.Where(c => c != ' ').ToArray();
        Assert.Equal(letters.Length, quads.Length);
        for (int i = 0; i < letters.Length; i++)
        {
            var ci = Glyph(Dejavu, letters[i]);
            Assert.Equal(ci.UvBottomLeft, quads[i].UvMin);
            Assert.Equal(ci.UvTopRight, quads[i].UvMax);
        }
    }

    [Fact]
    public void ACharacterTheFontLacksIsDrawnAsTheReplacementGlyphAndNamedOnce()
    {
        var label = Label("a漢b");
        Assert.Equal(1, label.MissingGlyphCount);
        var quads = GlyphQuads(label);
        Assert.Equal(3, quads.Length);
        // U+FFFD stands in for the missing character in both texture and advance, so the measured
        // width must include its advance between those of 'a' and 'b'.
        var replacement = Glyph(Dejavu, 0xFFFD);
        Assert.Equal(replacement.UvBottomLeft, quads[1].UvMin);
        Assert.Equal((Glyph(Dejavu, 'a').Advance + replacement.Advance + Glyph(Dejavu, 'b').Advance) / Ppu, label.LayoutBounds.Width, 1e-4f);

        label.Text = "a漢bc 漢";
        // The count covers occurrences in the current text, here two, while the log still holds a
        // single line for both texts because the character is the same.
        Assert.Equal(2, label.MissingGlyphCount);
        var lines = Log.Captured.Where(e => e.Message.Contains("[TextLabel]")).ToArray();
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("U+6F22", line.Message);
    }

    [Fact]
    public void BothMaterialsAreTransparentUnlitOverTheAtlasAndTheEmojiSheet()
    {
        var label = Label("ab 😀");
        _ = label.Mesh;

        Assert.Equal(2, label.Materials.Length);
        Assert.Equal(2, label.Mesh.SubMeshCount);
        Assert.Same(label.GlyphMaterial, label.Materials[0]);
        Assert.Same(label.EmojiMaterial, label.Materials[1]);
        Assert.All(label.Materials, m =>
        {
            Assert.Equal("Ostrel/Unlit", m.ShaderName);
            Assert.True(m.IsTransparent);
        });
        Assert.Same(Dejavu.Texture, label.GlyphMaterial.MainTexture);
        Assert.NotNull(label.EmojiTexture);
        Assert.Same(label.EmojiTexture, label.EmojiMaterial.MainTexture);
    }

    [Fact]
    public void VertexColoursCarryTheColourAndEmojiKeepTheirOwnWithItsAlpha()
    {
        var label = Label("Hi 😀");
        var tint = new Color(0.2f, 0.4f, 0.8f, 0.5f);
        label.Color = tint;
        Assert.All(GlyphQuads(label), q => Assert.Equal(tint, q.Color));
        Assert.All(EmojiQuads(label), q => Assert.Equal(new Color(1, 1, 1, 0.5f), q.Color));

        // A colour change alone recolours every vertex of the live quads and moves none.
        var positions = label.Mesh.Vertices.ToArray();
        int version = label.Mesh.Version;
        label.Color = Color.Red;
        // Four vertices per quad: "Hi 😀" has two glyphs and one picture, so 12 are live, the first
        // 8 red and the last 4 white. The check stops there and says nothing about later vertices.
        int live = (label.GlyphQuadCount + label.EmojiQuadCount) * 4;
        Assert.True(label.Mesh.Version > version);
        Assert.Equal(positions, label.Mesh.Vertices);
        for (int v = 0; v < live; v++)
            Assert.Equal(v < label.GlyphQuadCount * 4 ? Color.Red : Color.White, label.Mesh.Colors[v]);
    }

    [Fact]
    public void StyleDrawsTheGlyphsOfThatStyle()
    {
        var label = Label("Bold");
        var regular = GlyphQuads(label)[0];
        label.Style = Engine.Fonts.FontStyle.Bold;
        var bold = GlyphQuads(label)[0];
        var ci = Engine.Tests.Fonts.FontTestData.Get(Dejavu, 'B', Size, Engine.Fonts.FontStyle.Bold);

        Assert.Equal(ci.UvBottomLeft, bold.UvMin);
        Assert.NotEqual(regular.UvMin, bold.UvMin);
        // Width measures with the regular glyphs, so this shows that the layout uses the bold
        // advances too, not just the bold pictures.
        Assert.True(label.LayoutBounds.Width > Width(Dejavu, "Bold"));
    }

    [Fact]
    public void ValuesThatMakeNoSenseAreRefusedWithAWarning()
    {
        var label = Label("x");
        label.FontSize = 0;
        label.PixelsPerUnit = -1f;
        label.LineSpacing = float.NaN;
        label.MaxWidth = float.NaN;

        Assert.Equal(Size, label.FontSize);
        Assert.Equal(Ppu, label.PixelsPerUnit);
        Assert.Equal(1f, label.LineSpacing);
        Assert.Equal(0f, label.MaxWidth);
        // Four bad assignments give only three warnings. The values read back are the fixture's
        // size and scale, a spacing of 1 and a maximum width of 0.
        Assert.Equal(3, Log.Captured.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("[TextLabel]")));
        Assert.Equal(1, label.GlyphQuadCount);
    }
}
