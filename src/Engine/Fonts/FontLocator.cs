namespace Engine.Fonts;

/// <summary>
/// Finds the fonts the game draws with: first the typefaces shipped in the program's
/// <c>Fonts</c> folder (so the look is the same on every machine), then the machine's own — a
/// rounded sans family when one is installed, else DejaVu Sans, else any font at all, asking
/// fontconfig first and searching the usual font folders when it is missing. The result is kept
/// until the engine state is reset.
/// </summary>
public static class FontLocator
{
    /// <summary>Friendly rounded families, in order of preference; the first is the one shipped.</summary>
    public static readonly IReadOnlyList<string> PreferredFamilies =
        ["Quicksand", "Nunito", "Varela Round", "M PLUS Rounded 1c", "Fredoka", "Comfortaa"];

    /// <summary>The folder of the shipped typefaces (and the pre-drawn emoji under <c>Emoji</c>).</summary>
    public static string BundledFolder { get; set; } = DefaultBundledFolder;

    public static string DefaultBundledFolder => Path.Combine(AppContext.BaseDirectory, "Fonts");

    /// <summary>The machine's font folders; null for <see cref="DefaultFolders"/>. Tests point it at an empty folder.</summary>
    public static IReadOnlyList<string>? SystemFolders { get; set; }

    /// <summary>Whether the machine's fontconfig is asked (off with <see cref="SystemFolders"/> set in tests).</summary>
    public static bool UseFontconfig { get; set; } = true;

    /// <summary>The family used when no preferred one is installed.</summary>
    public const string FallbackFamily = "DejaVu Sans";

    private static readonly string[] _knownEmojiFiles =
    [
        "/usr/share/fonts/truetype/noto/NotoColorEmoji.ttf",
        "/usr/share/fonts/noto/NotoColorEmoji.ttf",
        "/usr/share/fonts/google-noto-emoji/NotoColorEmoji.ttf",
        "/usr/share/fonts/noto-emoji/NotoColorEmoji.ttf",
        "/usr/share/fonts/truetype/noto-color-emoji/NotoColorEmoji.ttf",
    ];

    private static FontFaces? _faces;
    private static bool _searched;
    private static string? _emoji;
    private static bool _emojiSearched;

    static FontLocator() => EngineState.AddReset(ResetStatics);

    /// <summary>The family to draw text with, or null (after an error line) when the machine has no
    /// usable font. Writes one line naming the file in use.</summary>
    public static FontFaces? Find()
    {
        if (!_searched)
        {
            var families = new List<string>(PreferredFamilies) { FallbackFamily };
            _faces = FromBundled(families) is { } bundled ? Found(bundled) : Search(families, MachineFolders(), UseFontconfig);
            _searched = true;
        }
        return _faces;
    }

    /// <summary>The files of one named family (fontconfig first, then the usual folders), or null
    /// without a log line when the machine does not have it.</summary>
    public static FontFaces? FindFamily(string family)
    {
        if (string.IsNullOrWhiteSpace(family)) return null;
        return FromBundled([family]) ?? (UseFontconfig ? FromFontconfig(family) : null) ?? FromFiles(family, IndexFolders(MachineFolders()));
    }

    /// <summary>The colour emoji font file, or null when none is installed.</summary>
    public static string? FindEmojiFont()
    {
        if (!_emojiSearched)
        {
            _emoji = SearchEmoji(MachineFolders(), UseFontconfig, knownFiles: SystemFolders == null);
            _emojiSearched = true;
        }
        return _emoji;
    }

    /// <summary>The folders searched when fontconfig cannot answer.</summary>
    public static IReadOnlyList<string> DefaultFolders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string userData = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(userData, "fonts"), Path.Combine(home, ".fonts")];
    }

    private static IReadOnlyList<string> MachineFolders() => SystemFolders ?? DefaultFolders();

    // The first of the families shipped with the program, read from its own folder only.
    private static FontFaces? FromBundled(IReadOnlyList<string> families)
    {
        if (!Directory.Exists(BundledFolder)) return null;
        var files = new List<string>(ListFontFiles(BundledFolder, recursive: false));
        files.Sort(StringComparer.Ordinal);
        foreach (var family in families)
            if (FromFiles(family, files) is { } faces) return faces;
        return null;
    }

    /// <summary>The family of <paramref name="path"/>: that file as the regular face, and the bold,
    /// italic and bold italic files named like it in the same folder.</summary>
    public static FontFaces FacesFor(string path)
    {
        var (family, _) = FontFileName.Split(path);
        var slots = new string?[4];
        slots[0] = path;
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null && Directory.Exists(dir))
        {
            foreach (var f in ListFontFiles(dir, recursive: false))
            {
                var (fam, style) = FontFileName.Split(f);
                if (style > 0 && slots[style] == null && string.Equals(fam, family, StringComparison.OrdinalIgnoreCase)) slots[style] = f;
            }
        }
        return new FontFaces(family, path, slots[1], slots[2], slots[3]);
    }

    internal static FontFaces? Search(IReadOnlyList<string> families, IReadOnlyList<string> folders, bool useFontconfig)
    {
        List<string>? index = null;
        foreach (var family in families)
        {
            var faces = (useFontconfig ? FromFontconfig(family) : null) ?? FromFiles(family, index ??= IndexFolders(folders));
            if (faces != null) return Found(faces);
        }
        // None of the wanted families: any regular face will do.
        if (useFontconfig)
        {
            string? any = FontConfig.Run("fc-match", "-f", "%{file}", "sans-serif");
            if (!string.IsNullOrEmpty(any) && File.Exists(any)) return Found(FacesFor(any));
        }
        index ??= IndexFolders(folders);
        foreach (var f in index)
        {
            if (FontFileName.Split(f).Style == 0) return Found(FacesFor(f));
        }
        Log.Error($"[FontLocator] No font found on this machine (looked for {string.Join(", ", families)} through fontconfig and in {string.Join(", ", folders)}); text cannot be drawn. Install a font package such as fonts-dejavu-core.");
        return null;
    }

    internal static string? SearchEmoji(IReadOnlyList<string> folders, bool useFontconfig, bool knownFiles = true)
    {
        if (useFontconfig)
        {
            string? match = FontConfig.Run("fc-match", "-f", "%{file}\t%{color}", "emoji");
            var parts = match?.Split('\t');
            if (parts is { Length: 2 } && parts[1].Contains("True", StringComparison.OrdinalIgnoreCase) && File.Exists(parts[0])) return parts[0];
            string? list = FontConfig.Run("fc-list", "-f", "%{file}\n", ":color=true:charset=1f600");
            foreach (var line in list?.Split('\n', StringSplitOptions.RemoveEmptyEntries) ?? [])
                if (File.Exists(line)) return line;
        }
        if (knownFiles)
            foreach (var f in _knownEmojiFiles) if (File.Exists(f)) return f;
        foreach (var f in IndexFolders(folders))
            if (Path.GetFileName(f).Contains("ColorEmoji", StringComparison.OrdinalIgnoreCase)) return f;
        return null;
    }

    private static FontFaces Found(FontFaces faces)
    {
        Log.Info($"[FontLocator] Font in use: {faces}");
        return faces;
    }

    private static FontFaces? FromFontconfig(string family)
    {
        var entries = FontConfig.ListFamily(family);
        if (entries.Count == 0) return null;
        // Normal width only (the family name also covers its condensed cut on some machines).
        string? Pick(bool bold, bool italic)
        {
            string? best = null;
            int bestDistance = int.MaxValue;
            foreach (var e in entries)
            {
                if (e.Width is > 0 and not 100) continue;
                if ((e.Slant > 0) != italic) continue;
                int target = bold ? 200 : 80;
                int distance = e.Variable ? 1000 : Math.Abs(e.Weight - target);
                if (!e.Variable && (bold ? e.Weight is < 180 or > 210 : e.Weight is < 75 or > 100)) continue;
                if (e.Variable && bold) continue;
                if (distance < bestDistance) { best = e.File; bestDistance = distance; }
            }
            return best;
        }
        string? regular = Pick(false, false);
        return regular == null ? null : new FontFaces(family, regular, Pick(true, false), Pick(false, true), Pick(true, true));
    }

    private static FontFaces? FromFiles(string family, List<string> files)
    {
        string wanted = family.Replace(" ", "");
        var slots = new string?[4];
        foreach (var f in files)
        {
            var (fam, style) = FontFileName.Split(f);
            if (style >= 0 && slots[style] == null && string.Equals(fam, wanted, StringComparison.OrdinalIgnoreCase)) slots[style] = f;
        }
        // A family shipped as its bold face alone draws its regular text with that face.
        string? regular = slots[0] ?? slots[1];
        return regular == null ? null : new FontFaces(family, regular, slots[1], slots[2], slots[3]);
    }

    private static List<string> IndexFolders(IReadOnlyList<string> folders)
    {
        var files = new List<string>();
        foreach (var dir in folders) if (Directory.Exists(dir)) files.AddRange(ListFontFiles(dir, recursive: true));
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    private static IEnumerable<string> ListFontFiles(string dir, bool recursive)
    {
        var options = new EnumerationOptions { RecurseSubdirectories = recursive, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive };
        foreach (var pattern in (string[])["*.ttf", "*.otf", "*.ttc"])
        {
            string[] found;
            try { found = Directory.GetFiles(dir, pattern, options); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            foreach (var f in found) yield return f;
        }
    }

    private static void ResetStatics()
    {
        _faces = null;
        _searched = false;
        _emoji = null;
        _emojiSearched = false;
        BundledFolder = DefaultBundledFolder;
        SystemFolders = null;
        UseFontconfig = true;
    }
}
