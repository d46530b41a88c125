namespace Engine.Fonts;

/// <summary>
/// A dynamic font: TrueType faces rasterised on request into one atlas texture shared by every
/// pixel size and style, so a text with mixed sizes and styles draws with one material.
/// Request characters first (<see cref="RequestCharactersInTexture"/>), then look them up
/// (<see cref="TryGetCharacterInfo(int, out CharacterInfo, int, FontStyle)"/>). When the atlas
/// grows or is emptied, <see cref="TextureRebuilt"/> fires and every earlier lookup is stale.
/// Bold and italic use the family's own faces where it has them and are synthesised otherwise.
/// Works without a GPU; the renderer uploads <see cref="Texture"/> when its version changes.
/// </summary>
public sealed class Font
{
    /// <summary>The font's own pixel size unless the loader picks another.</summary>
    public const int DefaultFontSize = 64;
    /// <summary>Largest pixel size rasterised; larger requests are served at this size.</summary>
    public const int MaxPixelSize = 512;
    /// <summary>Horizontal shift per pixel of height of synthesised italics (about 11 degrees).</summary>
    public const float SyntheticSlant = 0.2f;

    private readonly FontFace?[] _faces = new FontFace?[4];
    private readonly Dictionary<GlyphKey, GlyphEntry> _glyphs = new();
    private readonly List<GlyphKey> _dropped = new();
    private readonly GlyphBitmap _bitmap = new();
    private readonly FontAtlas _atlas;
    private int _notifying;
    private bool _notifyAgain;

    static Font() => EngineState.AddReset(ResetStatics);

    /// <summary>Raised after a font's atlas was rebuilt (grown and repacked, or emptied): texts
    /// using the font request their characters again and rebuild their meshes.</summary>
    public static event Action<Font>? TextureRebuilt;

    private Font(FontFaces faces, FontFace regular, int fontSize, int initialAtlasSize, int maxAtlasSize)
    {
        Faces = faces;
        Name = faces.Family;
        FontSize = fontSize > 0 ? Math.Min(fontSize, MaxPixelSize) : DefaultFontSize;
        _faces[(int)FontStyle.Normal] = regular;
        float scale = regular.ScaleFor(FontSize);
        Ascent = regular.UnitsAscent * scale;
        Descent = -regular.UnitsDescent * scale;
        LineHeight = (regular.UnitsAscent - regular.UnitsDescent + regular.UnitsLineGap) * scale;
        _atlas = new FontAtlas($"Font {faces.Family}", initialAtlasSize, maxAtlasSize);
    }

    /// <summary>Loads a font file and the family's other style files beside it (same name with
    /// -Bold, -Italic, -Oblique, -BoldItalic or -BoldOblique). Null, with one warning naming the
    /// file and the reason, when the file cannot be read as a font.</summary>
    public static Font? Load(string path, int fontSize = DefaultFontSize) => Load(FontLocator.FacesFor(path), fontSize);

    /// <summary>Loads a family's files; a style file that fails to load is synthesised instead.</summary>
    public static Font? Load(FontFaces faces, int fontSize = DefaultFontSize) => Load(faces, fontSize, 256, 4096);

    internal static Font? Load(FontFaces faces, int fontSize, int initialAtlasSize, int maxAtlasSize)
    {
        var regular = FontFace.Load(faces.Regular);
        if (regular == null) return null;
        var font = new Font(faces, regular, fontSize, initialAtlasSize, maxAtlasSize);
        for (int s = 1; s < 4; s++)
        {
            string? p = faces.PathFor((FontStyle)s);
            if (p != null) font._faces[s] = FontFace.Load(p);
        }
        return font;
    }

    /// <summary>Family name.</summary>
    public string Name { get; }
    /// <summary>The files in use.</summary>
    public FontFaces Faces { get; }
    /// <summary>The pixel size the font's own metrics are given at, and the size of requests and
    /// lookups that pass 0 or less.</summary>
    public int FontSize { get; }
    /// <summary>Glyphs are rasterised at any requested size (always true for these fonts).</summary>
    public bool Dynamic => true;
    /// <summary>Height above the baseline, in pixels at <see cref="FontSize"/>.</summary>
    public float Ascent { get; }
    /// <summary>Depth below the baseline (positive), in pixels at <see cref="FontSize"/>.</summary>
    public float Descent { get; }
    /// <summary>Distance between baselines, in pixels at <see cref="FontSize"/>.</summary>
    public float LineHeight { get; }
    /// <summary>The atlas: white RGBA with coverage in alpha, bottom row first; its version grows with
    /// every change.</summary>
    public Texture2D Texture => _atlas.Texture;
    /// <summary>Number of glyphs currently in the atlas.</summary>
    public int GlyphCount => _glyphs.Count;

    /// <summary>True when the family has its own file for <paramref name="style"/> (otherwise it is
    /// synthesised from the nearest face).</summary>
    public bool HasOwnFace(FontStyle style) => _faces[(int)style] != null;

    /// <summary>True when the regular face, or the fallback's, has a glyph for the code point.</summary>
    public bool HasCharacter(int codepoint) =>
        (_faces[0] is { } f && f.GlyphIndex(codepoint) != 0) || (Fallback is { } fb && !ReferenceEquals(fb, this) && fb.HasCharacter(codepoint));

    /// <summary>A font whose faces draw, into this font's atlas and at its metrics, the glyphs this
    /// family lacks (a decorative face backed by a wide one). Set it before the first request;
    /// changing it later leaves glyphs already in the atlas as they are.</summary>
    public Font? Fallback { get; set; }

    /// <summary>Rasterises every character of <paramref name="characters"/> (surrogate pairs as one
    /// code point) at the pixel size and style, unless already in the atlas.</summary>
    public void RequestCharactersInTexture(string characters, int size = 0, FontStyle style = FontStyle.Normal) =>
        RequestCharactersInTexture(characters.AsSpan(), size, style);

    /// <inheritdoc cref="RequestCharactersInTexture(string, int, FontStyle)"/>
    public void RequestCharactersInTexture(ReadOnlySpan<char> characters, int size = 0, FontStyle style = FontStyle.Normal)
    {
        if (characters.IsEmpty || _faces[0] == null) return;
        size = NormalizeSize(size);
        style = (FontStyle)((int)style & 3);
        bool restarted = false;
        for (int i = 0; i < characters.Length; i++)
        {
            int cp = characters[i];
            if (char.IsHighSurrogate(characters[i]) && i + 1 < characters.Length && char.IsLowSurrogate(characters[i + 1]))
                cp = char.ConvertToUtf32(characters[i], characters[++i]);
            var key = new GlyphKey(cp, size, style);
            if (_glyphs.ContainsKey(key)) continue;
            if (!AddGlyph(key) && !restarted)
            {
                // The largest atlas was full and has been emptied: the glyphs of this request that
                // were added before are gone too, so add them again.
                restarted = true;
                i = -1;
            }
        }
        if (_atlas.Rebuilt) NotifyRebuilt();
    }

    /// <summary>Metrics of a requested character; false when it was not requested at this size and
    /// style since the last rebuild, or the font has no glyph for it. Does not allocate.</summary>
    public bool TryGetCharacterInfo(char ch, out CharacterInfo info, int size = 0, FontStyle style = FontStyle.Normal) =>
        TryGetCharacterInfo((int)ch, out info, size, style);

    /// <inheritdoc cref="TryGetCharacterInfo(char, out CharacterInfo, int, FontStyle)"/>
    public bool TryGetCharacterInfo(int codepoint, out CharacterInfo info, int size = 0, FontStyle style = FontStyle.Normal)
    {
        size = NormalizeSize(size);
        style = (FontStyle)((int)style & 3);
        if (!_glyphs.TryGetValue(new GlyphKey(codepoint, size, style), out var g) || g.Missing)
        {
            info = default;
            return false;
        }
        var uvMin = System.Numerics.Vector2.Zero;
        var uvMax = System.Numerics.Vector2.Zero;
        if (g.Slot >= 0)
        {
            _atlas.GetRect(g.Slot, out int x, out int y, out int w, out int h);
            float tw = _atlas.Texture.Width, th = _atlas.Texture.Height;
            uvMin = new(x / tw, y / th);
            uvMax = new((x + w) / tw, (y + h) / th);
        }
        info = new CharacterInfo
        {
            Index = codepoint,
            Advance = g.Advance,
            GlyphWidth = g.Width,
            GlyphHeight = g.Height,
            MinX = g.MinX,
            MaxX = g.MinX + g.Width,
            MinY = g.MaxY - g.Height,
            MaxY = g.MaxY,
            UvBottomLeft = uvMin,
            UvBottomRight = new(uvMax.X, uvMin.Y),
            UvTopLeft = new(uvMin.X, uvMax.Y),
            UvTopRight = uvMax,
            Size = size,
            Style = style,
        };
        return true;
    }

    /// <summary>Frees the faces' memory. The atlas texture stays readable.</summary>
    public void Unload()
    {
        for (int i = 0; i < _faces.Length; i++)
        {
            _faces[i]?.Dispose();
            _faces[i] = null;
        }
        _glyphs.Clear();
    }

    private int NormalizeSize(int size) => size <= 0 ? FontSize : Math.Min(size, MaxPixelSize);

    // False when the atlas was full at its largest size and had to be emptied.
    private bool AddGlyph(GlyphKey key)
    {
        if (IsControl(key.Codepoint))
        {
            // Line feeds and tabs are laid out by the text, never drawn: an empty glyph.
            _glyphs[key] = new GlyphEntry { Slot = -1 };
            return true;
        }
        int style = (int)key.Style;
        var face = _faces[style];
        bool bold = false, italic = false;
        if (face == null || face.GlyphIndex(key.Codepoint) == 0)
        {
            // Nearest own face, then synthesise what it lacks.
            bool wantBold = (style & 1) != 0, wantItalic = (style & 2) != 0;
            face = null;
            if (wantBold && wantItalic)
            {
                if (Has(1, key.Codepoint)) { face = _faces[1]; italic = true; }
                else if (Has(2, key.Codepoint)) { face = _faces[2]; bold = true; }
            }
            if (face == null) { face = _faces[0]!; bold = wantBold; italic = wantItalic; }
        }
        int glyph = face.GlyphIndex(key.Codepoint);
        if (glyph == 0 && Fallback is { } fallback && !ReferenceEquals(fallback, this))
        {
            // Same style rules on the fallback's faces: its own face when it has one, else synthesised.
            var own = fallback._faces[style];
            if (own != null && own.GlyphIndex(key.Codepoint) != 0) { face = own; bold = italic = false; }
            else if (fallback._faces[0] is { } regular && regular.GlyphIndex(key.Codepoint) != 0)
            {
                face = regular;
                bold = (style & 1) != 0;
                italic = (style & 2) != 0;
            }
            glyph = face.GlyphIndex(key.Codepoint);
        }
        if (glyph == 0)
        {
            _glyphs[key] = new GlyphEntry { Slot = -1, Missing = true };
            return true;
        }

        float scale = face.ScaleFor(key.Size);
        face.GetGlyph(glyph, scale, out int advance, out int x0, out int y0, out int x1, out int y1);
        var pixels = _bitmap.Reset(x1 - x0, y1 - y0, x0, -y0, advance);
        face.Rasterize(glyph, scale, pixels, _bitmap.Width, _bitmap.Height);
        if (bold) _bitmap.Embolden(BoldStrength(key.Size));
        if (italic) _bitmap.Shear(SyntheticSlant);

        int slot = -1;
        if (_bitmap.Width > 0 && _bitmap.Height > 0)
        {
            slot = _atlas.Add(_bitmap.Pixels, _bitmap.Width, _bitmap.Height);
            if (slot < 0)
            {
                DropAllGlyphs();
                slot = _atlas.Add(_bitmap.Pixels, _bitmap.Width, _bitmap.Height);
                if (slot < 0)
                {
                    Log.Warning($"[Font] Glyph U+{key.Codepoint:X4} at {key.Size} px does not fit the {Name} atlas.");
                    _glyphs[key] = new GlyphEntry { Slot = -1, Missing = true };
                    return false;
                }
                Store(key, slot);
                return false;
            }
        }
        Store(key, slot);
        return true;
    }

    private void Store(GlyphKey key, int slot) => _glyphs[key] = new GlyphEntry
    {
        Slot = slot,
        Advance = _bitmap.Advance,
        MinX = _bitmap.MinX,
        MaxY = _bitmap.MaxY,
        Width = _bitmap.Width,
        Height = _bitmap.Height,
    };

    private bool Has(int style, int codepoint) => _faces[style] is { } f && f.GlyphIndex(codepoint) != 0;

    private void DropAllGlyphs()
    {
        // Glyphs known to be missing or empty own no pixels and stay.
        _dropped.Clear();
        foreach (var kv in _glyphs) if (kv.Value.Slot >= 0) _dropped.Add(kv.Key);
        foreach (var k in _dropped) _glyphs.Remove(k);
        _atlas.Clear();
    }

    private void NotifyRebuilt()
    {
        _atlas.Rebuilt = false;
        if (_notifying > 0)
        {
            // A listener's request rebuilt the atlas again: tell everyone once more afterwards
            // rather than recursing.
            _notifyAgain = true;
            return;
        }
        _notifying++;
        try
        {
            for (int round = 0; round < 4; round++)
            {
                _notifyAgain = false;
                TextureRebuilt?.Invoke(this);
                if (!_notifyAgain) return;
            }
            Log.Warning($"[Font] The {Name} atlas keeps being rebuilt: its texts need more glyphs than it can hold.");
        }
        finally { _notifying--; }
    }

    private static int BoldStrength(int size) => Math.Max(1, (int)MathF.Round(size * 0.045f));

    private static bool IsControl(int cp) => cp < 0x20 || (cp >= 0x7F && cp < 0xA0);

    private static void ResetStatics() => TextureRebuilt = null;

    private readonly struct GlyphKey(int codepoint, int size, FontStyle style) : IEquatable<GlyphKey>
    {
        public int Codepoint { get; } = codepoint;
        public int Size { get; } = size;
        public FontStyle Style { get; } = style;

        public bool Equals(GlyphKey other) => Codepoint == other.Codepoint && Size == other.Size && Style == other.Style;
        public override bool Equals(object? obj) => obj is GlyphKey k && Equals(k);
        // Sizes stay below 2^10 and styles below 4, so the low bits hold both exactly.
        public override int GetHashCode() => (Codepoint * 4099) ^ (Size << 2) ^ (int)Style;
    }

    private struct GlyphEntry
    {
        public int Slot;
        public int Advance, MinX, MaxY, Width, Height;
        public bool Missing;
    }
}
