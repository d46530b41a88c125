/*
 * Registers the shipped content on a headless host and checks which font files the text catalogue
 * resolves to and where each glyph comes from. MainFont fetches the single catalogue font, and
 * Metrics measures a glyph in a given font, so the same character can be compared between the main
 * font, its source face and a Text component. The result depends on the fonts installed on the
 * machine.
 */
using Engine;
using Engine.Fonts;
using Ostrel.UI;

namespace Quillane.Content.Tests;

/// <summary>The shipped text catalogue on this machine: its rounded face, the fallback face for what
/// that one lacks, and the inline images it names.</summary>
public sealed class TextContentTests : IDisposable
{
    /// <summary>
    /// Shared by Metrics and the Text component, because glyph measurements can only be compared at
    /// the same size.
    /// </summary>
    private const int PixelSize = 64;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quillane-text-content", Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public TextContentTests()
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        _host = new HeadlessHost(_dir);
        GameContent.Register();
    }

    public void Dispose()
    {
        GameState.Reset();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private static Font MainFont()
    {
        // Assert.Single also fails when the catalogue lists no font or more than one.
        var font = Assert.Single(TextData.Instance.Fonts).Font;
        Assert.NotNull(font);
        return font!;
    }

    [Fact]
    public void TheCatalogueTakesTheRoundedBoldFaceWithTheSansBoldBehindIt()
    {
        var font = MainFont();
        Assert.True(Path.GetFileName(font.Faces.Regular).StartsWith("Quicksand-Bold", StringComparison.Ordinal),
            $"main face is {font.Faces.Regular}; install fonts-quicksand (see the README)");
        Assert.NotNull(font.Fallback);
        Assert.Equal("DejaVuSans-Bold.ttf", Path.GetFileName(font.Fallback!.Faces.Regular));
        foreach (var quad in TextData.Instance.Quads) Assert.True(TextData.Instance.SpriteOf(quad) != null, quad.Name);
        Assert.DoesNotContain(Log.Captured, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The flag is true where the rounded face must lack the character, as for "Ж", and false where
    /// it must have it, as for "é".
    /// </summary>
    public static TheoryData<string, bool> Glyphs => new()
    {
        { "a", false },
        { "é", false },
        { "Ж", true },
        { "я", true },
        { "→", true },
    };

    [Theory]
    [MemberData(nameof(Glyphs))]
    public void GlyphsTheRoundedFaceLacksAreDrawnByTheFallback(string character, bool fromFallback)
    {
        var font = MainFont();
        int cp = char.ConvertToUtf32(character, 0);
        // Loaded from the faces alone, without the fallback, so HasCharacter answers for the
        // rounded face only.
        using var roundedOnly = Font.Load(font.Faces)!;
        Assert.Equal(!fromFallback, roundedOnly.HasCharacter(cp));
        var source = fromFallback ? font.Fallback! : roundedOnly;

        var drawn = Metrics(font, character);
        Assert.Equal(Metrics(source, character), drawn);
        Assert.True(drawn.GlyphWidth > 0 && drawn.GlyphHeight > 0, "the glyph has no ink");

        // A text draws it as that glyph, not as the blank of a missing one.
        var text = new SceneObject("Text").AddComponent<Ostrel.UI.Text>();
        text.AllowEmoji = false;
        text.Quality = PixelSize;
        text.Value = character;
        var info = text.Info[0].CharacterInfo;
        Assert.Equal((drawn.Advance, drawn.MinX, drawn.MaxX, drawn.MinY, drawn.MaxY), (info.Advance, info.MinX, info.MaxX, info.MinY, info.MaxY));
        Assert.DoesNotContain(Log.Captured, e => e.Level >= LogLevel.Warning);
    }

    private static CharacterInfo Metrics(Font font, string character)
    {
        // The glyph is requested at this size first, so that the lookup below can find it.
        font.RequestCharactersInTexture(character, PixelSize);
        Assert.True(font.TryGetCharacterInfo(char.ConvertToUtf32(character, 0), out var ci, PixelSize));
        // Where a glyph sits in its atlas differs between fonts; its shape does not.
        return ci with { UvBottomLeft = default, UvBottomRight = default, UvTopLeft = default, UvTopRight = default };
    }
}
