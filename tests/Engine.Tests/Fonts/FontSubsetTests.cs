/*
 * Checks cutting a font down to chosen texts and reading the list file that names such texts.
 * EmojiRenderer judges the result: GlyphCountOf shows whether a sequence joins into one glyph, and
 * Render fills a buffer of four bytes a pixel, which Opaque and Colourful then count. Tests that
 * write files create DataDir first and put them there.
 */
using Engine.Fonts;

namespace Engine.Tests.Fonts;

public sealed class FontSubsetTests : EngineFixture
{
    private const int Size = 48;

    [Fact]
    public void EverySequenceTheKeptFontListsIsOnePicture()
    {
        var sequences = FontSubset.ReadList(Path.Combine(FontTestData.ColourEmojiFolder, "sequences.txt"));
        var renderer = new EmojiRenderer(FontTestData.ColourEmojiFont);
        Assert.True(renderer.IsAvailable);
        Assert.True(sequences.Count > 70, $"only {sequences.Count} sequences listed");
        var pixels = new byte[Size * Size * 4];
        foreach (var sequence in sequences)
        {
            Assert.Equal(1, renderer.GlyphCountOf(sequence));
            // Render's result is compared in UTF-16 chars, so a sequence drawn whole gives its
            // Length: 2 for 😀, 4 for a flag.
            Assert.Equal(sequence.Length, renderer.Render(sequence, pixels, Size, Size));
            // The bound is 288 of 2304 pixels, so a nearly blank picture fails even when its glyph
            // count is right.
            Assert.True(Opaque(pixels) > Size * Size / 8, $"{sequence} is hardly drawn");
        }
        renderer.Unload();
    }

    [Fact]
    public void ACutFontKeepsItsLigaturesAndColourAndDropsTheRest()
    {
        string cut = Path.Combine(DataDir, "cut.ttf");
        Directory.CreateDirectory(DataDir);
        File.WriteAllBytes(cut, FontSubset.Make(FontTestData.ColourEmojiFont, ["😀", "🇫🇷", "👍🏽"]));
        Assert.True(new FileInfo(cut).Length < new FileInfo(FontTestData.ColourEmojiFont).Length / 4);

        var renderer = new EmojiRenderer(cut);
        var pixels = new byte[Size * Size * 4];
        // The plain thumb was not passed to Make, but it is the first character of the toned one
        // and must survive the cut with it.
        foreach (var kept in new[] { "😀", "🇫🇷", "👍🏽", "👍" })
        {
            Assert.Equal(1, renderer.GlyphCountOf(kept));
            Assert.Equal(kept.Length, renderer.Render(kept, pixels, Size, Size));
            Assert.True(Colourful(pixels) > Size * Size / 20, $"{kept} is not drawn in colour");
        }
        // The toned thumb is its own picture, not the plain one.
        var toned = new byte[pixels.Length];
        renderer.Render("👍🏽", toned, Size, Size);
        renderer.Render("👍", pixels, Size, Size);
        Assert.NotEqual(toned, pixels);
        // What was not asked for is gone: another face, and a flag whose second letter was left
        // out (its letters stay apart).
        Assert.Equal(0, renderer.Render("😎", pixels, Size, Size));
        Assert.Equal(2, renderer.GlyphCountOf("🇫🇮"));
        renderer.Unload();
    }

    /// <summary>
    /// A list file's content and the texts it must give. Code points on one line join into one
    /// text, while a range gives one text per code point: U+1F600..U+1F602 becomes three.
    /// </summary>
    public static TheoryData<string, string[]> Lists => new()
    {
        { "😀\n# a comment\n\n  🇫🇷  \n", ["😀", "🇫🇷"] },
        { "U+1F468 U+200D U+1F469\n", ["👨‍👩"] },
        { "u+31 u+fe0f u+20e3", ["1️⃣"] },
        { "U+1F600..U+1F602", ["😀", "😁", "😂"] },
        { "U+D7FF..U+E000", ["\uD7FF", "\uE000"] },   // the surrogate code points in between are no characters
        { "# nothing\n", [] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void ListsAreReadOneTextALine(string content, string[] expected)
    {
        string path = Path.Combine(DataDir, "list.txt");
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(path, content);
        Assert.Equal(expected, FontSubset.ReadList(path));
    }

    /// <summary>
    /// U+110000 is one past the last code point, U+10FFFF, and U+D800 is a lone surrogate, so both
    /// are refused although their digits are valid hex.
    /// </summary>
    [Theory]
    [InlineData("U+1F60G", "list.txt:1: 'U+1F60G'")]
    [InlineData("😀\nU+110000", "list.txt:2: 'U+110000'")]
    [InlineData("U+D800", "'U+D800'")]
    [InlineData("U+", "'U+'")]
    [InlineData("U+1F602..U+1F600", "list.txt:1: the range U+1F602..U+1F600 runs backwards")]
    public void ABadCodePointNamesItsLine(string content, string message)
    {
        string path = Path.Combine(DataDir, "list.txt");
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(path, content);
        var e = Assert.Throws<FormatException>(() => FontSubset.ReadList(path));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void WhatIsNotAFontIsRefusedWithItsPath()
    {
        Directory.CreateDirectory(DataDir);
        string text = Path.Combine(DataDir, "notes.ttf");
        File.WriteAllText(text, "not a font");
        string missing = Path.Combine(DataDir, "absent.ttf");

        // Assert.Throws wants the exact type, so a file that is no font must give a plain
        // IOException, not a derived one such as FileNotFoundException.
        Assert.Contains(text, Assert.Throws<IOException>(() => FontSubset.Make(text, ["😀"])).Message);
        Assert.Contains(missing, Assert.Throws<FileNotFoundException>(() => FontSubset.Make(missing, ["😀"])).Message);
        Assert.Throws<ArgumentException>(() => FontSubset.Make(FontTestData.ColourEmojiFont, [""]));
    }

    private static int Opaque(byte[] pixels)
    {
        int count = 0;
        // Alpha is the fourth byte of a pixel, hence the start at 3.
        for (int i = 3; i < pixels.Length; i += 4) if (pixels[i] >= 200) count++;
        return count;
    }

    // Opaque pixels that are clearly not grey.
    private static int Colourful(byte[] pixels)
    {
        int count = 0;
        for (int i = 0; i < pixels.Length; i += 4)
        {
            if (pixels[i + 3] < 200) continue;
            int max = Math.Max(pixels[i], Math.Max(pixels[i + 1], pixels[i + 2]));
            int min = Math.Min(pixels[i], Math.Min(pixels[i + 1], pixels[i + 2]));
            // Grey has equal channels and a spread of 0; (255, 200, 0) has a spread of 255 and
            // counts.
            if (max - min > 60) count++;
        }
        return count;
    }
}
