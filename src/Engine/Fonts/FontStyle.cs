namespace Engine.Fonts;

/// <summary>Face of a font: the values match the authored style numbers of text components.</summary>
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldAndItalic = 3,
}
