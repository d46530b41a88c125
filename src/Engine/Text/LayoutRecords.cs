using Engine.Fonts;

namespace Engine.Text;

internal enum LayoutItemKind : byte
{
    Glyph,
    Space,
    Emoji,
    Newline,
}

/// <summary>One laid-out piece of text: a font glyph, a breakable space, an emoji picture or a line
/// break. Positions are in label pixels: the pen position on the line's baseline.</summary>
internal struct LayoutItem
{
    public LayoutItemKind Kind;
    public float Advance;
    /// <summary>The font glyph drawn (for <see cref="LayoutItemKind.Glyph"/>).</summary>
    public CharacterInfo Glyph;
    /// <summary>Picture slot in the label's emoji sheet (for <see cref="LayoutItemKind.Emoji"/>).</summary>
    public int EmojiSlot;
    public float X;
    public float Y;
}

/// <summary>Items [<see cref="Start"/>, <see cref="End"/>) of one line, trailing spaces left out.</summary>
internal struct LayoutLine
{
    public int Start;
    public int End;
    public float Width;
}

/// <summary>Where one distinct emoji sequence sits in the laid-out text.</summary>
internal readonly record struct EmojiRange(int Start, int Length);

/// <summary>What a layout run needs: the text, the font at a pixel size and style, and the box rules.</summary>
internal readonly record struct LayoutSettings(
    string Text,
    Font Font,
    int Size,
    FontStyle Style,
    float MaxWidth,
    float LineSpacing,
    TextAlignment Alignment,
    TextVerticalAlignment VerticalAlignment);
