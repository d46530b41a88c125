/*
 * Checks that the game can draw its text and emoji from the files it ships. The constructor cuts
 * the font lookup off from the machine before it registers the content, and each test then works
 * with that state. One test follows the text catalogue to its font files, one renders the emoji
 * and measures the pixels, and one searches the project sources for emoji and expects a listed,
 * pre-drawn picture for each.
 */
using System.Text.RegularExpressions;
using Engine;
using Engine.Fonts;
using Ostrel.UI;

namespace Quillane.Content.Tests;

/// <summary>The typefaces and emoji shipped with the game: found and drawn with no font on the machine.</summary>
public sealed class ShippedFontTests : IDisposable
{
    /// <summary>
    /// The random last part gives every test its own folder, so runs side by side cannot disturb
    /// each other.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quillane-shipped-fonts", Guid.NewGuid().ToString("N"));

    public ShippedFontTests()
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        // The machine's fonts are out of reach: an empty font folder and no fontconfig.
        string empty = Path.Combine(_dir, "no-fonts");
        Directory.CreateDirectory(empty);
        // The lookup is narrowed before the host and the content are set up, so a face they find
        // cannot come from the machine.
        FontLocator.SystemFolders = [empty];
        FontLocator.UseFontconfig = false;
        _ = new HeadlessHost(Path.Combine(_dir, "data"));
        GameContent.Register();
    }

    public void Dispose()
    {
        GameState.Reset();
        // A file still in use can make the delete fail; the leftover folder is ignored so that it
        // does not fail the test.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void WithNoFontOnTheMachineTheCatalogueDrawsWithTheShippedFaces()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "Fonts");
        // Assert.Single returns the one element, so this also requires the catalogue to hold
        // exactly one font.
        var font = Assert.Single(TextData.Instance.Fonts).Font;

        Assert.NotNull(font);
        Assert.Equal(Path.Combine(shipped, "Quicksand-Bold.ttf"), font!.Faces.Regular);
        Assert.Equal(Path.Combine(shipped, "DejaVuSans-Bold.ttf"), font.Fallback?.Faces.Regular);
        Assert.True(font.HasCharacter('Q'));
        // The Cyrillic letter is asked of the fallback face, the Latin one above of the main face.
        Assert.True(font.Fallback!.HasCharacter('Ж'));
        Assert.Equal(Path.Combine(shipped, "Quicksand-Regular.ttf"), FontLocator.Find()?.Regular);
        Assert.DoesNotContain(Log.Captured, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void WithNoEmojiFontTheGamesEmojiAreDrawnInColourFromThePack()
    {
        // Confirms the precondition: with no emoji font to be found, the pictures below must come
        // from the pack.
        Assert.Null(FontLocator.FindEmojiFont());
        const int size = 64;
        var pixels = new byte[size * size * 4];
        foreach (var emoji in GameEmoji.Sequences)
        {
            // The result is the number of UTF-16 units drawn, so it must equal the whole length; a
            // joined sequence drawn in part would return less.
            Assert.Equal(emoji.Length, EmojiRenderer.Shared.Render(emoji, pixels, size, size));
            int opaque = 0, colourful = 0;
            for (int i = 0; i < pixels.Length; i += 4)
            {
                // The fourth byte of a pixel is its alpha; faint edge pixels are left out of both
                // counts.
                if (pixels[i + 3] < 200) continue;
                opaque++;
                int max = Math.Max(pixels[i], Math.Max(pixels[i + 1], pixels[i + 2]));
                int min = Math.Min(pixels[i], Math.Min(pixels[i + 1], pixels[i + 2]));
                // Grey has equal channels and a spread of 0, while (250, 200, 40) has a spread of
                // 210 and counts as coloured.
                if (max - min > 60) colourful++;
            }
            // An eighth of 64 x 64 is 512 pixels. With 800 opaque ones, more than 80 must then be
            // coloured.
            Assert.True(opaque > size * size / 8, $"{emoji}: only {opaque} opaque pixels");
            Assert.True(colourful > opaque / 10, $"{emoji}: only {colourful} of {opaque} pixels in colour");
        }
        // An emoji the game does not use is blank without a font, and not an error.
        Assert.Equal(0, EmojiRenderer.Shared.Render("🦔", pixels, size, size));
        // The buffer still held the last emoji, so all zeros shows that a failed render clears it
        // too.
        Assert.All(pixels, p => Assert.Equal(0, p));
    }

    [Fact]
    public void EveryEmojiInTheSourcesShipsPreDrawn()
    {
        // The search climbs from the output folder to the one holding the solution file; root
        // becomes null if none is found.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Quillane.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        // Pictographs and dingbats, with the joiners, modifiers and selectors that extend them.
        var emoji = new Regex(@"(?:\p{Cs}{2}|[\u2600-\u27BF])(?:\uFE0F|\u200D(?:\p{Cs}{2}|[\u2600-\u27BF])|\uD83C[\uDFFB-\uDFFF])*");
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var project in new[] { "Quillane.Game", "Quillane.Content", "Quillane", "Quillane.Tools" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root!.FullName, "src", project), "*.*", SearchOption.AllDirectories))
            {
                // Build output is skipped so that copies and generated files there do not count as
                // sources.
                if (file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
                if (!(file.EndsWith(".cs", StringComparison.Ordinal) || file.EndsWith(".json", StringComparison.Ordinal))) continue;
                // A match takes in its joiners and modifiers, so a joined sequence is looked up as
                // one emoji and not as its parts.
                foreach (Match m in emoji.Matches(File.ReadAllText(file))) found.Add(m.Value);
            }
        }
        // Guards the loop below, which would pass without checking anything if the search had
        // found no emoji.
        Assert.NotEmpty(found);
        foreach (var e in found)
        {
            Assert.Contains(e, GameEmoji.Sequences);
            Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "Fonts", "Emoji", EmojiPack.KeyOf(e) + ".png")), $"{e} is not pre-drawn");
        }
    }
}
