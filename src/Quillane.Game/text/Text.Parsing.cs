/*
 * Turns the text and its markup into two arrays with shared indexes: _hyph for the characters to
 * draw and _info for their records. ProcessText runs Parse, CopyToHyphened, LookUpGlyphs and
 * Layout in that order, because each works on what the one before left. Parse walks _parsed with a
 * running TextInfo: known tags change it and vanish from the buffer, images become a placeholder
 * character, and each character stores a copy of it. Markup colours and emoji images come from
 * pools that the next parse hands out again, so they must not be kept beyond it.
 */
using System.Globalization;
using Engine;
using Engine.Fonts;

namespace Ostrel.UI;

public sealed partial class Text
{
    /// <summary>Emoji pictures by sequence, shared by every text for the life of the program.</summary>
    public static readonly Dictionary<string, EmojiTexture> Emojis = new(StringComparer.Ordinal);

    /// <summary>
    /// While Parse runs, the part before its index is finished and the rest is still raw text with
    /// tags.
    /// </summary>
    private readonly CharBuffer _parsed = new();
    private char[] _hyph = new char[16];
    private int _hyphLength;
    private TextInfo[] _info = new TextInfo[16];
    private int _infoCount;
    /// <summary>
    /// True when the text's own gradient or one from markup is animated; Parse works it out anew.
    /// </summary>
    private bool _animateText;

    private void ProcessText(bool parse)
    {
        if (_text.Contains('\t')) _text = _text.Replace("\t", "    ");
        if (parse || _parsed.Length == 0) Parse();
        else
        {
            // Without a new parse the records keep their colours, styles and images; only
            // position, shrunk size and font size start over.
            for (int i = 0; i < _infoCount; i++)
            {
                ref var r = ref _info[i];
                r.Position = default;
                r.ScaledSize = null;
                r.FontSize = _scale;
            }
        }
        CopyToHyphened();
        LookUpGlyphs();
        Layout();
    }

    // The laid-out text: the parsed text, trimmed when wrapping and without surrogates when emoji
    // are off. Records go with their characters, so every later character keeps its own.
    private void CopyToHyphened()
    {
        int n = _parsed.Length;
        EnsureHyph(n + 1);
        int start = 0, end = n;
        if (_lineBreaking)
        {
            while (start < end && char.IsWhiteSpace(_parsed[start])) start++;
            while (end > start && char.IsWhiteSpace(_parsed[end - 1])) end--;
        }
        // Comes after the trimming, so white space trimmed from the ends does not count towards
        // MaxLength.
        if (end - start > MaxLength)
        {
            if (!_warnedLength)
            {
                _warnedLength = true;
                Log.Warning($"[Text] Text of {end - start} characters is cut to {MaxLength}.", this);
            }
            end = start + MaxLength;
        }
        // w never gets ahead of i, so records can move down within _info without overwriting one
        // not yet read.
        int w = 0;
        for (int i = start; i < end; i++)
        {
            char c = _parsed[i];
            if (!_allowEmoji && char.IsSurrogate(c)) continue;
            _hyph[w] = c;
            if (i < _infoCount) _info[w] = _info[i];
            w++;
        }
        // A tag at the very end leaves a record past the last character; nothing draws it.
        _hyphLength = w;
        _infoCount = w;
    }

    private void Parse()
    {
        _parsed.Clear();
        _parsed.Append(_text);
        _infoCount = 0;
        _colorsUsed = 0;
        _emojiQuadsUsed = 0;
        CountEmojis = 0;
        OnlyOneEmoji = false;
        _animateText = _isGradientColor && _gradientData is { Animated: true };
        var state = new TextInfo(this);
        var data = TextData.Instance;
        int i = 0;
        while (i < _parsed.Length)
        {
            // An emoji of any length gives way to one placeholder whose record holds the picture:
            // "a", an emoji of two chars and "b" become three characters with the image at index
            // 1.
            if (_allowEmoji && EmojiHelper.IsEmoji(_parsed.AsSpan(), i))
            {
                int length = EmojiHelper.GetFirstEmojiLength(_parsed.AsSpan(), i);
                CountEmojis++;
                // Looking up by span makes a string only for a sequence not seen before. The span
                // points into _parsed, so this has to come before Remove.
                var lookup = Emojis.GetAlternateLookup<ReadOnlySpan<char>>();
                if (!lookup.TryGetValue(Slice(i, length), out var texture))
                {
                    string sequence = new(_parsed.AsSpan(i, length));
                    // Made at the quality of the first text that needs it, then shared.
                    Emojis[sequence] = texture = new EmojiTexture(sequence, _quality);
                }
                _parsed.Remove(i, length);
                // True only if nothing but tags came before the emoji and nothing at all follows
                // it.
                OnlyOneEmoji = CountEmojis == 1 && _parsed.Length == 0;
                state.QuadData = TakeEmojiQuad(texture.Texture);
                Store(i, state);
                _parsed.Insert(i, '`');
                // Same index, so this stores over the record just written; it also clears the
                // image from the state, or the next character would carry it too.
                StoreOrdinary(i, ref state);
                i++;
                continue;
            }
            // i stays put after a tag, because the tag's replacement or the next raw character now
            // stands there. The loop still ends: a tag takes out at least three characters and
            // puts back at most one.
            if (_richText && _parsed[i] == '<' && TryTag(i, ref state, data)) continue;
            StoreOrdinary(i, ref state);
            i++;
        }
    }

    // Markup colours and emoji images are kept per text and reused by the next parse, so a text
    // whose value changes every frame does not make new ones.
    private readonly List<ColorData> _colorPool = new();
    private readonly List<QuadData> _emojiQuadPool = new();
    /// <summary>
    /// Pool entries handed out in this parse; Parse sets both counts to 0, and the entries are then
    /// used again from the front.
    /// </summary>
    private int _colorsUsed;
    private int _emojiQuadsUsed;

    private ColorData TakeColor(Color color)
    {
        if (_colorsUsed == _colorPool.Count) _colorPool.Add(new ColorData { Name = "" });
        var c = _colorPool[_colorsUsed++];
        c.Color = color;
        return c;
    }

    private QuadData TakeEmojiQuad(Texture2D texture)
    {
        if (_emojiQuadsUsed < _emojiQuadPool.Count)
        {
            var q = _emojiQuadPool[_emojiQuadsUsed];
            // Reused only if the picture at this place and the emoji settings are unchanged;
            // otherwise a new object takes the slot and the old one is not altered.
            if (ReferenceEquals(q.Texture, texture) && q.Size == _emojiData.Size && q.Offset == _emojiData.Offset)
            {
                _emojiQuadsUsed++;
                return q;
            }
            return _emojiQuadPool[_emojiQuadsUsed++] = new QuadData(_emojiData, texture);
        }
        var quad = new QuadData(_emojiData, texture);
        _emojiQuadPool.Add(quad);
        _emojiQuadsUsed++;
        return quad;
    }

    private void StoreOrdinary(int i, ref TextInfo state)
    {
        Store(i, state);
        state.QuadData = null;
    }

    /// <summary>
    /// The index must be the next free one or the last one written. A tag and the character after
    /// it share an index: a bold tag before "x" stores at 0, and "x" then replaces that record.
    /// </summary>
    private void Store(int index, in TextInfo state)
    {
        if (_infoCount == index + 1) { _info[index] = state; return; }
        if (_infoCount == _info.Length) Array.Resize(ref _info, _info.Length * 2);
        _info[_infoCount++] = state;
    }

    // Applies a known tag at i, replaces it by its text and stores the state; false for anything else.
    private bool TryTag(int i, ref TextInfo state, TextData data)
    {
        // The key runs up to and including the equals sign, or the closing bracket if there is no
        // value. For size=20 in brackets at i = 0, close is 8 and eq is 5, so the key has 6
        // characters and the value 2, from index 6.
        int close = IndexOf(_parsed, '>', i);
        if (close < 0) return false;
        int eq = IndexOf(_parsed, '=', i, close);
        int keyEnd = eq >= 0 ? eq : close;
        int keyLength = keyEnd - i + 1;
        int valueStart = eq >= 0 ? eq + 1 : close;
        int valueLength = close - valueStart;
        char replacement = '\0';
        switch (KeyOf(i, keyLength))
        {
            case TagKey.Break: replacement = '\n'; break;
            case TagKey.Size:
                // A value that is no number leaves the size as it was, but the tag still vanishes.
                if (TryParseValue(valueStart, valueLength, out float size)) state.FontSize = SafeSize(size) * _scale;
                break;
            // Sizes do not stack: after a size of 2 and an inner size of 3, one end tag goes back
            // to _scale, not to 2.
            case TagKey.SizeEnd: state.FontSize = _scale; break;
            case TagKey.Bold: state.Style = AddStyle(state.Style, FontStyle.Bold); break;
            case TagKey.Italic: state.Style = AddStyle(state.Style, FontStyle.Italic); break;
            case TagKey.BoldEnd:
                // A text that is bold by its own setting stays bold after the end tag.
                if ((_fontStyle & FontStyle.Bold) == 0) state.Style = RemoveStyle(state.Style, FontStyle.Bold);
                break;
            case TagKey.ItalicEnd:
                if ((_fontStyle & FontStyle.Italic) == 0) state.Style = RemoveStyle(state.Style, FontStyle.Italic);
                break;
            case TagKey.Color:
                // Both are cleared because a gradient left from an earlier tag would win over the
                // new colour in Recolor. Gradient names are tried before colours.
                state.ColorData = null;
                state.GradientData = null;
                var gradient = FindByName(data.Gradients, valueStart, valueLength);
                if (gradient != null) AttachGradient(ref state, gradient);
                else state.ColorData = TakeColor(LookUpColor(valueStart, valueLength, data));
                break;
            case TagKey.ColorEnd:
                state.ColorData = null;
                state.GradientData = null;
                break;
            case TagKey.Quad:
                // An unknown image name takes the tag out without leaving a placeholder.
                if (state.QuadData == null && FindByName(data.Quads, valueStart, valueLength) is { } quad)
                {
                    data.SpriteOf(quad);
                    state.QuadData = quad;
                    replacement = '`';
                }
                break;
            case TagKey.Preset:
                if (FindByName(data.Presets, valueStart, valueLength) is { } preset) ApplyPreset(ref state, preset);
                break;
            case TagKey.PresetEnd:
                state.FontSize = _scale;
                state.ColorData = null;
                state.GradientData = null;
                state.ShadowData = null;
                state.OutlineData = null;
                break;
            default:
                // Nothing has been changed by this point, so the caller can store the bracket as
                // ordinary text.
                return false;
        }
        _parsed.Remove(i, close - i + 1);
        if (replacement != '\0') _parsed.Insert(i, replacement);
        Store(i, state);
        return true;
    }

    private enum TagKey { None, Break, Size, SizeEnd, Bold, Italic, BoldEnd, ItalicEnd, Color, ColorEnd, Quad, Preset, PresetEnd }

    /// <summary>
    /// Keys include the opening bracket and the closing bracket or equals sign, which tells a tag
    /// with a value from one without. Matching is exact, case included.
    /// </summary>
    private static readonly (string Key, TagKey Tag)[] _keys =
    [
        ("<br>", TagKey.Break), ("<s=", TagKey.Size), ("<size=", TagKey.Size), ("</s>", TagKey.SizeEnd),
        ("</size>", TagKey.SizeEnd), ("<b>", TagKey.Bold), ("<i>", TagKey.Italic), ("</b>", TagKey.BoldEnd),
        ("</i>", TagKey.ItalicEnd), ("<c=", TagKey.Color), ("</c>", TagKey.ColorEnd), ("<q=", TagKey.Quad),
        ("<quad=", TagKey.Quad), ("<p=", TagKey.Preset), ("<preset=", TagKey.Preset), ("</p>", TagKey.PresetEnd),
        ("</preset>", TagKey.PresetEnd),
    ];

    private TagKey KeyOf(int start, int length)
    {
        foreach (var (key, tag) in _keys)
            if (key.Length == length && Equals(_parsed, start, key)) return tag;
        return TagKey.None;
    }

    // Sizes must be numbers; a negative one draws nothing and a huge one is held where floats stay exact.
    private static float SafeSize(float size) => Math.Clamp(size, 0f, 10_000f);

    /// <summary>
    /// The invariant culture makes the point the decimal sign on every system. Infinity and NaN are
    /// refused, so 1e50, too large for a float, fails as well.
    /// </summary>
    private bool TryParseValue(int start, int length, out float value)
    {
        var span = Slice(start, length);
        return float.TryParse(span, NumberStyles.Any, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }

    private ReadOnlySpan<char> Slice(int start, int length) => _parsed.AsSpan(start, length);

    /// <summary>
    /// The scale is relative to the text's own. A preset without shadow or outline leaves those
    /// already in the state.
    /// </summary>
    private void ApplyPreset(ref TextInfo state, TextPreset preset)
    {
        state.FontSize = preset.Scale * _scale;
        if (preset.IsGradient && preset.GradientData != null) AttachGradient(ref state, preset.GradientData);
        else state.ColorData = TakeColor(preset.Color);
        if (preset.IsShadow) state.ShadowData = preset.Shadow ?? new ShadowData();
        if (preset.IsOutline) state.OutlineData = preset.Outline ?? new OutlineData();
    }

    /// <summary>
    /// Markup gradients have to enter the state here, or _animateText would miss an animated one.
    /// </summary>
    private void AttachGradient(ref TextInfo state, GradientData gradient)
    {
        state.GradientData = gradient;
        if (gradient.Animated) _animateText = true;
    }

    /// <summary>
    /// Tries the colours in TextData, then hex digits, then the built-in names, and ends at the
    /// text's own colour. A TextData colour named "abc" thus wins over the hex value.
    /// </summary>
    private Color LookUpColor(int start, int length, TextData data)
    {
        float alpha = _color.A;
        foreach (var c in data.Colors)
            if (c.Name.Length == length && Equals(_parsed, start, c.Name)) return c.Color with { A = alpha };
        var value = Slice(start, length);
        if (TryParseHex(value, alpha, out var hex)) return hex;
        return NamedColor(value, alpha) ?? _color;
    }

    /// <summary>"RGB", "RGBA", "RRGGBB" or "RRGGBBAA" without a leading "#"; without alpha digits the
    /// text's own alpha is used.</summary>
    internal static bool TryParseHex(ReadOnlySpan<char> value, float alpha, out Color color)
    {
        color = default;
        if (value.Length is not (3 or 4 or 6 or 8)) return false;
        foreach (char ch in value) if (!char.IsAsciiHexDigit(ch)) return false;
        // Short forms repeat each digit: "f80" gives 15 * 17 = 255, 8 * 17 = 136 and 0, the same
        // as "ff8800".
        bool doubled = value.Length <= 4;
        int channels = doubled ? value.Length : value.Length / 2;
        Span<byte> b = stackalloc byte[4];
        for (int k = 0; k < channels; k++)
        {
            b[k] = doubled
                ? (byte)(HexDigit(value[k]) * 17)
                : (byte)(HexDigit(value[2 * k]) * 16 + HexDigit(value[2 * k + 1]));
        }
        // The text's alpha is cut down to a byte, not rounded: 0.5 gives 127.
        byte a = channels == 4 ? b[3] : (byte)(int)(alpha * 255f);
        color = Color.FromBytes(b[0], b[1], b[2], a);
        return true;
    }

    /// <summary>
    /// Needs a valid hex digit, which TryParseHex has checked. Bit 0x20 makes letters lower case,
    /// so F and f both give 15.
    /// </summary>
    private static int HexDigit(char c) => c <= '9' ? c - '0' : (c | 0x20) - 'a' + 10;

    private static Color? NamedColor(ReadOnlySpan<char> name, float alpha) => name switch
    {
        "red" => new Color(1, 0, 0, alpha),
        "green" => new Color(0, 1, 0, alpha),
        "blue" => new Color(0, 0, 1, alpha),
        "yellow" => new Color(1, 235f / 255f, 4f / 255f, alpha),
        "cyan" => new Color(0, 1, 1, alpha),
        "magenta" => new Color(1, 0, 1, alpha),
        "black" => new Color(0, 0, 0, alpha),
        "white" => new Color(1, 1, 1, alpha),
        "grey" or "gray" => new Color(0.5f, 0.5f, 0.5f, alpha),
        "clear" => new Color(0, 0, 0, alpha),
        _ => null,
    };

    /// <summary>
    /// Only a dynamic font takes styles; with any other font, or none, the result is Normal.
    /// </summary>
    private FontStyle AddStyle(FontStyle style, FontStyle add)
    {
        if (_font is not { Dynamic: true }) return FontStyle.Normal;
        return style | add;
    }

    private FontStyle RemoveStyle(FontStyle style, FontStyle remove)
    {
        if (_font is not { Dynamic: true }) return FontStyle.Normal;
        return style & ~remove;
    }

    /// <summary>
    /// Compares names straight against the buffer, so no string is made for the tag's value. The
    /// first match wins.
    /// </summary>
    private T? FindByName<T>(List<T> list, int start, int length) where T : class
    {
        foreach (var item in list)
        {
            string name = item switch
            {
                GradientData g => g.Name,
                QuadData q => q.Name,
                TextPreset p => p.Name,
                _ => "",
            };
            if (name.Length == length && Equals(_parsed, start, name)) return item;
        }
        return null;
    }

    private static bool Equals(CharBuffer sb, int start, string s)
    {
        if (start + s.Length > sb.Length) return false;
        for (int k = 0; k < s.Length; k++) if (sb[start + k] != s[k]) return false;
        return true;
    }

    /// <summary>
    /// The end index is exclusive, and a negative one means the end of the buffer.
    /// </summary>
    private static int IndexOf(CharBuffer sb, char c, int from, int to = -1)
    {
        if (to < 0) to = sb.Length;
        for (int k = from; k < to; k++) if (sb[k] == c) return k;
        return -1;
    }

    /// <summary>
    /// Grows both arrays, as they share indexes. Resizing keeps the contents, which matters because
    /// Parse has already filled _info.
    /// </summary>
    private void EnsureHyph(int n)
    {
        if (_hyph.Length < n) Array.Resize(ref _hyph, Math.Max(n, _hyph.Length * 2));
        if (_info.Length < n) Array.Resize(ref _info, Math.Max(n, _info.Length * 2));
    }

    // Glyph metrics of every laid-out character at its size and style. A glyph the font lacks is
    // drawn as the font's blank (the space) and named once in the log.
    private void LookUpGlyphs()
    {
        var font = _font!;
        // A request can change the atlas and so outdate glyphs looked up earlier in the pass,
        // which is then repeated. After three passes the last results stand.
        for (int attempt = 0; attempt < 3; attempt++)
        {
            _atlasChangedWhileRequesting = false;
            _requesting = true;
            try
            {
                for (int i = 0; i < _hyphLength; i++) LookUpGlyph(font, i);
            }
            finally { _requesting = false; }
            if (!_atlasChangedWhileRequesting) return;
        }
    }

    private void LookUpGlyph(Font font, int i)
    {
        ref var r = ref _info[i];
        char c = _hyph[i];
        // A record that already has a glyph size keeps it; a fresh one takes _quality.
        int size = r.CharacterInfo.Size != 0 ? r.CharacterInfo.Size : _quality;
        if (char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(_hyph[i - 1]))
        {
            // The pair's glyph sits on its first half; the second takes no room.
            r.CharacterInfo = new CharacterInfo { Size = size, Style = r.Style };
            return;
        }
        int cp = c;
        int length = 1;
        if (char.IsHighSurrogate(c) && i + 1 < _hyphLength && char.IsLowSurrogate(_hyph[i + 1]))
        {
            cp = char.ConvertToUtf32(c, _hyph[i + 1]);
            length = 2;
        }
        font.RequestCharactersInTexture(_hyph.AsSpan(i, length), size, r.Style);
        if (font.TryGetCharacterInfo(cp, out var info, size, r.Style))
        {
            r.CharacterInfo = info;
            return;
        }
        // A blank put in by an earlier pass carries this code point as its Index, so it is kept
        // and not looked up again.
        if (r.CharacterInfo.Size != 0 && r.CharacterInfo.Index == cp) return;
        font.RequestCharactersInTexture(" ", size, r.Style);
        font.TryGetCharacterInfo(' ', out var blank, size, r.Style);
        r.CharacterInfo = blank with { Index = cp };
        // Add answers true only for a code point not yet in the set, which keeps repeats out of
        // the log.
        if (_warnedGlyphs.Add(cp))
            Log.Warning($"[Text] Font {font.Name} has no glyph for {(cp < 0xD800 || cp > 0xDFFF ? $"U+{cp:X4}" : "a lone surrogate")}; a blank is drawn.", this);
    }
}
