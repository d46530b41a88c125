/*
 * Lays out the characters in _hyph, whose records stand at the same indexes in _info. Layout
 * counts lines, wraps at spaces if asked, picks the shrink factor FactorSize, places each record
 * at a pen position and shifts the lines by the anchor; the order matters, as later steps read
 * what earlier ones wrote. Afterwards the block's right edge lies at x = 0, and readers add
 * TextOffset and half of TextSize to reach box coordinates. MeasureHeight also writes _maxTopPoint
 * and _minBottomPoint, so merely reading TextSize changes state.
 */
using System.Numerics;
using Engine.Fonts;
using Engine.Text;

namespace Ostrel.UI;

public sealed partial class Text
{
    private const int MaxWrapRestarts = 32;

    /// <summary>
    /// Index of the last character of each line, ascending, filled by Place for Align. For "ab", a
    /// line feed and "cd" it holds 1 and 4.
    /// </summary>
    private int[] _lineBreaks = new int[8];
    private int _lineBreakCount;
    private int _lineCount;
    private float _maxTopPoint;
    private float _minBottomPoint;
    /// <summary>
    /// Working copies for Wrap, so that a restart at another factor begins from the unbroken text
    /// again.
    /// </summary>
    private char[] _wrapChars = new char[16];
    private TextInfo[] _wrapInfo = new TextInfo[16];
    private int[] _imageNotes = new int[8];

    /// <summary>Offset of the laid-out block inside the box, by the anchor.</summary>
    public Vector3 TextOffset
    {
        get
        {
            var size = TextSize;
            float x = 0f, y = 0f;
            // The anchor counts through three columns, from the left, and rows, from the top. A
            // text 4 wide in a box 10 wide gets x = -3 in column 0 and 3 in column 2.
            int column = (int)_textAnchor % 3, row = (int)_textAnchor / 3;
            if (column == 0) x = (size.X - _boundary.X) / 2f;
            else if (column == 2) x = (_boundary.X - size.X) / 2f;
            if (row == 0) y = (_boundary.Y - size.Y) / 2f;
            else if (row == 2) y = (size.Y - _boundary.Y) / 2f;
            return new Vector3(x, y, 0f);
        }
    }

    /// <summary>Width of the widest line and height of the block, in local units.</summary>
    public Vector2 TextSize => new(MaxWidthLine, MeasureHeight(_hyph, _info, _hyphLength, FactorSize));

    /// <summary>Width of the widest line (line feeds close lines).</summary>
    public float MaxWidthLine
    {
        get
        {
            float max = 0f, run = 0f;
            for (int i = 0; i < _hyphLength; i++)
            {
                if (_hyph[i] == '\n') { max = MathF.Max(max, run); run = 0f; continue; }
                ref readonly var r = ref _info[i];
                run += Advance(in r, i == _hyphLength - 1, r.CharacterInfo.Size);
            }
            return MathF.Max(max, run);
        }
    }

    /// <summary>Shrinks the laid-out text to the box: across, then down.</summary>
    public void SetScaleText()
    {
        float width = MaxWidthLine;
        // Only shrinks: 200 wide in a box of 100 gives 0.5, while a text that fits or has no width
        // gives 1.
        FactorSize = width > 0f ? Math.Clamp(_boundary.X / width, 0f, 1f) : 1f;
        if (_lineCount == 0 || _hyphLength == 0 || _hyph[0] == '\n') return;
        // Measured at the width factor just set, so the two multiply: a text still 40 high at 0.5
        // in a box 20 high ends at 0.25.
        float h = TextSize.Y;
        if (h > 0f) FactorSize *= Math.Clamp(_boundary.Y / h, 0f, 1f);
    }

    /// <summary>Where a caret after the last character goes.</summary>
    public Vector3 GetTextEndPosition()
    {
        var o = TextOffset;
        var size = TextSize;
        float y = o.Y + size.Y * 0.5f - FactorSize * _scale * FontAscent * 0.5f;
        if (_lineCount == 0 || _hyphLength == 0) return new Vector3(o.X + size.X * 0.5f, y, o.Z);
        ref readonly var last = ref _info[_hyphLength - 1];
        // Align leaves the widest line's right edge at x = 0, hence the half width added here.
        return new Vector3(o.X + size.X * 0.5f + TopRight(in last).X, y + last.Position.Y, o.Z + last.Position.Z);
    }

    private void Layout()
    {
        CountLines();
        if (_lineBreaking) Wrap();
        SetScaleText();
        Place();
        Align();
    }

    private void CountLines()
    {
        int lines = 0;
        // A line feed at the very end opens no further line: "a" and a line feed count as one.
        bool open = false;
        for (int i = 0; i < _hyphLength; i++)
        {
            open = true;
            if (_hyph[i] == '\n') { lines++; open = false; }
        }
        if (open) lines++;
        _lineCount = lines;
    }

    // Breaks lines at spaces to fit the box's width, shrinking the text when its height overflows.
    private void Wrap()
    {
        // The factor found here only decides where lines break; SetScaleText works it out anew
        // afterwards.
        FactorSize = 1f;
        int n = _hyphLength;
        if (_wrapChars.Length < n) _wrapChars = new char[Math.Max(n, _wrapChars.Length * 2)];
        if (_wrapInfo.Length < n) _wrapInfo = new TextInfo[Math.Max(n, _wrapInfo.Length * 2)];
        var font = _font!;
        int restarts = 0;
    restart:
        Array.Copy(_hyph, _wrapChars, n);
        Array.Copy(_info, _wrapInfo, n);
        float w = 0f, h = 0f, widest = 0f;
        bool finished = false;
        for (int i = 0; i < n; i++)
        {
            // Too high for the box: work out a smaller factor and wrap from the start, since
            // smaller text fits more words on a line and the old breaks no longer hold.
            if (h > _boundary.Y)
            {
                // widest was summed at FactorSize, so the division gives the width at full size.
                float m = finished ? widest / FactorSize : MaxWidthLine;
                float factor = m > 0f ? Math.Clamp(_boundary.X / m, 0f, 1f) : 1f;
                float height = MeasureHeight(_wrapChars, _wrapInfo, n, factor);
                float k = height > 0f ? Math.Clamp(_boundary.Y / height, 0f, 1f) : 1f;
                // Leaves with the breaks made so far once the factor settles or 32 restarts are
                // used up.
                if (Near(factor * k, FactorSize) || ++restarts > MaxWrapRestarts) break;
                FactorSize = factor * k;
                goto restart;
            }
            if (_wrapChars[i] == '\n')
            {
                h = MeasureHeight(_wrapChars, _wrapInfo, n, FactorSize);
                widest = MathF.Max(widest, w);
                finished = true;
                w = 0f;
            }
            else w += Advance(in _wrapInfo[i], false, _quality) * FactorSize;

            if (w > _boundary.X)
            {
                // Turns the nearest space at or before i into a line feed and resumes after it, so
                // the start of the moved word is measured again. With characters 10 wide and a box
                // of 45, "aa bb" overflows at index 4 and breaks at index 2. With no space to be
                // found the line overflows.
                for (int j = i; j >= 1; j--)
                {
                    if (_wrapChars[j] != ' ') continue;
                    _wrapChars[j] = '\n';
                    ref var r = ref _wrapInfo[j];
                    int size = r.CharacterInfo.Size != 0 ? r.CharacterInfo.Size : _quality;
                    font.RequestCharactersInTexture("\n", size, r.Style);
                    font.TryGetCharacterInfo('\n', out var lineFeed, size, r.Style);
                    // The size is set even if the font has no line feed glyph, because TopRight
                    // answers the origin for a size of 0.
                    r = r.WithGlyph(lineFeed with { Size = size });
                    h = MeasureHeight(_wrapChars, _wrapInfo, n, FactorSize);
                    widest = MathF.Max(widest, w);
                    finished = true;
                    w = 0f;
                    i = j;
                    break;
                }
            }
        }
        Array.Copy(_wrapChars, _hyph, n);
        Array.Copy(_wrapInfo, _info, n);
        CountLines();
    }

    private void Place()
    {
        _lineBreakCount = 0;
        var pen = Vector3.Zero;
        float s = _scale;
        int notes = 0;
        float lineHeight = FontLineHeight, descent = FontDescent, f = FactorSize;
        for (int i = 0; i < _hyphLength; i++)
        {
            ref var r = ref _info[i];
            r.ScaledSize = f * r.Size;
            if (r.QuadData != null)
            {
                // Only x is known yet; y waits for the end of the line, when its largest font size
                // is known.
                r.Position.X = pen.X;
                if (notes == _imageNotes.Length) Array.Resize(ref _imageNotes, notes * 2);
                _imageNotes[notes++] = i;
            }
            else
            {
                r.Position = pen;
                s = MathF.Max(s, r.FontSize);
            }
            bool lineFeed = _hyph[i] == '\n', last = i == _hyphLength - 1;
            if (lineFeed || last)
            {
                for (int k = 0; k < notes; k++)
                {
                    ref var img = ref _info[_imageNotes[k]];
                    // Centres the image on the line. MeasureHeight repeats this formula with its
                    // line offset in place of pen.Y, so the two must change together.
                    img.Position.Y = lineHeight * f * s * 0.5f - descent * f * s + pen.Y - img.QuadData!.Size.Y * img.FontSize * f * 0.5f;
                }
                s = _scale;
                notes = 0;
            }
            if (lineFeed)
            {
                // The line ends before its line feed, which Align then moves with the next line.
                // At index 0 nothing comes before, so the line feed ends its own line.
                AddBreak(i == 0 ? 0 : i - 1);
                pen = new Vector3(0f, pen.Y - _lineSpacing * _scale * f, 0f);
                if (last) AddBreak(i);
            }
            else if (last) AddBreak(i);
            else pen.X += Advance(in r, false, r.CharacterInfo.Size);
        }
    }

    /// <summary>
    /// Adds a line end once; a text that opens with two line feeds offers index 0 twice.
    /// </summary>
    private void AddBreak(int index)
    {
        for (int k = 0; k < _lineBreakCount; k++) if (_lineBreaks[k] == index) return;
        if (_lineBreakCount == _lineBreaks.Length) Array.Resize(ref _lineBreaks, _lineBreakCount * 2);
        _lineBreaks[_lineBreakCount++] = index;
    }

    private void Align()
    {
        if (_hyphLength == 0) return;
        float right = float.MinValue;
        for (int l = 0; l < _lineBreakCount; l++) right = MathF.Max(right, TopRight(in _info[_lineBreaks[l]]).X);
        if (right == float.MinValue) right = 0f;
        int column = (int)_textAnchor % 3;
        int start = 0;
        for (int l = 0; l < _lineBreakCount; l++)
        {
            int end = _lineBreaks[l];
            float shift = column switch
            {
                1 => (right - TopRight(in _info[end]).X) * 0.5f,
                2 => right - TopRight(in _info[end]).X,
                _ => 0f,
            };
            if (shift != 0f) for (int i = start; i <= end && i < _hyphLength; i++) _info[i].Position.X += shift;
            start = end + 1;
        }
        // Puts the block's right edge at x = 0, which GetTextEndPosition and Regenerate count on.
        for (int i = 0; i < _hyphLength; i++) _info[i].Position.X -= right;
    }

    /// <summary>Pen advance of a record: its image box, or the glyph advance plus the character spacing.</summary>
    private float Advance(in TextInfo r, bool lastCharacter, int q)
    {
        if (r.QuadData is { } quad) return (quad.Size.X + quad.Advance + quad.Offset.X) * r.Size;
        if (q <= 0) return 0f;
        ref readonly var ci = ref r.CharacterInfo;
        // The text's last character counts only half its side room: width 6, advance 10 and no
        // spacing give 8, not 10.
        if (lastCharacter) return r.Size * (ci.GlyphWidth + (ci.Advance - ci.GlyphWidth) / 2 + _characterSpacing) / q;
        return (ci.Advance + _characterSpacing) * (r.Size / q);
    }

    // The glyph's ink box at the record's pen, or a point at the origin before it has a size.
    private static void GlyphCorners(in TextInfo r, out Vector2 min, out Vector2 max)
    {
        int q = r.CharacterInfo.Size;
        if (q == 0) { min = max = Vector2.Zero; return; }
        TextQuadBuffer.GlyphBox(in r.CharacterInfo, new Vector2(r.Position.X, r.Position.Y), r.Size / q, out min, out max);
    }

    /// <summary>
    /// Right and top end of a record, used as the end of its line. Without a glyph size it is the
    /// origin, not the record's position.
    /// </summary>
    private static Vector3 TopRight(in TextInfo r)
    {
        if (r.QuadData is { } quad) return r.Position + new Vector3(quad.Size.X + quad.Offset.X, quad.Size.Y + quad.Offset.Y, quad.Offset.Z) * r.Size;
        if (r.CharacterInfo.Size == 0) return Vector3.Zero;
        GlyphCorners(in r, out _, out var max);
        return new Vector3(max, r.Position.Z);
    }

    // Height of a text at shrink factor f; also keeps the top and bottom it found.
    private float MeasureHeight(char[] text, TextInfo[] info, int n, float f)
    {
        if (_font == null) { _maxTopPoint = _minBottomPoint = 0f; return 0f; }
        float lineHeight = FontLineHeight, descent = FontDescent;
        float s = _scale, topMax = 0f, bottom = 0f;
        float imageMax = float.MinValue, imageMin = float.MaxValue;
        int line = 0, lineStart = 0, images = 0;
        for (int i = 0; i < n; i++)
        {
            ref readonly var r = ref info[i];
            if (r.QuadData != null) images++;
            else s = MathF.Max(s, r.FontSize);
            if (text[i] != '\n' && i != n - 1) continue;
            float offset = _lineSpacing * line * r.FontSize * f;
            int count = i - lineStart + 1;
            // An image fills one character slot, so the font's height counts only if the other
            // characters outnumber the images. An image with just its line feed is measured by the
            // image alone; with two letters the font's height counts too.
            if (count > 2 * images)
            {
                topMax = MathF.Max(topMax, lineHeight * f * s - offset - descent * f * s);
                bottom = -offset - descent * f * s;
            }
            if (images > 0)
            {
                for (int k = lineStart; k <= i; k++)
                {
                    ref readonly var img = ref info[k];
                    if (img.QuadData is not { } quad) continue;
                    float b = lineHeight * f * s * 0.5f - descent * f * s - offset - quad.Size.Y * img.FontSize * f * 0.5f;
                    imageMax = MathF.Max(imageMax, b + (quad.Size.Y + quad.Offset.Y) * img.FontSize * f);
                    imageMin = MathF.Min(imageMin, b + quad.Offset.Y * img.FontSize * f);
                }
            }
            line++;
            lineStart = i + 1;
            images = 0;
        }
        // Without images their start values lose both comparisons, so an empty text measures 0.
        _maxTopPoint = MathF.Max(topMax, imageMax);
        _minBottomPoint = MathF.Min(bottom, imageMin);
        return _maxTopPoint - _minBottomPoint;
    }
}
