using Engine.Fonts;

namespace Engine.Tests.Fonts;

public sealed class EmojiRendererTests : EngineFixture
{
    private const int Size = 64;

    // Each sequence with a colour that must be in its picture (r, g, b) and the glyph count the
    // font shapes it into: one for every joined sequence.
    public static TheoryData<string, int, int, int> Sequences => new()
    {
        { "😀", 250, 200, 40 },             // yellow face
        { "👍🏽", 190, 140, 100 },          // medium skin tone, not the default yellow
        { "🇫🇷", 40, 60, 200 },             // the flag's blue (and its red, checked below)
        { "👨‍👩‍👧", 50, 50, 50 },           // one family picture, dark figures
        { "1️⃣", 120, 160, 190 },            // keycap
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void SequencesAreDrawnInColourAsOnePicture(string emoji, int r, int g, int b)
    {
        var renderer = EmojiRenderer.Shared;
        Assert.True(renderer.IsAvailable, "the colour emoji font kept with the tests is not found");
        Assert.Equal(1, renderer.GlyphCountOf(emoji));

        var pixels = new byte[Size * Size * 4];
        Assert.Equal(emoji.Length, renderer.Render(emoji, pixels, Size, Size));

        int opaque = 0;
        bool hasColour = false;
        for (int i = 0; i < pixels.Length; i += 4)
        {
            if (pixels[i + 3] < 200) continue;
            opaque++;
            if (Math.Abs(pixels[i] - r) < 45 && Math.Abs(pixels[i + 1] - g) < 45 && Math.Abs(pixels[i + 2] - b) < 45) hasColour = true;
        }
        Assert.True(opaque > Size * Size / 4, $"only {opaque} opaque pixels");
        Assert.True(hasColour, $"no pixel near ({r}, {g}, {b})");
        // Centred with a transparent margin: corners stay clear.
        Assert.Equal(0, pixels[3]);
        Assert.Equal(0, pixels[pixels.Length - 1]);
    }

    [Fact]
    public void PicturesAreStoredBottomRowFirst()
    {
        // The flag's stripes run left to right, so row order shows in a face instead: its mouth
        // (lower half) is darker than its forehead.
        var texture = EmojiRenderer.Shared.RenderTexture("😀", Size, Size);
        Assert.Equal((Size, Size), (texture.Width, texture.Height));
        Assert.True(texture.Version > 0);
        double Brightness(int y0, int y1)
        {
            double sum = 0;
            int n = 0;
            for (int y = y0; y < y1; y++)
                for (int x = Size / 4; x < Size * 3 / 4; x++)
                {
                    var c = texture.GetPixel(x, y);
                    if (c.A < 0.8f) continue;
                    sum += c.R + c.G + c.B;
                    n++;
                }
            return sum / Math.Max(1, n);
        }
        // Row 0 is the bottom: the mouth band (rows 16–28) is darker than the forehead band (44–54).
        Assert.True(Brightness(16, 28) < Brightness(44, 54));
    }

    [Fact]
    public void FlagHasBothOuterStripesInOrder()
    {
        var pixels = new byte[Size * Size * 4];
        EmojiRenderer.Shared.Render("🇫🇷", pixels, Size, Size);
        int row = Size / 2 * Size * 4;
        int Blue(int x) => pixels[row + x * 4 + 2] - pixels[row + x * 4];
        Assert.True(Blue(Size / 5) > 80, "left stripe is not blue");
        Assert.True(Blue(Size * 4 / 5) < -80, "right stripe is not red");
    }

    [Fact]
    public void WithoutAColourEmojiFontPicturesAreBlankAndOneLineSaysSo()
    {
        var renderer = new EmojiRenderer(Path.Combine(DataDir, "NoSuchEmoji.ttf"));
        var pixels = Enumerable.Repeat((byte)7, 16 * 16 * 4).ToArray();

        Assert.False(renderer.IsAvailable);
        Assert.Equal(0, renderer.Render("😀", pixels, 16, 16));
        Assert.Equal(0, renderer.Render("🇫🇷", pixels, 16, 16));
        Assert.All(pixels, p => Assert.Equal(0, p));
        Assert.Single(Log.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains("emoji are drawn blank"));
        renderer.Unload();
    }

    [Fact]
    public void AnUnloadedRendererDrawsNothingEvenWhenUnloadedTwice()
    {
        var renderer = new EmojiRenderer(FontLocator.FindEmojiFont());
        Assert.True(renderer.IsAvailable);
        renderer.Unload();
        renderer.Unload();

        var pixels = Enumerable.Repeat((byte)7, 16 * 16 * 4).ToArray();
        Assert.False(renderer.IsAvailable);
        Assert.Equal(0, renderer.Render("😀", pixels, 16, 16));
        Assert.All(pixels, p => Assert.Equal(0, p));
    }

    [Fact]
    public void TextTheFontCannotDrawCountsAsNotDrawn()
    {
        var renderer = EmojiRenderer.Shared;
        var pixels = new byte[Size * Size * 4];
        Assert.Equal(0, renderer.Render("", pixels, Size, Size));
        Assert.Equal(0, renderer.Render("Q", pixels, Size, Size));
        Assert.All(pixels, p => Assert.Equal(0, p));
        Assert.Equal(2, renderer.Render("😀Q", pixels, Size, Size));
        Assert.Throws<ArgumentException>(() => renderer.Render("😀", new byte[10], Size, Size));
    }
}
