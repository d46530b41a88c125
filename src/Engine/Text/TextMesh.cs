using System.Numerics;

namespace Engine.Text;

/// <summary>
/// The quads of a label in one <see cref="Engine.Mesh"/> with two sub-meshes: glyph quads first
/// (sub-mesh 0), then emoji quads (sub-mesh 1), over the shared <see cref="TextQuadBuffer"/>.
/// </summary>
internal sealed class TextMesh
{
    private const int GlyphSubMesh = 0;
    private const int EmojiSubMesh = 1;

    private readonly TextQuadBuffer _quads = new(subMeshCount: 2);
    private int _written;

    public TextMesh() => _quads.Attach(Mesh);

    public Mesh Mesh { get; } = new() { Name = "Text" };
    public int GlyphQuads { get; private set; }
    public int EmojiQuads { get; private set; }

    /// <summary>Starts a build of <paramref name="glyphQuads"/> glyph and <paramref name="emojiQuads"/> emoji quads.</summary>
    public void Begin(int glyphQuads, int emojiQuads)
    {
        _quads.Reserve(glyphQuads + emojiQuads);
        GlyphQuads = glyphQuads;
        EmojiQuads = emojiQuads;
    }

    /// <summary>Writes quad <paramref name="quad"/> (glyphs from 0, then emoji): bottom-left,
    /// top-left, top-right, bottom-right, in the XY plane facing −Z.</summary>
    public void SetQuad(int quad, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        _quads.SetRect(quad, min, max, uvMin, uvMax);
        _quads.SetColor(quad, color);
    }

    /// <summary>Finishes the build: indices of both sub-meshes, spare quads collapsed.</summary>
    public void End()
    {
        int total = GlyphQuads + EmojiQuads;
        for (int q = 0; q < GlyphQuads; q++) _quads.SetTriangles(GlyphSubMesh, q, q);
        _quads.ClearTriangles(GlyphSubMesh, GlyphQuads);
        for (int q = 0; q < EmojiQuads; q++) _quads.SetTriangles(EmojiSubMesh, q, GlyphQuads + q);
        _quads.ClearTriangles(EmojiSubMesh, EmojiQuads);
        if (_written > total) _quads.ClearQuads(total, _written - total);
        _written = total;
        _quads.MarkChanged();
    }

    /// <summary>Recolours the live quads without moving them.</summary>
    public void SetColors(Color glyphs, Color emoji)
    {
        _quads.FillColor(0, GlyphQuads, glyphs);
        _quads.FillColor(GlyphQuads, EmojiQuads, emoji);
        _quads.MarkChanged();
    }
}
