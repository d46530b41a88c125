using System.Globalization;

namespace Ostrel.UI;

/// <summary>
/// Finds emoji in text for the markup parser: which code points start one, and how far the whole
/// sequence (joined pictures, skin tones, selectors, keycaps, flag pairs) reaches.
/// </summary>
public static class EmojiHelper
{
    public const int Zwj = 8205;
    public const int Vs16 = 65039;
    public const int KeyCap = 8419;
    public static readonly int[] SkinTones = [127995, 127996, 127997, 127998, 127999];

    /// <summary>Regional indicators U+1F1E6 to U+1F1FF; two make a flag.</summary>
    public static bool IsFlag(int codepoint) => codepoint is >= 0x1F1E6 and <= 0x1F1FF;

    /// <summary>True when the code point at <paramref name="index"/> starts an emoji (a lone surrogate never does).</summary>
    public static bool IsEmoji(ReadOnlySpan<char> text, int index)
    {
        int cp = CodePointAt(text, index, out int length);
        if (cp < 0) return false;
        if (cp is (>= '0' and <= '9') or '*' or '#')
            return index + length < text.Length && CodePointAt(text, index + length, out _) == Vs16;
        return cp is (>= 0x2190 and <= 0x21AA) or (>= 0x2310 and <= 0x2CBF) or (>= 0x3297 and <= 0x3299)
            or (>= 0xFE00 and <= 0xFE0F) or (>= 0x1D000 and <= 0x1F77F) or (>= 0x1F900 and <= 0x1F9FF) || IsFlag(cp);
    }

    /// <inheritdoc cref="IsEmoji(ReadOnlySpan{char}, int)"/>
    public static bool IsEmoji(string text, int index) => IsEmoji(text.AsSpan(), index);

    /// <summary>Length in UTF-16 units of the emoji sequence that starts at <paramref name="index"/>.</summary>
    public static int GetFirstEmojiLength(ReadOnlySpan<char> text, int index)
    {
        int length = 0;
        bool joining = false;
        while (index + length < text.Length)
        {
            int at = index + length;
            int elementLength = ElementLength(text, at);
            int c = CodePointAt(text, at, out _);
            if (joining && c != KeyCap && c != Zwj) break;
            length += elementLength;
            bool more = c == KeyCap || c == Zwj;
            int next = index + length;
            if (next < text.Length)
            {
                int n = CodePointAt(text, next, out _);
                if (IsSkinTone(n) || n == Vs16 || n == Zwj || IsFlag(n))
                {
                    length += ElementLength(text, next);
                    joining = IsSkinTone(n) || n == Vs16;
                    continue;
                }
            }
            joining = false;
            if (!more) break;
        }
        return length;
    }

    /// <summary>The emoji sequence that starts at <paramref name="index"/> (the key of its picture).</summary>
    public static string GetFirstEmoji(string text, int index)
    {
        return text.Substring(index, GetFirstEmojiLength(text, index));
    }

    private static bool IsSkinTone(int cp) => cp is >= 127995 and <= 127999;

    // A text element: a base character (a surrogate pair counts as one) with the combining marks after it.
    private static int ElementLength(ReadOnlySpan<char> text, int at)
    {
        CodePointAt(text, at, out int length);
        int end = at + length;
        while (end < text.Length)
        {
            int cp = CodePointAt(text, end, out int l);
            if (cp < 0) break;
            var cat = CharUnicodeInfo.GetUnicodeCategory(cp);
            if (cat is not (UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark)) break;
            end += l;
        }
        return end - at;
    }

    /// <summary>The code point at <paramref name="index"/>, or −1 for a lone surrogate or an index past the end.</summary>
    internal static int CodePointAt(ReadOnlySpan<char> text, int index, out int length)
    {
        length = 1;
        if ((uint)index >= (uint)text.Length) { length = 0; return -1; }
        char c = text[index];
        if (!char.IsSurrogate(c)) return c;
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, text[index + 1]);
        }
        return -1;
    }
}
