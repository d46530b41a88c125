using System.Runtime.InteropServices;
using static StbTrueTypeSharp.StbTrueType;

namespace Engine.Fonts;

/// <summary>One font file opened for rasterising. The file's bytes live in unmanaged memory for the
/// rasteriser, which keeps pointers into them.</summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly stbtt_fontinfo _info;
    private byte* _data;

    public string Path { get; }
    public int UnitsAscent { get; }
    public int UnitsDescent { get; }
    public int UnitsLineGap { get; }

    private FontFace(string path, stbtt_fontinfo info, byte* data)
    {
        Path = path;
        _info = info;
        _data = data;
        int ascent, descent, lineGap;
        stbtt_GetFontVMetrics(_info, &ascent, &descent, &lineGap);
        UnitsAscent = ascent;
        UnitsDescent = descent;
        UnitsLineGap = lineGap;
    }

    /// <summary>Opens a TrueType or OpenType file (the first face of a collection); null, with one
    /// warning naming the file and the reason, when the file is missing or is no font.</summary>
    public static FontFace? Load(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refuse(path, e.Message);
        }
        if (!HasFontSignature(bytes)) return Refuse(path, "not a TrueType or OpenType font.");
        byte* data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.AsSpan().CopyTo(new Span<byte>(data, bytes.Length));
        int offset = stbtt_GetFontOffsetForIndex(data, 0);
        var info = new stbtt_fontinfo();
        if (offset < 0 || stbtt_InitFont(info, data, offset) == 0)
        {
            NativeMemory.Free(data);
            return Refuse(path, "its font tables cannot be read.");
        }
        return new FontFace(path, info, data);
    }

    private static FontFace? Refuse(string path, string reason)
    {
        Log.Warning($"[Font] Cannot load font {path}: {reason}");
        return null;
    }

    // The rasteriser trusts the file's tables; anything without a font header is refused before it
    // reads them.
    private static bool HasFontSignature(byte[] b)
    {
        if (b.Length < 12) return false;
        uint tag = (uint)(b[0] << 24 | b[1] << 16 | b[2] << 8 | b[3]);
        return tag is 0x00010000u or 0x74727565u /* true */ or 0x4F54544Fu /* OTTO */ or 0x74746366u /* ttcf */;
    }

    /// <summary>Scale from font units to pixels for an em of <paramref name="pixelSize"/> pixels.</summary>
    public float ScaleFor(int pixelSize) => stbtt_ScaleForMappingEmToPixels(_info, pixelSize);

    /// <summary>Glyph index of a code point; 0 when the font has none.</summary>
    public int GlyphIndex(int codepoint) => stbtt_FindGlyphIndex(_info, codepoint);

    /// <summary>Advance and image box (top-down pixel rows: y0 is above the baseline when negative).</summary>
    public void GetGlyph(int glyph, float scale, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        int adv, lsb, ax0, ay0, ax1, ay1;
        stbtt_GetGlyphHMetrics(_info, glyph, &adv, &lsb);
        stbtt_GetGlyphBitmapBox(_info, glyph, scale, scale, &ax0, &ay0, &ax1, &ay1);
        advance = (int)MathF.Round(adv * scale);
        x0 = ax0; y0 = ay0; x1 = ax1; y1 = ay1;
    }

    /// <summary>Rasterises a glyph as coverage, top row first, into <paramref name="output"/>.</summary>
    public void Rasterize(int glyph, float scale, Span<byte> output, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        fixed (byte* p = output) stbtt_MakeGlyphBitmap(_info, p, width, height, width, scale, scale, glyph);
    }

    public void Dispose()
    {
        if (_data == null) return;
        _info.Dispose();
        NativeMemory.Free(_data);
        _data = null;
        GC.SuppressFinalize(this);
    }

    ~FontFace()
    {
        if (_data != null) NativeMemory.Free(_data);
    }
}
