/*
 * Checks how a label turns its marked-up value into plain text, one record per character, colours
 * and quads. The tests build the label through the inherited Make, whose callback sets properties
 * such as RichText or Scale, and then read the results. Info holds the records that tags write to,
 * so most assertions index it by the character's place after the tags are gone. The tables feed
 * one row per case into the theory below them.
 */
using Engine;
using Engine.Fonts;
using Ostrel.UI;

namespace Quillane.Game.Tests.Text;

public sealed class TextParsingTests : TextFixture
{
    /// <summary>
    /// A quad tag or an emoji becomes one backtick, however many code points the emoji has. A known
    /// tag with a useless value is still removed ("&lt;s=abc&gt;x" gives "x"), while an unknown
    /// tag, a wrong case or a missing value leaves the tag as text. With rich text off the tags
    /// stay, but emoji are still replaced.
    /// </summary>
    public static TheoryData<string, bool, string> Texts => new()
    {
        { "Reward: <c=A5D92B>12</c><q=money>", true, "Reward: 12`" },
        { "Reward: <c=A5D92B>12</c><q=money>", false, "Reward: <c=A5D92B>12</c><q=money>" },
        { "Sorry, video not available,<br>try again later!", true, "Sorry, video not available,\ntry again later!" },
        { "<s=1.6><q=chest></s>", true, "" },
        { "<q=money><q=money>", true, "``" },
        { "<b>bold</b> <i>it</i>", true, "bold it" },
        { "<size=2>a</size><quad=money><preset=big>b</preset>", true, "a`b" },
        { "<u>under</u>", true, "<u>under</u>" },
        { "<S=2>x", true, "<S=2>x" },
        { "<br=1>x", true, "<br=1>x" },
        { "<c>x", true, "<c>x" },
        { "a < b", true, "a < b" },
        { "<s=abc>x", true, "x" },
        { "<q=nothing>x", true, "x" },
        { "<p=nothing>x", true, "x" },
        { "x<s=2>", true, "x" },
        { "<<b>x", true, "<x" },
        { "a\tb", true, "a    b" },
        { "😀", true, "`" },
        { "👨‍👩‍👧 hi", true, "` hi" },
        { "👍🏽🇫🇷", true, "``" },
        { "1️⃣2", true, "`2" },
        { "<b>😀", false, "<b>`" },
        { "\uD83D lone", true, "\uD83D lone" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void MarkupIsRemovedAndReplacedAsTheTagsSay(string value, bool rich, string parsed)
    {
        var t = Make(value, x => x.RichText = rich);
        Assert.Equal(parsed, t.ParsedText);
        // Info is indexed by position in HyphenedText, so the two must have the same length in all
        // these cases.
        Assert.Equal(t.HyphenedText.Length, t.Info.Length);
    }

    /// <summary>
    /// The text's alpha of 128 wins even over hex codes with their own: F008 asks for 88 and still
    /// gets 128. F00 doubles to FF0000. A name or code that can't be resolved falls back to the
    /// text's own colour, 10, 20, 30. The second column is just the message shown on failure.
    /// </summary>
    public static TheoryData<string, string, Color> Colours => new()
    {
        { "<c=A5D92B>1", "A5D92B", Color.FromBytes(0xA5, 0xD9, 0x2B, 128) },
        { "<c=F00>1", "F00", Color.FromBytes(255, 0, 0, 128) },
        { "<c=F008>1", "F008", Color.FromBytes(255, 0, 0, 128) },
        { "<c=11223344>1", "11223344", Color.FromBytes(0x11, 0x22, 0x33, 128) },
        { "<c=red>1", "red", new Color(1, 0, 0, 128 / 255f) },
        { "<c=yellow>1", "yellow", new Color(1, 235 / 255f, 4 / 255f, 128 / 255f) },
        { "<c=clear>1", "clear", new Color(0, 0, 0, 128 / 255f) },
        { "<c=gold>1", "catalogue", new Color(1f, 0.8f, 0.2f, 128 / 255f) },
        { "<c=#FF0000>1", "hash", Color.FromBytes(10, 20, 30, 128) },
        { "<c=nosuch>1", "unknown", Color.FromBytes(10, 20, 30, 128) },
        { "<c=12345>1", "five digits", Color.FromBytes(10, 20, 30, 128) },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void ColourTagsLookUpCatalogueHexAndNamesWithTheTextAlpha(string value, string label, Color expected)
    {
        var t = Make(value, x => x.Color = Color.FromBytes(10, 20, 30, 128));
        var data = t.Info[0].ColorData;
        // Even an unknown colour name leaves a record, holding the fallback colour, instead of
        // null.
        Assert.True(data != null, label);
        AssertColor(expected, data!.Color);
        AssertColor(expected, t.TextMesh!.Colors[0]);
    }

    [Fact]
    public void ColourTagWithAGradientNameAttachesTheGradientAndTheCloserClearsIt()
    {
        var t = Make("<c=fade>a</c>b");
        // The record points at the catalogue's own gradient object. A name that resolves to a
        // gradient sets no colour, and the same closing tag ends either kind.
        Assert.Same(Data.Gradients[0], t.Info[0].GradientData);
        Assert.Null(t.Info[0].ColorData);
        Assert.Null(t.Info[1].GradientData);
    }

    [Fact]
    public void SizeTagsMultiplyTheScaleAndALayoutRebuildDropsThem()
    {
        // The tag multiplies the label's scale, so b gets 0.5 * 2 = 1, and nan is ignored.
        // Changing Scale afterwards writes the plain scale to each character; only Rebuild applies
        // the tags again, which brings back the 2.
        var t = Make("a<s=2>b</s>c<s=nan>d", x => x.Scale = 0.5f);
        Assert.Equal([0.5f, 1f, 0.5f, 0.5f], Sizes(t));
        t.Scale = 1f;
        Assert.Equal([1f, 1f, 1f, 1f], Sizes(t));
        t.Rebuild();
        Assert.Equal([1f, 2f, 1f, 1f], Sizes(t));
    }

    /// <summary>
    /// Zero and negative sizes are held at 0 and huge ones at 10,000. NaN and Infinity are ignored,
    /// which leaves the scale of 1.
    /// </summary>
    public static TheoryData<string, float> BadSizes => new()
    {
        { "<s=0>x", 0f }, { "<s=-3>x", 0f }, { "<s=NaN>x", 1f }, { "<s=1e9>x", 10_000f }, { "<s=Infinity>x", 1f },
    };

    [Theory]
    [MemberData(nameof(BadSizes))]
    public void StrangeSizesAreHeldToNumbersThatLayOut(string value, float size)
    {
        var t = Make(value);
        Assert.Equal(size, t.Info[0].FontSize);
        Assert.True(float.IsFinite(t.FactorSize));
        // A finite size can still give a NaN by way of a ratio, so the check goes down to the
        // vertices.
        foreach (var v in t.TextMesh!.Vertices) Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y));
    }

    /// <summary>
    /// Tags needn't nest: in the first row &lt;/b&gt; closes bold inside an open italic, leaving
    /// italic. A label that is bold itself stays bold after &lt;/b&gt;, a stray closer does
    /// nothing, and a second &lt;i&gt; adds nothing.
    /// </summary>
    public static TheoryData<FontStyle, string, FontStyle[]> Styles => new()
    {
        { FontStyle.Normal, "<b>a<i>b</b>c</i>d", [FontStyle.Bold, FontStyle.BoldAndItalic, FontStyle.Italic, FontStyle.Normal] },
        { FontStyle.Bold, "<b>a</b>b<i>c</i>d", [FontStyle.Bold, FontStyle.Bold, FontStyle.BoldAndItalic, FontStyle.Bold] },
        { FontStyle.Normal, "</b>a<i><i>b", [FontStyle.Normal, FontStyle.Italic] },
    };

    [Theory]
    [MemberData(nameof(Styles))]
    public void StyleTagsAddAndRemoveStylesButNeverTheTextsOwn(FontStyle own, string value, FontStyle[] expected)
    {
        var t = Make(value, x => x.FontStyle = own);
        var styles = new FontStyle[t.Info.Length];
        for (int i = 0; i < styles.Length; i++) styles[i] = t.Info[i].Style;
        Assert.Equal(expected, styles);
    }

    [Fact]
    public void PresetsSetSizeColourShadowAndOutlineUntilClosed()
    {
        // The closer after a must clear all that the preset set, so b has neither colour nor
        // shadow. The label gets its shadow object and full set of outline copies though one
        // character asks for each.
        var t = Make("<p=big>a</p>b<p=ringed>c");
        Assert.Equal(2f, t.Info[0].FontSize);
        AssertColor(Color.Green, t.Info[0].ColorData!.Color);
        Assert.NotNull(t.Info[0].ShadowData);
        Assert.Null(t.Info[1].ShadowData);
        Assert.Null(t.Info[1].ColorData);
        Assert.NotNull(t.Info[2].OutlineData);
        Assert.NotNull(t.ShadowObject);
        Assert.Equal(Ostrel.UI.Text.OutlineCopies, t.OutlineObjects.Count);
    }

    [Fact]
    public void EmojiAreCountedAndALoneEmojiIsNoted()
    {
        var only = Make("😀");
        Assert.Equal((1, true), (only.CountEmojis, only.OnlyOneEmoji));
        // The flag is a pair of code points, four UTF-16 units, yet counts as one emoji.
        var two = Make("a 😀 🇫🇷");
        Assert.Equal((2, false), (two.CountEmojis, two.OnlyOneEmoji));
        Assert.Equal(2, two.Quads.Count);
        Assert.Same(Ostrel.UI.Text.Emojis["😀"].Texture, only.Quads[0].TextInfo.QuadData!.Texture);
    }

    [Fact]
    public void ValueStoresNullAsEmptyAndTabsAsSpaces()
    {
        string? seen = null;
        var t = Make("x");
        // The handler receives the value as it was assigned, with the tab, while Value already
        // reads back with four spaces.
        t.ValueChanged = v => seen = v;
        t.Value = null!;
        Assert.Equal("", t.Value);
        t.Value = "a\tb";
        Assert.Equal("a    b", t.Value);
        Assert.Equal("a\tb", seen);
    }

    [Fact]
    public void WithEmojiOffSurrogatesAreDroppedWithTheirRecords()
    {
        // The emoji takes two UTF-16 units. Both must go from the text and from Info, or the
        // record for b would sit at the wrong index.
        var t = Make("a😀b", x => x.AllowEmoji = false);
        Assert.Equal("ab", t.HyphenedText);
        Assert.Equal(2, t.Info.Length);
        Assert.Empty(t.Quads);
    }

    /// <summary>
    /// Unlike the colour tags, the parser keeps a code's own alpha: F008 gives 88. Without one it
    /// takes the 0.5 passed in, and 0.5 * 255 = 127.5 is cut to 7F. The zeros in failing rows
    /// aren't compared.
    /// </summary>
    public static TheoryData<string, bool, byte, byte> Hexes => new()
    {
        { "F008", true, 0xFF, 0x88 }, { "11223344", true, 0x11, 0x44 }, { "A5D92B", true, 0xA5, 0x7F },
        { "abc", true, 0xAA, 0x7F }, { "#FFF", false, 0, 0 }, { "GGG", false, 0, 0 }, { "12345", false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Hexes))]
    public void HexCodesDoubleShortDigitsAndTakeTheTextAlphaWithoutTheirOwn(string hex, bool ok, byte red, byte alpha)
    {
        Assert.Equal(ok, Ostrel.UI.Text.TryParseHex(hex, 0.5f, out var c));
        if (ok) Assert.Equal((red, alpha), (c.R8, c.A8));
    }

    [Fact]
    public void HostileInputLaysOutWithoutThrowing()
    {
        // Three thousand opening tags, none of them closed, must leave just the x.
        var nested = string.Concat(Enumerable.Repeat("<b><c=red><s=1.1>", 1000)) + "x";
        var t = Make(nested);
        Assert.Equal("x", t.ParsedText);
        // One unbroken word gives line breaking no space to use, and the text is cut to MaxLength
        // with a log entry.
        var huge = Make(new string('w', 100_000) + " end", x => x.LineBreaking = true);
        Assert.Equal(Ostrel.UI.Text.MaxLength, huge.HyphenedText.Length);
        Assert.Contains(Log.Captured, l => l.Message.Contains("is cut to"));
        var missing = Make("\uE123\uE123 <q=ghost> <q=ghost>");
        // The name appears twice in the text but may be logged once; the same holds for the
        // missing character.
        Assert.Single(Log.Captured, l => l.Message.Contains("\"ghost\""));
        Assert.Single(Log.Captured, l => l.Message.Contains("U+E123"));
        // A character the font lacks takes the advance of a space at size 64. The -1 makes the
        // test fail if the font has no space.
        Assert.Equal(Font.TryGetCharacterInfo(' ', out var space, 64) ? space.Advance : -1, missing.Info[0].CharacterInfo.Advance);
    }

    private static float[] Sizes(Ostrel.UI.Text t)
    {
        var sizes = new float[t.Info.Length];
        for (int i = 0; i < sizes.Length; i++) sizes[i] = t.Info[i].FontSize;
        return sizes;
    }

    /// <summary>
    /// A tolerance of 0.01 is about 2.5 steps of an 8-bit channel, so rounding to bytes passes but
    /// a wrong colour doesn't.
    /// </summary>
    internal static void AssertColor(Color expected, Color actual)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) < 0.01f && MathF.Abs(expected.G - actual.G) < 0.01f &&
            MathF.Abs(expected.B - actual.B) < 0.01f && MathF.Abs(expected.A - actual.A) < 0.01f, $"expected {expected}, got {actual}");
    }
}
