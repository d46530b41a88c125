using System.Numerics;
using System.Text;
using Engine;
using Engine.Fonts;

namespace Ostrel.UI;

/// <summary>
/// Every label of the game: a string with inline markup turned into one mesh of glyph quads on
/// this object, plus child objects for inline images and emoji, a shadow and an outline.
/// <para>Three rebuild levels keep frequent changes cheap: colours never re-lay out, the anchor
/// never re-measures, size and spacing never re-parse. Buffers are kept and grown, so a text whose
/// value changes every frame allocates nothing beyond its new string.</para>
/// </summary>
public sealed partial class Text : Element
{
    /// <summary>Longest text laid out; the rest is cut with a warning, so a runaway string cannot stall a frame.</summary>
    public const int MaxLength = 10_000;
    private const float Tolerance = 1e-5f;

    private static readonly HashSet<int> _warnedGlyphs = new();
    private readonly Action<Font> _onFontRebuilt;

    private string _text = "Text";
    private Font? _font;
    private FontStyle _fontStyle;
    private TextAnchor _textAnchor = TextAnchor.MiddleCenter;
    private Material? _material;
    private Color _color = Color.White;
    private int _quality = 64;
    private float _lineSpacing = 1f;
    private float _characterSpacing;
    private float _scale = 1f;
    private bool _isGradientColor;
    private GradientData? _gradientData;
    private bool _richText = true;
    private bool _allowEmoji = true;
    private bool _lineBreaking;
    private Vector2 _boundary = new(2f, 2f);
    private EmojisData _emojiData = new();
    private bool _awake;
    private bool _requesting;
    private bool _atlasChangedWhileRequesting;
    private bool _warnedLength;

    public Text() => _onFontRebuilt = OnFontRebuilt;

    /// <summary>Raised by every full rebuild with the raw text.</summary>
    public Action<string>? ValueChanged;

    /// <summary>The raw text with its markup; null is stored as the empty string.</summary>
    public string Value
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(value, _text, StringComparison.Ordinal)) return;
            _text = value;
            Rebuild();
        }
    }

    public bool RichText { get => _richText; set { if (_richText == value) return; _richText = value; Rebuild(); } }
    public bool AllowEmoji { get => _allowEmoji; set { if (_allowEmoji == value) return; _allowEmoji = value; Rebuild(); } }
    public bool LineBreaking { get => _lineBreaking; set { if (_lineBreaking == value) return; _lineBreaking = value; Rebuild(); } }
    public FontStyle FontStyle { get => _fontStyle; set { if (_fontStyle == value) return; _fontStyle = value; Rebuild(); } }
    public int Quality { get => _quality; set { if (_quality == value) return; _quality = value; Rebuild(); } }

    /// <summary>The emoji image box; assigning always rebuilds.</summary>
    public EmojisData EmojisData { get => _emojiData; set { _emojiData = value ?? new EmojisData(); Rebuild(); } }

    /// <summary>Accepted only when it is one of the catalogue's fonts; its first paired material then
    /// becomes the text's material.</summary>
    public Font? Font
    {
        get => _font;
        set
        {
            if (value == null || !AvailableFonts.Contains(value)) return;
            var materials = GetMaterialList(value);
            _font = value;
            if (materials.Count > 0)
            {
                _material = materials[0];
                ApplyMaterial();
                Rebuild();
            }
        }
    }

    /// <summary>Accepted only when the catalogue pairs it with the current font; no rebuild.</summary>
    public Material? Material
    {
        get => _material;
        set
        {
            if (value == null || _font == null || !GetMaterialList(_font).Contains(value)) return;
            _material = value;
            ApplyMaterial();
        }
    }

    /// <summary>Base font size in local units: one em of unmarked text (hides the element's transform scale).</summary>
    public new float Scale { get => _scale; set => SetLayoutFloat(ref _scale, MathF.Max(0.0001f, Finite(value, _scale))); }
    public float LineSpacing { get => _lineSpacing; set => SetLayoutFloat(ref _lineSpacing, MathF.Max(0f, Finite(value, _lineSpacing))); }
    public float CharacterSpacing { get => _characterSpacing; set => SetLayoutFloat(ref _characterSpacing, Finite(value, _characterSpacing)); }

    /// <summary>The box, centred on the object, the text is shrunk into and aligned in.</summary>
    public Vector2 Boundary
    {
        get => _boundary;
        set
        {
            var v = new Vector2(MathF.Max(0.0001f, Finite(value.X, _boundary.X)), MathF.Max(0.0001f, Finite(value.Y, _boundary.Y)));
            if (Near(v.X, _boundary.X) && Near(v.Y, _boundary.Y)) return;
            _boundary = v;
            RebuildMeshOnly();
        }
    }

    public TextAnchor TextAnchor
    {
        get => _textAnchor;
        set
        {
            if (_textAnchor == value) return;
            _textAnchor = value;
            if (_font == null) return;
            SetMesh(regenerate: true, updateColors: true);
            RebuildEffects();
        }
    }

    /// <summary>Colour of the whole text; markup colours keep their own and take its alpha.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            var stored = Color.FromBytes(value.R8, value.G8, value.B8, value.A8);
            if (stored == _color) return;
            bool alphaChanged = stored.A8 != _color.A8;
            _color = stored;
            if (_font == null) return;
            UpdateColors();
            if (alphaChanged) RebuildEffects();
        }
    }

    /// <summary>The whole-text gradient (used while <see cref="IsGradientColor"/> is on).</summary>
    public GradientData? GradientData
    {
        get => _gradientData;
        set
        {
            _gradientData = value;
            if (_font != null) UpdateColors();
        }
    }

    /// <summary>Colours the whole text with <see cref="GradientData"/>.</summary>
    public bool IsGradientColor
    {
        get => _isGradientColor;
        set
        {
            if (_isGradientColor == value) return;
            _isGradientColor = value;
            if (_font != null) UpdateColors();
        }
    }

    public bool IsGradient => _isGradientColor;

    /// <summary>Shrink factor in (0, 1] from the last layout.</summary>
    public float FactorSize { get; private set; } = 1f;
    public int CountEmojis { get; private set; }
    public bool OnlyOneEmoji { get; private set; }

    public float FontAscent => _font == null ? 0f : _font.Ascent / _font.FontSize;
    public float FontDescent => _font == null ? 0f : (_font.LineHeight - _font.Ascent) / _font.FontSize;
    public float FontLineHeight => _font == null ? 0f : _font.LineHeight / _font.FontSize;

    /// <summary>The text after markup removal (allocates; for tools and tests).</summary>
    public string ParsedText => _parsed.ToString();
    /// <summary>The text that is laid out: parsed, trimmed and wrapped (allocates; for tools and tests).</summary>
    public string HyphenedText => new(_hyph, 0, _hyphLength);
    /// <summary>The character records of the laid-out text.</summary>
    public ReadOnlySpan<TextInfo> Info => _info.AsSpan(0, _infoCount);
    public int LineCount => _lineCount;

    /// <summary>The non-null fonts of the catalogue.</summary>
    public static List<Font> AvailableFonts
    {
        get
        {
            var list = new List<Font>();
            foreach (var f in TextData.Instance.Fonts) if (f.Font != null) list.Add(f.Font);
            return list;
        }
    }

    /// <summary>The materials the catalogue pairs with <paramref name="font"/> (empty for none).</summary>
    public static List<Material> GetMaterialList(Font? font)
    {
        var list = new List<Material>();
        if (font == null) return list;
        foreach (var m in TextData.Instance.Materials)
            if (ReferenceEquals(m.Font, font) && m.Material != null) list.Add(m.Material);
        return list;
    }

    /// <summary>Drops the caches every text shares (emoji pictures, image materials, the catalogue).</summary>
    public static void ResetStatics()
    {
        Emojis.Clear();
        Quad.Materials.Clear();
        _warnedGlyphs.Clear();
        _defaultMaterials.Clear();
        TextData.ResetStatics();
    }

    /// <summary>With no font set, takes the catalogue's first font, then processes the text.</summary>
    public void Init()
    {
        if (_font == null)
        {
            foreach (var f in TextData.Instance.Fonts) if (f.Font != null) { _font = f.Font; break; }
            if (_font == null)
            {
                Log.Error("Font not found! Create new font.", this);
                return;
            }
            var materials = GetMaterialList(_font);
            if (materials.Count > 0) _material = materials[0];
        }
        ProcessText(parse: true);
    }

    protected override void Awake()
    {
        _awake = true;
        EnsureParts();
        if (_font == null)
        {
            foreach (var f in TextData.Instance.Fonts) if (f.Font != null) { _font = f.Font; break; }
            _font ??= Engine.Text.DefaultFont.Get();
            var materials = GetMaterialList(_font);
            if (materials.Count > 0) _material = materials[0];
        }
        ApplyMaterial();
        Font.TextureRebuilt += _onFontRebuilt;
        Rebuild();
    }

    protected override void Update()
    {
        if (_isVisible && _animateText && _font != null && _infoCount > 0) UpdateColorsOnly();
    }

    protected override void OnDestroy()
    {
        Font.TextureRebuilt -= _onFontRebuilt;
        Quad.Materials.Clear();
    }

    /// <summary>Parses, lays out and draws the text again.</summary>
    public void Rebuild()
    {
        if (_font == null || !_awake) return;
        ValueChanged?.Invoke(_text);
        ProcessText(parse: true);
        SetMesh(regenerate: true, updateColors: true);
        RebuildEffects();
        ApplySorting();
    }

    /// <summary>Lays out and draws again without parsing (sizes from markup are dropped until the next full rebuild).</summary>
    public void RebuildMeshOnly()
    {
        if (_font == null || !_awake) return;
        ProcessText(parse: false);
        SetMesh(regenerate: true, updateColors: false);
        RebuildEffects();
    }

    /// <summary>Geometry and colours, then effects, from the current layout.</summary>
    public void RebuildMesh()
    {
        if (_font == null || !_awake) return;
        SetMesh(regenerate: true, updateColors: true);
        RebuildEffects();
    }

    private void SetLayoutFloat(ref float field, float value)
    {
        if (Near(field, value)) return;
        field = value;
        RebuildMeshOnly();
    }

    private static float Finite(float value, float fallback) => float.IsFinite(value) ? value : fallback;

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= Tolerance * MathF.Max(1f, MathF.Max(MathF.Abs(a), MathF.Abs(b)));

    private void OnFontRebuilt(Font font)
    {
        if (!ReferenceEquals(font, _font) || IsDestroyed) return;
        if (_requesting)
        {
            // Our own request moved the glyphs: the lookup in progress runs again when it ends.
            _atlasChangedWhileRequesting = true;
            return;
        }
        if (!_awake || _infoCount == 0) return;
        LookUpGlyphs();
        SetMesh(regenerate: true, updateColors: true);
        RebuildEffects();
    }
}
