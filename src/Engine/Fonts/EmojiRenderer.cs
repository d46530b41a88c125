using HarfBuzzSharp;
using SkiaSharp;

namespace Engine.Fonts;

/// <summary>
/// Draws emoji in colour: from the pre-drawn pictures shipped with the program when it has the
/// sequence, else from the machine's colour emoji font. A whole sequence (joined family, skin
/// tone, flag, keycap) is shaped into the font's single glyph for it and drawn centred, scaled to
/// fit the requested size. A sequence neither has is blank (transparent), and one line in the log
/// says the font is missing.
/// </summary>
public sealed class EmojiRenderer
{
    private const float MetricsSize = 100f;

    private static EmojiRenderer? _shared;

    private SKTypeface? _typeface;
    private Blob? _blob;
    private Face? _face;
    private HarfBuzzSharp.Font? _shaper;
    private readonly HarfBuzzSharp.Buffer _buffer = new();
    private SKFont? _font;
    private readonly EmojiPack? _pack;
    private Func<string?>? _findFont;
    private readonly SKPaint _paint = new() { IsAntialias = true };
    private ushort[] _glyphs = new ushort[16];
    private SKPoint[] _positions = new SKPoint[16];
    private SKBitmap? _bitmap;
    private bool _unloaded;

    static EmojiRenderer() => EngineState.AddReset(ResetStatics);

    /// <summary>Uses the colour emoji font file at <paramref name="fontPath"/>; a missing or unreadable
    /// file gives a renderer that draws nothing.</summary>
    public EmojiRenderer(string? fontPath) => OpenFont(fontPath);

    /// <summary>
    /// Draws from <paramref name="pack"/> first; the font <paramref name="findFont"/> names is
    /// looked for only when a sequence is not in the pack (finding it can take a while).
    /// </summary>
    public EmojiRenderer(EmojiPack pack, Func<string?> findFont)
    {
        _pack = pack;
        _findFont = findFont;
    }

    private void OpenFont(string? fontPath)
    {
        FontPath = fontPath;
        if (fontPath != null && File.Exists(fontPath))
        {
            _typeface = SKTypeface.FromFile(fontPath);
            if (_typeface != null)
            {
                _blob = Blob.FromFile(fontPath);
                _face = new Face(_blob, 0);
                if (_face.GlyphCount > 0)
                {
                    _shaper = new HarfBuzzSharp.Font(_face);
                    _shaper.SetFunctionsOpenType();
                    _font = new SKFont(_typeface, 1f) { Subpixel = true };
                }
            }
        }
        if (IsAvailable) Log.Info($"[EmojiRenderer] Colour emoji font: {fontPath}");
        else Log.Warning(fontPath == null
            ? _pack != null ? "[EmojiRenderer] No colour emoji font is installed; emoji the program does not ship are drawn blank." : "[EmojiRenderer] No colour emoji font is installed; emoji are drawn blank."
            : $"[EmojiRenderer] Colour emoji font {fontPath} cannot be read; emoji are drawn blank.");
    }

    /// <summary>The renderer over the machine's colour emoji font, made on first use.</summary>
    public static EmojiRenderer Shared => _shared ??= new EmojiRenderer(
        EmojiPack.Load(Path.Combine(FontLocator.BundledFolder, "Emoji")), FontLocator.FindEmojiFont);

    /// <summary>The font file given to this renderer (null until a pack renderer first needs it).</summary>
    public string? FontPath { get; private set; }

    /// <summary>True when a colour emoji font is loaded (otherwise only the pack's sequences draw).</summary>
    public bool IsAvailable
    {
        get
        {
            EnsureFont();
            return _font != null && !_unloaded;
        }
    }

    /// <summary>The pre-drawn pictures this renderer draws from first, if any.</summary>
    public EmojiPack? Pack => _pack;

    private void EnsureFont()
    {
        if (_findFont == null) return;
        var find = _findFont;
        _findFont = null;
        OpenFont(find());
    }

    /// <summary>
    /// Draws <paramref name="text"/> into <paramref name="rgba"/> as <paramref name="width"/> ×
    /// <paramref name="height"/> RGBA pixels (straight alpha, bottom row first, as textures are
    /// stored). Returns how many UTF-16 units of the text were drawn with a glyph of the font; 0 and
    /// a transparent image when nothing could be drawn.
    /// </summary>
    public int Render(string text, Span<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Emoji image size must be positive.");
        if (rgba.Length < width * height * 4) throw new ArgumentException("Pixel buffer is smaller than width × height × 4.", nameof(rgba));
        var target = rgba[..(width * height * 4)];
        if (!_unloaded && !string.IsNullOrEmpty(text) && _pack != null && _pack.TryDraw(text, target, width, height)) return text.Length;
        target.Clear();
        if (!IsAvailable || string.IsNullOrEmpty(text)) return 0;

        int count = Shape(text, out float advance, out int drawn);
        if (count == 0 || drawn == 0) return 0;

        var bitmap = BitmapFor(width, height);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // Line metrics in ems, read at a size large enough that rounding does not show.
            _font!.Size = MetricsSize;
            var metrics = _font.Metrics;
            float ascent = metrics.Ascent / MetricsSize, lineHeight = (metrics.Descent - metrics.Ascent) / MetricsSize;
            float scale = MathF.Min(width / MathF.Max(advance, 1e-3f), height / MathF.Max(lineHeight, 1e-3f));
            float x = (width - advance * scale) * 0.5f;
            float baseline = (height - lineHeight * scale) * 0.5f - ascent * scale;
            _font.Size = scale;
            for (int i = 0; i < count; i++) _positions[i] = new SKPoint(_positions[i].X * scale, _positions[i].Y * scale);
            using (var builder = new SKTextBlobBuilder())
            {
                builder.AddPositionedRun(_glyphs.AsSpan(0, count), _font, _positions.AsSpan(0, count));
                using var blob = builder.Build();
                if (blob != null) canvas.DrawText(blob, x, baseline, _paint);
            }
            _font.Size = 1f;
        }
        CopyFlipped(bitmap, target, width, height);
        return drawn;
    }

    /// <summary>Draws <paramref name="text"/> into a new texture of the given size.</summary>
    public Texture2D RenderTexture(string text, int width, int height)
    {
        var texture = new Texture2D(width, height) { Name = "Emoji " + text };
        Render(text, texture.Pixels, width, height);
        texture.Apply();
        return texture;
    }

    /// <summary>Number of glyphs the font shapes <paramref name="text"/> into (a joined sequence is one).</summary>
    public int GlyphCountOf(string text) => _pack != null && _pack.Contains(text) ? 1 : IsAvailable ? Shape(text, out _, out _) : 0;

    // Shapes into _glyphs and _positions (in ems, pen relative, y down); returns the glyph count.
    private int Shape(string text, out float advance, out int drawn)
    {
        _buffer.ClearContents();
        _buffer.AddUtf16(text);
        _buffer.GuessSegmentProperties();
        _shaper!.Shape(_buffer, Array.Empty<Feature>());
        var infos = _buffer.GetGlyphInfoSpan();
        var positions = _buffer.GetGlyphPositionSpan();
        int count = infos.Length;
        if (_glyphs.Length < count)
        {
            _glyphs = new ushort[count * 2];
            _positions = new SKPoint[count * 2];
        }
        float upem = _face!.UnitsPerEm;
        float pen = 0;
        drawn = 0;
        for (int i = 0; i < count; i++)
        {
            _glyphs[i] = (ushort)infos[i].Codepoint;
            _positions[i] = new SKPoint((pen + positions[i].XOffset) / upem, -positions[i].YOffset / upem);
            pen += positions[i].XAdvance;
            if (infos[i].Codepoint != 0) drawn += ClusterLength(infos, i, text.Length);
        }
        advance = pen / upem;
        return count;
    }

    // UTF-16 units of the text that glyph i's cluster covers, counted once per cluster.
    private static int ClusterLength(ReadOnlySpan<GlyphInfo> infos, int i, int textLength)
    {
        uint start = infos[i].Cluster;
        if (i > 0 && infos[i - 1].Cluster == start) return 0;
        uint end = (uint)textLength;
        foreach (var g in infos) if (g.Cluster > start && g.Cluster < end) end = g.Cluster;
        return (int)(end - start);
    }

    private SKBitmap BitmapFor(int width, int height)
    {
        if (_bitmap == null || _bitmap.Width != width || _bitmap.Height != height)
        {
            _bitmap?.Dispose();
            _bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        }
        return _bitmap;
    }

    // Skia draws top row first and premultiplied; textures are bottom row first with straight alpha.
    private static void CopyFlipped(SKBitmap bitmap, Span<byte> target, int width, int height)
    {
        var src = bitmap.GetPixelSpan();
        int stride = bitmap.RowBytes;
        int row = width * 4;
        for (int y = 0; y < height; y++)
        {
            var from = src.Slice(y * stride, row);
            var to = target.Slice((height - 1 - y) * row, row);
            for (int i = 0; i < row; i += 4)
            {
                byte a = from[i + 3];
                to[i + 3] = a;
                if (a == 0) continue;
                if (a == 255) { to[i] = from[i]; to[i + 1] = from[i + 1]; to[i + 2] = from[i + 2]; continue; }
                to[i] = (byte)Math.Min(255, (from[i] * 255 + a / 2) / a);
                to[i + 1] = (byte)Math.Min(255, (from[i + 1] * 255 + a / 2) / a);
                to[i + 2] = (byte)Math.Min(255, (from[i + 2] * 255 + a / 2) / a);
            }
        }
    }

    /// <summary>Frees the font and drawing buffers; the renderer draws nothing afterwards.</summary>
    public void Unload()
    {
        if (_unloaded) return;
        _unloaded = true;
        _bitmap?.Dispose();
        _font?.Dispose();
        _paint.Dispose();
        _buffer.Dispose();
        _shaper?.Dispose();
        _face?.Dispose();
        _blob?.Dispose();
        _typeface?.Dispose();
    }

    private static void ResetStatics()
    {
        _shared?.Unload();
        _shared = null;
    }
}
