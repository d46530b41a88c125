namespace Engine.Fonts;

/// <summary>Reads family and style from font file names such as "Nunito-BoldItalic.ttf",
/// "DejaVuSans-Oblique.ttf" or "Quicksand[wght].ttf".</summary>
internal static class FontFileName
{
    /// <summary>Family part of the name and its style (0 regular, 1 bold, 2 italic, 3 bold italic);
    /// style −1 for other cuts (light, condensed, …).</summary>
    public static (string Family, int Style) Split(string path)
    {
        string stem = Path.GetFileNameWithoutExtension(path);
        int bracket = stem.IndexOf('[');
        if (bracket > 0) stem = stem[..bracket];
        int dash = stem.LastIndexOf('-');
        if (dash <= 0) return (stem, 0);
        return (stem[..dash], StyleOf(stem[(dash + 1)..]));
    }

    private static int StyleOf(string name) => name.ToLowerInvariant() switch
    {
        "" or "regular" or "book" or "roman" or "normal" => 0,
        "bold" => 1,
        "italic" or "oblique" => 2,
        "bolditalic" or "boldoblique" => 3,
        _ => -1,
    };
}
