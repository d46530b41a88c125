/*
 * Checks how a text font and a colour emoji font are chosen, both through the lookups for this
 * machine and through searches limited to folders the tests fill. The folder tests copy known
 * fonts under invented names, search with fontconfig off, and compare the paths found. Find and
 * FindEmojiFont remember their answer, so the tests also check that asking twice gives the same
 * object. The emoji tests go on to open the chosen font in an EmojiRenderer.
 */
using Engine.Fonts;

namespace Engine.Tests.Fonts;

public sealed class FontLocatorTests : EngineFixture
{
    /// <summary>
    /// The fallback family goes last, after the preferred ones.
    /// </summary>
    private static readonly string[] _families = [.. FontLocator.PreferredFamilies, FontLocator.FallbackFamily];

    [Fact]
    public void TheMachineFontIsFoundOnceAndNamedInOneLogLine()
    {
        var faces = FontLocator.Find();
        Assert.NotNull(faces);
        Assert.True(File.Exists(faces.Regular));
        Assert.Contains(faces.Family, _families);
        Assert.NotNull(Font.Load(faces));
        // The second call must return the same object, and the single log line counted below shows
        // that it did not announce the font again.
        Assert.Same(faces, FontLocator.Find());
        var lines = Log.Captured.Where(e => e.Message.StartsWith("[FontLocator] Font in use: ", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.Equal(LogLevel.Info, lines[0].Level);
        Assert.Contains(faces.Regular, lines[0].Message);
    }

    /// <summary>
    /// The family is expected in spaced form, so VarelaRound-Regular.ttf gives "Varela Round". In
    /// the third row neither the Light face nor the Mono file may stand in for a regular one, and
    /// in the fourth the Bold file is passed over for another family's regular.
    /// </summary>
    public static TheoryData<string[], string?, string?, string?> Folders => new()
    {
        // files in the folder, expected family, regular file, bold file
        { ["VarelaRound-Regular.ttf", "VarelaRound-Bold.ttf", "DejaVuSans.ttf", "DejaVuSans-Bold.ttf"], "Varela Round", "VarelaRound-Regular.ttf", "VarelaRound-Bold.ttf" },
        { ["sub/Nunito[wght].ttf", "Quicksand-Light.ttf", "DejaVuSans.ttf"], "Nunito", "sub/Nunito[wght].ttf", null },
        { ["Quicksand-Light.ttf", "DejaVuSansMono.ttf", "DejaVuSans.ttf", "DejaVuSans-Bold.ttf"], "DejaVu Sans", "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" },
        { ["Zeta-Bold.ttf", "Alpha-Regular.ttf"], "Alpha", "Alpha-Regular.ttf", null },
        { ["notes.txt"], null, null, null },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void WithoutFontconfigTheFoldersAreSearchedByFileName(string[] files, string? family, string? regular, string? bold)
    {
        string dir = Path.Combine(DataDir, "fonts");
        // Every file is a copy of the same DejaVu face, so the expected families can only come
        // from the file names. Even notes.txt holds a real font and must be rejected for its name.
        string sample = FontTestData.DejaVu().Regular;
        foreach (var f in files)
        {
            string path = Path.Combine(dir, f);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.Copy(sample, path);
        }

        // Leaving fontconfig out keeps the machine's own fonts from affecting the result. The
        // second folder does not exist and must simply add nothing.
        var faces = FontLocator.Search(_families, [dir, Path.Combine(DataDir, "absent")], useFontconfig: false);

        if (family == null)
        {
            Assert.Null(faces);
            Assert.True(Log.HasCaptured(LogLevel.Error, "[FontLocator] No font found on this machine"));
            return;
        }
        Assert.NotNull(faces);
        Assert.Equal(family, faces.Family);
        Assert.Equal(Path.Combine(dir, regular!), faces.Regular);
        // A family without a bold file must report null, not borrow another family's bold.
        Assert.Equal(bold == null ? null : Path.Combine(dir, bold), faces.Bold);
        Assert.True(Log.HasCaptured(LogLevel.Info, faces.Regular));
    }

    [Fact]
    public void StyleFilesBesideAFontAreMatchedByName()
    {
        string dir = Path.Combine(DataDir, "fonts");
        Directory.CreateDirectory(dir);
        string sample = FontTestData.DejaVu().Regular;
        // The last two names are decoys: FamMono only begins with the same letters, and Light is
        // not one of the styles looked for.
        foreach (var f in new[] { "Fam.ttf", "Fam-Bold.ttf", "Fam-Oblique.ttf", "Fam-BoldOblique.ttf", "FamMono-Italic.ttf", "Fam-Light.ttf" })
            File.Copy(sample, Path.Combine(dir, f));

        var faces = FontLocator.FacesFor(Path.Combine(dir, "Fam.ttf"));

        // The Oblique files must fill the places for the slanted styles, after regular and bold.
        Assert.Equal(new FontFaces("Fam", Path.Combine(dir, "Fam.ttf"), Path.Combine(dir, "Fam-Bold.ttf"),
            Path.Combine(dir, "Fam-Oblique.ttf"), Path.Combine(dir, "Fam-BoldOblique.ttf")), faces);
    }

    public static TheoryData<string[], string?> EmojiFolders => new()
    {
        // files in the folder (a name with "Emoji" is a copy of the colour font, the rest of
        // DejaVu Sans), the one found
        { ["DejaVuSans.ttf", "deep/er/NotoColorEmoji.ttf"], "deep/er/NotoColorEmoji.ttf" },
        { ["NotoColorEmoji-subset.ttf", "DejaVuSans-Bold.ttf"], "NotoColorEmoji-subset.ttf" },
        // The plain DejaVu faces also cover U+1F600, in black and white: no colour font is there.
        { ["DejaVuSans.ttf", "DejaVuSans-Bold.ttf"], null },
        { [], null },
    };

    [Theory]
    [MemberData(nameof(EmojiFolders))]
    public void TheColourEmojiFontIsFoundInTheFoldersAndNotMistakenForAPlainOne(string[] files, string? expected)
    {
        string dir = Path.Combine(DataDir, "fonts");
        Directory.CreateDirectory(dir);
        foreach (var f in files)
        {
            string path = Path.Combine(dir, f);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Here the content matters as well as the name: only names containing "Emoji" receive
            // colour glyphs.
            File.Copy(f.Contains("Emoji") ? FontTestData.ColourEmojiFont : FontTestData.DejaVu().Regular, path);
        }

        // Both switches are off so that only the two given folders can supply a font; otherwise an
        // emoji font installed on the machine could spoil the rows expecting null.
        string? found = FontLocator.SearchEmoji([dir, Path.Combine(DataDir, "absent")], useFontconfig: false, knownFiles: false);

        Assert.Equal(expected == null ? null : Path.Combine(dir, expected), found);
        if (found == null) return;
        // A matching path is not enough; the file must also open as a usable emoji font. This
        // renderer belongs to the test, so the test unloads it.
        var renderer = new EmojiRenderer(found);
        Assert.True(renderer.IsAvailable);
        renderer.Unload();
    }

    [Fact]
    public void TheTestsDrawEmojiFromTheFontKeptWithThemAndLookItUpOnce()
    {
        Assert.Equal(FontTestData.ColourEmojiFont, FontLocator.FindEmojiFont());
        // Assert.Same compares references, so it shows that the path was remembered, which two
        // equal strings would not prove.
        Assert.Same(FontLocator.FindEmojiFont(), FontLocator.FindEmojiFont());
        // The shared renderer must use the font the locator chose. It is left loaded because other
        // tests draw with it.
        var shared = EmojiRenderer.Shared;
        Assert.True(shared.IsAvailable);
        Assert.Equal(FontTestData.ColourEmojiFont, shared.FontPath);
    }
}
