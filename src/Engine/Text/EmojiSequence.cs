using System.Globalization;

namespace Engine.Text;

/// <summary>
/// Finds emoji in text: a pictographic character with what joins it into one picture (variation
/// selector, skin tone, keycap mark, tags, further pictographs after a zero-width joiner), a pair
/// of regional indicators (a flag), or a keycap such as "1️⃣". A text label lays each sequence out
/// as one square picture and everything else through its font.
/// </summary>
public static class EmojiSequence
{
    /// <summary>Zero-width joiner: glues pictographs into one (families, professions).</summary>
    public const int ZeroWidthJoiner = 0x200D;
    /// <summary>Variation selector 16: asks for the colour picture.</summary>
    public const int EmojiPresentation = 0xFE0F;
    /// <summary>Variation selector 15: asks for the plain text symbol.</summary>
    public const int TextPresentation = 0xFE0E;
    /// <summary>Combining enclosing keycap.</summary>
    public const int Keycap = 0x20E3;

    // Characters outside the two pictographic blocks that show as pictures by default.
    private static readonly int[] _defaultPictures =
    [
        0x231A, 0x231B, 0x23E9, 0x23EA, 0x23EB, 0x23EC, 0x23F0, 0x23F3,
        0x25FD, 0x25FE, 0x2B1B, 0x2B1C, 0x2B50, 0x2B55,
    ];

    /// <summary>Length in UTF-16 units of the emoji sequence that starts at <paramref name="index"/>,
    /// or 0 when no emoji starts there (a lone surrogate never does).</summary>
    public static int Match(ReadOnlySpan<char> text, int index)
    {
        if ((uint)index >= (uint)text.Length) return 0;
        int first = CodePointAt(text, index, out int firstLength);
        if (first < 0) return 0;
        int end = index + firstLength;

        if (first is (>= '0' and <= '9') or '#' or '*')
        {
            // A keycap only with its enclosing mark; a bare digit is text.
            if (Peek(text, end) == EmojiPresentation) end++;
            return Peek(text, end) == Keycap ? end + 1 - index : 0;
        }
        if (IsRegionalIndicator(first))
        {
            int second = Peek(text, end, out int secondLength);
            return (IsRegionalIndicator(second) ? end + secondLength : end) - index;
        }

        int next = Peek(text, end);
        if (next == TextPresentation) return 0;
        if (!IsPictographic(first) && !(next == EmojiPresentation && IsSymbol(first))) return 0;

        end = SkipModifiers(text, end);
        while (Peek(text, end) == ZeroWidthJoiner)
        {
            int joined = Peek(text, end + 1, out int joinedLength);
            if (!IsPictographic(joined)) break;
            end = SkipModifiers(text, end + 1 + joinedLength);
        }
        return end - index;
    }

    /// <inheritdoc cref="Match(ReadOnlySpan{char}, int)"/>
    public static int Match(string text, int index) => Match(text.AsSpan(), index);

    /// <summary>True for code points drawn as pictures on their own: U+1F000–U+1FAFF,
    /// U+2600–U+27BF and a few symbols elsewhere that show as pictures by default.</summary>
    public static bool IsPictographic(int codepoint) =>
        codepoint is (>= 0x1F000 and <= 0x1FAFF) or (>= 0x2600 and <= 0x27BF) ||
        (codepoint is >= 0x231A and <= 0x2B55 && Array.BinarySearch(_defaultPictures, codepoint) >= 0);

    /// <summary>Skin-tone modifiers U+1F3FB–U+1F3FF.</summary>
    public static bool IsSkinTone(int codepoint) => codepoint is >= 0x1F3FB and <= 0x1F3FF;

    /// <summary>Regional indicators U+1F1E6–U+1F1FF; two of them make a flag.</summary>
    public static bool IsRegionalIndicator(int codepoint) => codepoint is >= 0x1F1E6 and <= 0x1F1FF;

    /// <summary>Characters that take no room and draw nothing: joiners, variation selectors, tags,
    /// zero-width spaces and the direction marks.</summary>
    public static bool IsInvisible(int codepoint) =>
        codepoint is (>= 0x200B and <= 0x200F) or (>= 0x2060 and <= 0x2064) or (>= 0xFE00 and <= 0xFE0F)
            or 0xFEFF or (>= 0xE0000 and <= 0xE007F) or Keycap;

    // Symbols that become pictures when followed by the emoji selector (©️, ™️, ↔️, ‼️).
    private static bool IsSymbol(int codepoint)
    {
        if (codepoint < 0xA9 || codepoint > 0xFFFF) return false;
        var category = CharUnicodeInfo.GetUnicodeCategory((char)codepoint);
        return category is UnicodeCategory.OtherSymbol or UnicodeCategory.MathSymbol ||
            (category == UnicodeCategory.OtherPunctuation && codepoint is >= 0x2000 and <= 0x2BFF);
    }

    // Variation selector, skin tone, keycap mark and tag characters (subdivision flags) that
    // belong to the picture before them.
    private static int SkipModifiers(ReadOnlySpan<char> text, int at)
    {
        while (true)
        {
            int cp = Peek(text, at, out int length);
            if (cp == EmojiPresentation || cp == Keycap || IsSkinTone(cp) || cp is >= 0xE0020 and <= 0xE007F) at += length;
            else return at;
        }
    }

    private static int Peek(ReadOnlySpan<char> text, int at) => Peek(text, at, out _);

    private static int Peek(ReadOnlySpan<char> text, int at, out int length)
    {
        length = 0;
        return at < text.Length ? CodePointAt(text, at, out length) : -1;
    }

    /// <summary>The code point at <paramref name="index"/> (a surrogate pair as one), or −1 for a lone surrogate.</summary>
    internal static int CodePointAt(ReadOnlySpan<char> text, int index, out int length)
    {
        char c = text[index];
        length = 1;
        if (!char.IsSurrogate(c)) return c;
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, text[index + 1]);
        }
        return -1;
    }
}
