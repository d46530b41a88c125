using System.Numerics;
using Engine.Fonts;

namespace Engine.Text;

/// <summary>
/// Plain text drawn in the object's XY plane (Y up, facing −Z), with inline colour emoji.
/// <para>Glyphs come from <see cref="Font"/> rasterised at <see cref="FontSize"/> pixels, and
/// <see cref="PixelsPerUnit"/> of those pixels make one local unit. Emoji sequences (pictographs
/// with their joiners, skin tones and selectors, flags, keycaps) are each one square picture about
/// a line high, drawn by <see cref="EmojiRenderer.Shared"/> into a texture of this label.</para>
/// <para>For backends: <see cref="Mesh"/> is in local space; sub-mesh 0 holds the glyph quads
/// and draws with <see cref="GlyphMaterial"/> (the font atlas), sub-mesh 1 the emoji quads with
/// <see cref="EmojiMaterial"/>. Both are "Ostrel/Unlit" in the transparent queue and tint by the
/// vertex colours: <see cref="Color"/> on glyphs, white with its alpha on emoji. Spare room in
/// the mesh is degenerate (see <see cref="GlyphQuadCount"/> and <see cref="EmojiQuadCount"/>).</para>
/// <para>The mesh is rebuilt only after a change: a property, or the font's atlas being rebuilt
/// (<see cref="Font.TextureRebuilt"/>). Rebuilding reuses its buffers, and a frame without a change
/// allocates nothing.</para>
/// </summary>
public sealed class TextLabel : Renderer
{
    /// <summary>Shader of both materials.</summary>
    public const string ShaderName = Shader.Unlit;
    /// <summary>Render queue of both materials (transparent, drawn back to front).</summary>
    public const int RenderQueueTransparent = Shader.TransparentQueue;
    public const int DefaultFontSize = 32;
    public const float DefaultPixelsPerUnit = 100f;

    private readonly TextLayout _layout = new();
    private readonly TextMesh _mesh = new();
    private readonly EmojiSheet _emoji = new();
    private readonly Action<Font> _onFontRebuilt;
    private string _text = "";
    private Font? _font;
    private Font? _builtFont;
    private int _fontSize = DefaultFontSize;
    private float _pixelsPerUnit = DefaultPixelsPerUnit;
    private Color _color = Color.White;
    private FontStyle _style;
    private TextAlignment _alignment = TextAlignment.Center;
    private TextVerticalAlignment _verticalAlignment = TextVerticalAlignment.Middle;
    private float _maxWidth;
    private float _lineSpacing = 1f;
    private bool _dirty = true;
    private bool _colorDirty;
    private bool _requesting;
    private HashSet<int>? _reportedMissing;

    public TextLabel()
    {
        _onFontRebuilt = OnFontRebuilt;
        GlyphMaterial = new Material(ShaderName) { Name = "Text", RenderQueue = RenderQueueTransparent };
        EmojiMaterial = new Material(ShaderName) { Name = "Text emoji", RenderQueue = RenderQueueTransparent };
        Materials = [GlyphMaterial, EmojiMaterial];
    }

    /// <summary>The text; "\n" (or "\r\n") starts a new line.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(value, _text, StringComparison.Ordinal)) return;
            _text = value;
            _dirty = true;
        }
    }

    /// <summary>The font; <see cref="DefaultFont"/> unless one is set (setting null returns to it).
    /// Null only when the machine has no font, and then nothing is drawn.</summary>
    public Font? Font
    {
        get => _font ?? DefaultFont.Get();
        set
        {
            if (ReferenceEquals(value, _font)) return;
            _font = value;
            _dirty = true;
        }
    }

    /// <summary>Pixel size (em height) glyphs are rasterised at. Above <see cref="Fonts.Font.MaxPixelSize"/>
    /// glyphs are rasterised at that size and scaled up.</summary>
    public int FontSize
    {
        get => _fontSize;
        set
        {
            if (value == _fontSize) return;
            if (value <= 0)
            {
                Log.Warning($"[TextLabel] Font size {value} of \"{LabelName}\" is not positive; it stays {_fontSize}.", this);
                return;
            }
            _fontSize = value;
            _dirty = true;
        }
    }

    /// <summary>Font pixels per local unit.</summary>
    public float PixelsPerUnit
    {
        get => _pixelsPerUnit;
        set
        {
            if (value == _pixelsPerUnit) return;
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"[TextLabel] Pixels per unit {value} of \"{LabelName}\" is not a positive number; it stays {_pixelsPerUnit}.", this);
                return;
            }
            _pixelsPerUnit = value;
            _dirty = true;
        }
    }

    /// <summary>Colour of the glyphs; emoji keep their own colours and take only its alpha.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (value == _color) return;
            _color = value;
            _colorDirty = true;
        }
    }

    public FontStyle Style
    {
        get => _style;
        set
        {
            if (value == _style) return;
            _style = value;
            _dirty = true;
        }
    }

    /// <summary>Where lines sit across the origin (centred by default).</summary>
    public TextAlignment Alignment
    {
        get => _alignment;
        set
        {
            if (value == _alignment) return;
            _alignment = value;
            _dirty = true;
        }
    }

    /// <summary>Where the block sits above or below the origin (centred by default).</summary>
    public TextVerticalAlignment VerticalAlignment
    {
        get => _verticalAlignment;
        set
        {
            if (value == _verticalAlignment) return;
            _verticalAlignment = value;
            _dirty = true;
        }
    }

    /// <summary>Widest line in local units; longer lines wrap at spaces (inside a word only when
    /// the word alone is wider). 0 or less: no wrapping.</summary>
    public float MaxWidth
    {
        get => _maxWidth;
        set
        {
            if (float.IsNaN(value) || float.IsInfinity(value) || value < 0f) value = 0f;
            if (value == _maxWidth) return;
            _maxWidth = value;
            _dirty = true;
        }
    }

    /// <summary>Distance between baselines as a multiple of the font's line height (1 by default).</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            if (value == _lineSpacing) return;
            if (!float.IsFinite(value))
            {
                Log.Warning($"[TextLabel] Line spacing {value} of \"{LabelName}\" is not a number; it stays {_lineSpacing}.", this);
                return;
            }
            _lineSpacing = value;
            _dirty = true;
        }
    }

    /// <summary>Draws the glyph quads (sub-mesh 0); its texture is the font atlas.</summary>
    public Material GlyphMaterial { get; }

    /// <summary>Draws the emoji quads (sub-mesh 1); its texture is <see cref="EmojiTexture"/>.</summary>
    public Material EmojiMaterial { get; }

    /// <summary>This label's emoji pictures (null until its text has had an emoji).</summary>
    public Texture2D? EmojiTexture { get { EnsureBuilt(); return _emoji.Texture; } }

    /// <summary>The label's geometry in local space (see the class notes).</summary>
    public Mesh Mesh { get { EnsureBuilt(); return _mesh.Mesh; } }

    protected internal override Mesh? GetDrawMesh() => Mesh;

    /// <summary>The laid-out block in local units: from the top of the first line to the bottom of
    /// the last, as wide as the widest line (the sum of its advances).</summary>
    public Rect LayoutBounds
    {
        get
        {
            EnsureBuilt();
            var box = _layout.Box;
            float inv = 1f / _pixelsPerUnit;
            return new Rect(box.X * inv, box.Y * inv, box.Width * inv, box.Height * inv);
        }
    }

    /// <summary>Lines laid out (0 for an empty text).</summary>
    public int LineCount { get { EnsureBuilt(); return _layout.LineCount; } }

    /// <summary>Live quads of sub-mesh 0 (glyphs with ink; spaces have none).</summary>
    public int GlyphQuadCount { get { EnsureBuilt(); return _mesh.GlyphQuads; } }

    /// <summary>Live quads of sub-mesh 1, one per emoji sequence.</summary>
    public int EmojiQuadCount { get { EnsureBuilt(); return _mesh.EmojiQuads; } }

    /// <summary>Characters the font has no glyph for; each is drawn as the replacement glyph and
    /// named once in the log.</summary>
    public int MissingGlyphCount { get { EnsureBuilt(); return _layout.MissingCount; } }

    protected internal override void OnEnable()
    {
        Font.TextureRebuilt += _onFontRebuilt;
        // The atlas may have been rebuilt while this label was not listening.
        _dirty = true;
    }

    protected internal override void OnDisable() => Font.TextureRebuilt -= _onFontRebuilt;

    protected internal override void LateUpdate() => EnsureBuilt();

    private string LabelName => _owner?.Name ?? "";

    private void OnFontRebuilt(Font font)
    {
        // This label's own request has just placed every glyph it needs; only others move them.
        if (!_requesting && ReferenceEquals(font, _builtFont)) _dirty = true;
    }

    private void EnsureBuilt()
    {
        if (_dirty) Build();
        else if (_colorDirty)
        {
            _colorDirty = false;
            _mesh.SetColors(_color, EmojiTint);
        }
    }

    private Color EmojiTint => Color.White.WithAlpha(_color.A);

    private void Build()
    {
        _dirty = false;
        _colorDirty = false;
        var font = Font;
        _builtFont = font;
        if (font == null || _text.Length == 0)
        {
            _layout.Clear();
            _mesh.Begin(0, 0);
            _mesh.End();
            SetTexture(GlyphMaterial, font?.Texture);
            return;
        }

        int raster = TextLayout.RasterSize(_fontSize);
        _requesting = true;
        try
        {
            font.RequestCharactersInTexture(TextLayout.FallbackCharacters, raster, _style);
            font.RequestCharactersInTexture(_text, raster, _style);
        }
        finally { _requesting = false; }
        _layout.Run(new LayoutSettings(_text, font, _fontSize, _style, _maxWidth * _pixelsPerUnit, _lineSpacing, _alignment, _verticalAlignment));
        if (_layout.MissingCodepointCount > 0) ReportMissing(font);
        if (_layout.EmojiCount > 0)
            _emoji.Update(_text, _layout.Emoji, EmojiSheet.CellFor(_layout.EmojiSize), EmojiRenderer.Shared);
        WriteQuads();
        SetTexture(GlyphMaterial, font.Texture);
        SetTexture(EmojiMaterial, _emoji.Texture);
    }

    private void WriteQuads()
    {
        var items = _layout.Items;
        int glyphs = 0, emoji = 0;
        foreach (ref readonly var item in items)
        {
            if (item.Kind == LayoutItemKind.Emoji) emoji++;
            else if (item.Kind == LayoutItemKind.Glyph && HasInk(item.Glyph)) glyphs++;
        }
        _mesh.Begin(glyphs, emoji);
        float inv = 1f / _pixelsPerUnit, scale = _layout.GlyphScale;
        float side = _layout.EmojiSize, descent = _layout.Descent;
        int g = 0, e = glyphs;
        foreach (ref readonly var item in items)
        {
            if (item.Kind == LayoutItemKind.Glyph && HasInk(item.Glyph))
            {
                ref readonly var ci = ref item.Glyph;
                TextQuadBuffer.GlyphBox(in ci, new Vector2(item.X, item.Y), scale, out var min, out var max);
                _mesh.SetQuad(g++, min * inv, max * inv, ci.UvBottomLeft, ci.UvTopRight, _color);
            }
            else if (item.Kind == LayoutItemKind.Emoji)
            {
                _emoji.GetUv(item.EmojiSlot, out var uvMin, out var uvMax);
                var min = new Vector2(item.X, item.Y - descent) * inv;
                var max = new Vector2(item.X + side, item.Y - descent + side) * inv;
                _mesh.SetQuad(e++, min, max, uvMin, uvMax, EmojiTint);
            }
        }
        _mesh.End();
    }

    private static bool HasInk(in CharacterInfo ci) => ci.GlyphWidth > 0 && ci.GlyphHeight > 0;

    private void ReportMissing(Font font)
    {
        _reportedMissing ??= new HashSet<int>();
        foreach (int cp in _layout.MissingCodepoints)
        {
            if (!_reportedMissing.Add(cp)) continue;
            string what = cp < 0 ? "a lone surrogate" : $"U+{cp:X4}";
            Log.Warning($"[TextLabel] Font {font.Name} has no glyph for {what} in \"{LabelName}\"; the replacement glyph is drawn.", this);
        }
    }

    private static void SetTexture(Material material, Texture? texture)
    {
        if (!ReferenceEquals(material.MainTexture, texture)) material.MainTexture = texture;
    }
}
