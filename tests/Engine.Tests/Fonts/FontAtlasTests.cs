/*
 * Checks how a font's glyph atlas grows, is emptied once it can grow no more, and announces both
 * through the static Font.TextureRebuilt event. Each test loads a font with tight atlas limits,
 * requests characters to force a rebuild, then reads rectangles and pixels back through the
 * FontTestData helpers. A rebuild may move or drop glyphs, so character infos are looked up again
 * after one. The constructor's listener gathers the rebuilt fonts in _rebuilt.
 */
using Engine.Fonts;
using static Engine.Tests.Fonts.FontTestData;

namespace Engine.Tests.Fonts;

public sealed class FontAtlasTests : EngineFixture
{
    /// <summary>
    /// Letters must not repeat: a repeated one would yield the same rectangle twice and fail the
    /// overlap test.
    /// </summary>
    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyzАБВГДЕЖЗИЙКЛМНОПРСТУФХЦЧШЩЭЮЯ";

    private readonly List<Font> _rebuilt = new();

    public FontAtlasTests() => Font.TextureRebuilt += _rebuilt.Add;

    [Fact]
    public void AFullAtlasGrowsTellsListenersAndKeepsEarlierGlyphsAtTheirNewPlace()
    {
        var font = Font.Load(DejaVu(), 64, initialAtlasSize: 64, maxAtlasSize: 2048)!;
        var first = Get(font, 'Ж', 40);
        // Coverage copies the pixels into an array of its own, so they can still be compared after
        // the texture has been replaced.
        byte[] before = Coverage(font, first);
        int version = font.Texture.Version;
        Assert.Empty(_rebuilt); // adding a glyph that fits moves nothing

        font.RequestCharactersInTexture(Alphabet, 40);

        Assert.Contains(font, _rebuilt);
        Assert.True(font.Texture.Width > 64 && font.Texture.Height > 64);
        Assert.Equal(font.Texture.Width * font.Texture.Height * 4, font.Texture.Pixels.Length);
        Assert.True(font.Texture.Version > version);
        Assert.True(font.TryGetCharacterInfo('Ж', out var after, 40));
        Assert.Equal(before, Coverage(font, after));
        // Every glyph of the request reads back as what a fresh font draws for it.
        var fresh = Font.Load(DejaVu())!;
        foreach (char c in "AzЯ")
        {
            Assert.True(font.TryGetCharacterInfo(c, out var moved, 40));
            Assert.Equal(Coverage(fresh, Get(fresh, c, 40)), Coverage(font, moved));
        }
    }

    [Fact]
    public void GlyphsNeverOverlapInTheAtlas()
    {
        var font = Font.Load(DejaVu(), 64, initialAtlasSize: 64, maxAtlasSize: 2048)!;
        // All three sizes are requested before any rectangle is read. Reading between requests
        // could mix positions from before and after a rebuild.
        foreach (int size in new[] { 12, 40, 90 }) font.RequestCharactersInTexture(Alphabet, size, FontStyle.Bold);
        var rects = new List<(int X, int Y, int W, int H)>();
        foreach (int size in new[] { 12, 40, 90 })
            foreach (char c in Alphabet)
            {
                Assert.True(font.TryGetCharacterInfo(c, out var ci, size, FontStyle.Bold));
                rects.Add(Rect(font, ci));
            }
        for (int i = 0; i < rects.Count; i++)
        {
            var a = rects[i];
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.W <= font.Texture.Width && a.Y + a.H <= font.Texture.Height);
            for (int j = i + 1; j < rects.Count; j++)
            {
                var b = rects[j];
                // Two boxes are apart when one ends at or before the other's start on either axis.
                // Touching is allowed: x 0 with width 10 and a neighbour at x 10 pass.
                bool apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"glyphs {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void AnAtlasFullAtItsLargestSizeIsEmptiedAndKeepsTheLatestRequest()
    {
        var font = Font.Load(DejaVu(), 64, initialAtlasSize: 64, maxAtlasSize: 128)!;
        font.RequestCharactersInTexture("ABCDEFGH", 40);
        Assert.Contains(font, _rebuilt); // grew to 128
        _rebuilt.Clear();

        font.RequestCharactersInTexture("абвгдежзийклмн", 40);

        // The list was cleared after the growth, so a single entry means one rebuild for the whole
        // request, and the width below shows it was not another growth.
        Assert.Equal([font], _rebuilt);
        Assert.Equal(128, font.Texture.Width);
        Assert.False(font.TryGetCharacterInfo('A', out _, 40)); // dropped: texts request it again
        // These are the last letters of the request, so finding them with ink shows it was served
        // to its end.
        foreach (char c in "мн")
        {
            Assert.True(font.TryGetCharacterInfo(c, out var ci, 40));
            Assert.True(Ink(font, ci) > 0);
        }
    }

    [Fact]
    public void AGlyphLargerThanTheLargestAtlasIsRefusedWithAWarning()
    {
        var font = Font.Load(DejaVu(), 64, initialAtlasSize: 64, maxAtlasSize: 64)!;
        font.RequestCharactersInTexture("W", 200);
        Assert.False(font.TryGetCharacterInfo('W', out _, 200));
        Assert.True(Log.HasCaptured(LogLevel.Warning, "does not fit"));
        font.RequestCharactersInTexture("i", 20); // the font still works
        Assert.True(font.TryGetCharacterInfo('i', out _, 20));
    }

    [Fact]
    public void ListenersThatRequestGlyphsWhileToldOfARebuildDoNotRecurse()
    {
        var font = Font.Load(DejaVu(), 64, initialAtlasSize: 64, maxAtlasSize: 128)!;
        int calls = 0;
        // Two texts that together need more than the atlas holds, each requesting on every rebuild.
        Font.TextureRebuilt += f =>
        {
            // Odd calls ask for the Cyrillic text and even calls for the Latin one, so each
            // request may push out the letters of the one before.
            calls++;
            f.RequestCharactersInTexture(calls % 2 == 0 ? "ABCDEFGHIJKL" : "абвгдежзийкл", 40);
        };
        font.RequestCharactersInTexture("ABCDEFGHIJKL", 40);
        // At least 1 proves the listener ran; the upper bound shows that rebuilds set off by its
        // own requests die out.
        Assert.InRange(calls, 1, 8);
        // Either text may be the one left in the atlas. The second letter is the Cyrillic а, not a
        // Latin a.
        Assert.True(font.TryGetCharacterInfo('A', out _, 40) || font.TryGetCharacterInfo('а', out _, 40));
    }

    [Fact]
    public void RebuildListenersAreDroppedByTheEngineReset()
    {
        // The constructor has already subscribed by now. The request below outgrows a 64 pixel
        // atlas, so an empty list means the listener is gone, not that nothing was rebuilt.
        EngineState.Reset();
        var font = Font.Load(DejaVu(), 64, initialAtlasSize: 64, maxAtlasSize: 512)!;
        font.RequestCharactersInTexture(Alphabet, 40);
        Assert.Empty(_rebuilt);
    }
}
