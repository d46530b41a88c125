using Engine.Fonts;

namespace Engine.Text;

/// <summary>
/// Lays a plain text out in label pixels (Y up, one unit per pixel of the requested size): splits
/// it into glyphs, spaces, emoji and line breaks, wraps at spaces within the maximum width (inside
/// a word only when the word alone is wider), and places the lines by the alignments. Its buffers
/// are kept and grown, so laying out again allocates nothing once they are large enough.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Characters every run asks the font for: the replacement glyphs and the space a tab is measured by.</summary>
    public const string FallbackCharacters = "\uFFFD? ";
    private const int SpacesPerTab = 4;
    // Widths are sums of float advances: a line exactly as wide as the maximum still fits.
    private const float WidthTolerance = 1e-3f;

    private LayoutItem[] _items = new LayoutItem[32];
    private LayoutLine[] _lines = new LayoutLine[4];
    private EmojiRange[] _emoji = new EmojiRange[4];
    private int[] _missing = new int[4];

    public int ItemCount { get; private set; }
    public int LineCount { get; private set; }
    /// <summary>Distinct emoji sequences, in order of first appearance.</summary>
    public int EmojiCount { get; private set; }
    /// <summary>Characters the font has no glyph for, drawn with the replacement glyph.</summary>
    public int MissingCount { get; private set; }
    /// <summary>Distinct code points among <see cref="MissingCount"/>.</summary>
    public int MissingCodepointCount { get; private set; }

    public float Ascent { get; private set; }
    public float Descent { get; private set; }
    /// <summary>Distance between baselines (line height times line spacing).</summary>
    public float LineAdvance { get; private set; }
    /// <summary>Side of the square an emoji is drawn in (ascent plus descent).</summary>
    public float EmojiSize => Ascent + Descent;
    /// <summary>Font pixels to label pixels (above the font's largest raster size glyphs are scaled up).</summary>
    public float GlyphScale { get; private set; } = 1f;
    /// <summary>The laid-out block: lines from the top of the first to the bottom of the last,
    /// as wide as the widest line.</summary>
    public Rect Box { get; private set; }

    public ReadOnlySpan<LayoutItem> Items => _items.AsSpan(0, ItemCount);
    public ReadOnlySpan<LayoutLine> Lines => _lines.AsSpan(0, LineCount);
    public ReadOnlySpan<EmojiRange> Emoji => _emoji.AsSpan(0, EmojiCount);
    public ReadOnlySpan<int> MissingCodepoints => _missing.AsSpan(0, MissingCodepointCount);

    /// <summary>Empties the layout (no lines, an empty box at the origin).</summary>
    public void Clear()
    {
        ItemCount = LineCount = EmojiCount = MissingCount = MissingCodepointCount = 0;
        Box = default;
    }

    /// <summary>Lays the text out. The font must have been asked for the text's characters and
    /// <see cref="FallbackCharacters"/> at the raster size of <paramref name="s"/> first.</summary>
    public void Run(in LayoutSettings s)
    {
        Clear();
        var font = s.Font;
        int raster = RasterSize(s.Size);
        GlyphScale = s.Size / (float)raster;
        float metrics = s.Size / (float)font.FontSize;
        Ascent = font.Ascent * metrics;
        Descent = font.Descent * metrics;
        LineAdvance = font.LineHeight * metrics * s.LineSpacing;
        if (s.Text.Length == 0) return;

        Split(s, raster);
        Break(s.MaxWidth);
        Place(s.Alignment, s.VerticalAlignment);
    }

    /// <summary>The size glyphs are rasterised at for a requested pixel size.</summary>
    public static int RasterSize(int size) => Math.Clamp(size, 1, Font.MaxPixelSize);

    private void Split(in LayoutSettings s, int raster)
    {
        string text = s.Text;
        var font = s.Font;
        float spaceAdvance = font.TryGetCharacterInfo(' ', out var space, raster, s.Style) ? space.Advance * GlyphScale : s.Size * 0.25f;
        bool hasReplacement = font.TryGetCharacterInfo(0xFFFD, out var replacement, raster, s.Style) ||
            font.TryGetCharacterInfo('?', out replacement, raster, s.Style);

        for (int i = 0; i < text.Length;)
        {
            char c = text[i];
            if (c is '\n' or '\r')
            {
                Add(LayoutItemKind.Newline, 0f);
                i += c == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                continue;
            }
            int emoji = EmojiSequence.Match(text, i);
            if (emoji > 0)
            {
                ref var item = ref Add(LayoutItemKind.Emoji, EmojiSize);
                item.EmojiSlot = SlotOf(text, i, emoji);
                i += emoji;
                continue;
            }
            int cp = EmojiSequence.CodePointAt(text, i, out int length);
            i += length;
            if (cp >= 0 && EmojiSequence.IsInvisible(cp)) continue;
            if (cp == '\t')
            {
                Add(LayoutItemKind.Space, spaceAdvance * SpacesPerTab);
                continue;
            }
            if (cp >= 0 && font.TryGetCharacterInfo(cp, out var glyph, raster, s.Style))
            {
                if (IsBreakingSpace(cp)) Add(LayoutItemKind.Space, glyph.Advance * GlyphScale);
                else Add(LayoutItemKind.Glyph, glyph.Advance * GlyphScale).Glyph = glyph;
                continue;
            }
            // A lone surrogate or a character the font lacks: the replacement glyph marks the spot.
            NoteMissing(cp);
            if (IsBreakingSpace(cp)) Add(LayoutItemKind.Space, spaceAdvance);
            else if (hasReplacement) Add(LayoutItemKind.Glyph, replacement.Advance * GlyphScale).Glyph = replacement;
            else Add(LayoutItemKind.Space, spaceAdvance);
        }
    }

    // Greedy line filling: a line ends at a line break, or before the first item that would make it
    // wider than the maximum; it is then cut at the last run of spaces, which no line keeps.
    private void Break(float maxWidth)
    {
        bool wrap = maxWidth > 0f && float.IsFinite(maxWidth);
        int start = 0, breakAt = -1;
        float pen = 0f;
        bool hasContent = false;
        for (int k = 0; k < ItemCount; k++)
        {
            ref var item = ref _items[k];
            switch (item.Kind)
            {
                case LayoutItemKind.Newline:
                    EndLine(start, k);
                    start = k + 1;
                    pen = 0f;
                    breakAt = -1;
                    hasContent = false;
                    continue;
                case LayoutItemKind.Space:
                    if (hasContent && _items[k - 1].Kind != LayoutItemKind.Space) breakAt = k;
                    pen += item.Advance;
                    continue;
            }
            if (wrap && hasContent && pen + item.Advance > maxWidth + WidthTolerance)
            {
                if (breakAt > start)
                {
                    EndLine(start, breakAt);
                    start = breakAt;
                    while (_items[start].Kind == LayoutItemKind.Space) start++;
                    pen = 0f;
                    for (int j = start; j < k; j++) pen += _items[j].Advance;
                }
                else
                {
                    // One word wider than the line: cut it here.
                    EndLine(start, k);
                    start = k;
                    pen = 0f;
                }
                breakAt = -1;
            }
            pen += item.Advance;
            hasContent = true;
        }
        EndLine(start, ItemCount);
    }

    private void EndLine(int start, int end)
    {
        while (end > start && _items[end - 1].Kind == LayoutItemKind.Space) end--;
        float width = 0f;
        for (int k = start; k < end; k++) width += _items[k].Advance;
        if (LineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[LineCount++] = new LayoutLine { Start = start, End = end, Width = width };
    }

    private void Place(TextAlignment alignment, TextVerticalAlignment vertical)
    {
        float widest = 0f;
        for (int l = 0; l < LineCount; l++) widest = MathF.Max(widest, _lines[l].Width);
        float top = Ascent, bottom = -(LineCount - 1) * LineAdvance - Descent;
        float shift = vertical switch
        {
            TextVerticalAlignment.Top => -top,
            TextVerticalAlignment.Middle => -(top + bottom) * 0.5f,
            TextVerticalAlignment.Bottom => -bottom,
            _ => 0f,
        };
        for (int l = 0; l < LineCount; l++)
        {
            ref var line = ref _lines[l];
            float pen = LineStart(alignment, line.Width);
            float baseline = shift - l * LineAdvance;
            for (int k = line.Start; k < line.End; k++)
            {
                ref var item = ref _items[k];
                item.X = pen;
                item.Y = baseline;
                pen += item.Advance;
            }
        }
        Box = new Rect(LineStart(alignment, widest), bottom + shift, widest, top - bottom);
    }

    private static float LineStart(TextAlignment alignment, float width) => alignment switch
    {
        TextAlignment.Center => -width * 0.5f,
        TextAlignment.Right => -width,
        _ => 0f,
    };

    private ref LayoutItem Add(LayoutItemKind kind, float advance)
    {
        if (ItemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[ItemCount++];
        item = new LayoutItem { Kind = kind, Advance = advance, EmojiSlot = -1 };
        return ref item;
    }

    // The same sequence twice in one text shares its picture.
    private int SlotOf(string text, int start, int length)
    {
        var sequence = text.AsSpan(start, length);
        for (int e = 0; e < EmojiCount; e++)
        {
            var r = _emoji[e];
            if (text.AsSpan(r.Start, r.Length).SequenceEqual(sequence)) return e;
        }
        if (EmojiCount == _emoji.Length) Array.Resize(ref _emoji, _emoji.Length * 2);
        _emoji[EmojiCount] = new EmojiRange(start, length);
        return EmojiCount++;
    }

    private void NoteMissing(int cp)
    {
        MissingCount++;
        for (int m = 0; m < MissingCodepointCount; m++) if (_missing[m] == cp) return;
        if (MissingCodepointCount == _missing.Length) Array.Resize(ref _missing, _missing.Length * 2);
        _missing[MissingCodepointCount++] = cp;
    }

    // Spaces a line may end at; the no-break and figure spaces hold words together.
    private static bool IsBreakingSpace(int cp) =>
        cp is ' ' or 0x1680 or (>= 0x2000 and <= 0x2006) or (>= 0x2008 and <= 0x200A) or 0x205F or 0x3000;
}
