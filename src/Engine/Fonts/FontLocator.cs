namespace Engine.Fonts;

/// <summary>
/// Finds the fonts the game draws with on this machine: a rounded sans family when one is
/// installed, else DejaVu Sans, else any font at all. Asks fontconfig first and searches the usual
/// font folders when it is missing. The result is kept until the engine state is reset.
/// </summary>
public static class FontLocator
{
    /// <summary>Friendly rounded families, in order of preference.</summary>
    public static readonly IReadOnlyList<string> PreferredFamilies =
        ["Nunito", "Varela Round", "M PLUS Rounded 1c", "Fredoka", "Quicksand", "Comfortaa"];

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
            _faces = Search(families, DefaultFolders(), useFontconfig: true);
            _searched = true;
        }
        return _faces;
    }

    /// <summary>The files of one named family (fontconfig first, then the usual folders), or null
    /// without a log line when the machine does not have it.</summary>
    public static FontFaces? FindFamily(string family)
    {
        if (string.IsNullOrWhiteSpace(family)) return null;
        return FromFontconfig(family) ?? FromFiles(family, IndexFolders(DefaultFolders()));
    }

    /// <summary>The colour emoji font file, or null when none is installed.</summary>
    public static string? FindEmojiFont()
    {
        if (!_emojiSearched)
        {
            _emoji = SearchEmoji(DefaultFolders(), useFontconfig: true);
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

    internal static string? SearchEmoji(IReadOnlyList<string> folders, bool useFontconfig)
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
        return slots[0] == null ? null : new FontFaces(family, slots[0]!, slots[1], slots[2], slots[3]);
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
    }
}
