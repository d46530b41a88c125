using Engine.Fonts;
using Engine.Text;

namespace Engine.Tests.Text;

public sealed class TextEmojiTests : TextFixture
{
    // Text, index, expected length of the emoji sequence there (0: none).
    public static TheoryData<string, int, int> Sequences => new()
    {
        { "👍", 0, 2 },
        { "👋🏽!", 0, 4 },                  // skin tone
        { "🇫🇷🇩🇪", 0, 4 },                // two flags: only the first pair
        { "🇫🇷🇩🇪", 4, 4 },
        { "🇫x", 0, 2 },                    // a lone regional indicator is still a picture
        { "👨‍👩‍👧 ", 0, 8 },                // joined family
        { "👩🏽‍🚀", 0, 7 },                  // skin tone inside a joined sequence
        { "🏳️‍🌈", 0, 6 },                  // selector, joiner, pictograph
        { "🏴󠁧󠁢󠁳󠁣󠁴󠁿", 0, 14 },               // subdivision flag with tags
        { "1️⃣2", 0, 3 },                   // keycap
        { "#⃣", 0, 2 },                    // keycap without the selector
        { "12", 0, 0 },                     // digits are text
        { "1️", 0, 0 },                     // ...even with a selector but no keycap mark
        { "❤️", 0, 2 },
        { "☀", 0, 1 },                      // in the miscellaneous symbols block
        { "☺︎", 0, 0 },                     // text presentation asked for
        { "⭐", 0, 1 },                      // a picture by default outside the two blocks
        { "©️", 0, 2 },                     // a symbol that asks for its picture
        { "©", 0, 0 },
        { "a‍👍", 0, 0 },                   // a joiner after a letter joins nothing
        { "👍‍a", 0, 2 },                   // a joiner before a letter is not part of the picture
        { "\uD83D", 0, 0 },                 // lone surrogate
        { "\uDE00\uD83D\uDE00", 0, 0 },
        { "\uDE00\uD83D\uDE00", 1, 2 },
        { "Ж", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void EmojiSequencesAreRecognisedWhole(string text, int index, int length) =>
        Assert.Equal(length, EmojiSequence.Match(text, index));

    [Fact]
    public void EachEmojiSequenceBecomesOneSquarePictureDrawnInColour()
    {
        var label = Label("Привет 👋🏽 🇫🇷!");

        Assert.Equal(2, label.EmojiQuadCount);
        Assert.Equal(7, label.GlyphQuadCount);
        Assert.Equal(0, label.MissingGlyphCount);
        float side = Ascent(Dejavu) + Descent(Dejavu);
        var emoji = EmojiQuads(label);
        foreach (var q in emoji)
        {
            Assert.Equal(side, q.Size.X, 1e-4f);
            Assert.Equal(side, q.Size.Y, 1e-4f);
            Assert.Equal(-Descent(Dejavu), q.Min.Y, 1e-4f);
        }
        // Each picture advances the pen by its side: "Привет", space, picture, space, picture, "!".
        float space = Glyph(Dejavu, ' ').Advance / Ppu;
        float firstEmoji = Width(Dejavu, "Привет ");
        Assert.Equal(firstEmoji, emoji[0].Min.X, 1e-4f);
        Assert.Equal(firstEmoji + side + space, emoji[1].Min.X, 1e-4f);
        Assert.Equal(firstEmoji + 2 * side + space + Width(Dejavu, "!"), label.LayoutBounds.Width, 1e-4f);
        Assert.NotEqual(emoji[0].UvMin, emoji[1].UvMin);

        Assert.True(EmojiRenderer.Shared.IsAvailable, "the colour emoji font kept with the tests is not found");
        foreach (var q in emoji)
            Assert.True(ColourfulPixels(label.EmojiTexture!, q) > 50, $"picture at {q.UvMin} has no colour");
    }

    [Fact]
    public void ARepeatedEmojiSharesItsPictureAndTheSheetIsDrawnAgainOnlyForNewOnes()
    {
        var label = Label("👍 x 👍 😀");
        var quads = EmojiQuads(label);
        Assert.Equal(3, quads.Length);
        Assert.Equal(quads[0].UvMin, quads[1].UvMin);
        Assert.NotEqual(quads[0].UvMin, quads[2].UvMin);

        var sheet = label.EmojiTexture!;
        int version = sheet.Version;
        label.Text = "👍 y 👍 😀";
        Assert.Equal(3, label.EmojiQuadCount);
        Assert.Equal(version, sheet.Version);
        label.Text = "👍 y 👍 😎";
        Assert.Same(sheet, label.EmojiTexture);
        Assert.True(sheet.Version > version);
    }

    [Fact]
    public void ManyLargeEmojiShrinkTheirCellsToKeepTheSheetWithinItsLargestSize()
    {
        var text = string.Concat(Enumerable.Range(0x1F600, 70).Select(char.ConvertFromUtf32));
        var label = Label(text);
        label.FontSize = 512;

        Assert.Equal(70, label.EmojiQuadCount);
        var sheet = label.EmojiTexture!;
        Assert.InRange(sheet.Width, 1, 2048);
        Assert.InRange(sheet.Height, 1, 2048);
        // Every picture has its own cell inside the sheet.
        var quads = EmojiQuads(label);
        Assert.Equal(70, quads.Select(q => q.UvMin).Distinct().Count());
        Assert.All(quads, q => Assert.True(q.UvMax.X <= 1f && q.UvMax.Y <= 1f));
    }

    // Pixels of the quad's cell that are opaque and clearly not grey.
    private static int ColourfulPixels(Texture2D sheet, Quad q)
    {
        int x0 = (int)MathF.Round(q.UvMin.X * sheet.Width), y0 = (int)MathF.Round(q.UvMin.Y * sheet.Height);
        int x1 = (int)MathF.Round(q.UvMax.X * sheet.Width), y1 = (int)MathF.Round(q.UvMax.Y * sheet.Height);
        int count = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = sheet.GetPixel(x, y);
                float spread = MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));
                if (c.A > 0.8f && spread > 0.25f) count++;
            }
        return count;
    }
}
