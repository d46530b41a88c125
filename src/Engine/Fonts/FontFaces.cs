namespace Engine.Fonts;

/// <summary>The files of one font family: the regular face and, where the family has them, its own
/// bold, italic and bold italic faces.</summary>
public sealed record FontFaces(string Family, string Regular, string? Bold = null, string? Italic = null, string? BoldItalic = null)
{
    /// <summary>The family's own file for <paramref name="style"/>, or null when it has none.</summary>
    public string? PathFor(FontStyle style) => style switch
    {
        FontStyle.Bold => Bold,
        FontStyle.Italic => Italic,
        FontStyle.BoldAndItalic => BoldItalic,
        _ => Regular,
    };

    public override string ToString()
    {
        string Name(string? p) => p == null ? "synthesised" : System.IO.Path.GetFileName(p);
        return $"{Regular} ({Family}; bold: {Name(Bold)}, italic: {Name(Italic)}, bold italic: {Name(BoldItalic)})";
    }
}
