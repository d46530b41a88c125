using System.Numerics;

namespace Engine.Text;

/// <summary>
/// The quads of a label in one <see cref="Engine.Mesh"/> with two sub-meshes: glyph quads first
/// (sub-mesh 0), then emoji quads (sub-mesh 1). The arrays keep spare room so a text of another
/// length reuses them; spare vertices are collapsed onto the origin with zero alpha and spare
/// indices are 0, so the extra triangles are degenerate and draw nothing.
/// </summary>
internal sealed class TextMesh
{
    private const int MinQuads = 16;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private int[] _glyphTriangles = [];
    private int[] _emojiTriangles = [];
    private int _capacity;
    private int _written;

    public TextMesh()
    {
        Mesh.SubMeshCount = 2;
    }

    public Mesh Mesh { get; } = new() { Name = "Text" };
    public int GlyphQuads { get; private set; }
    public int EmojiQuads { get; private set; }

    /// <summary>Starts a build of <paramref name="glyphQuads"/> glyph and <paramref name="emojiQuads"/> emoji quads.</summary>
    public void Begin(int glyphQuads, int emojiQuads)
    {
        int total = glyphQuads + emojiQuads;
        if (total > _capacity) Grow(total);
        GlyphQuads = glyphQuads;
        EmojiQuads = emojiQuads;
    }

    /// <summary>Writes quad <paramref name="quad"/> (glyphs from 0, then emoji): bottom-left,
    /// top-left, top-right, bottom-right, in the XY plane facing −Z.</summary>
    public void SetQuad(int quad, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        int v = quad * 4;
        Quads.Write(_vertices, _uv, v, min, max, uvMin, uvMax);
        _colors[v] = _colors[v + 1] = _colors[v + 2] = _colors[v + 3] = color;
    }

    /// <summary>Finishes the build: indices of both sub-meshes, spare quads collapsed.</summary>
    public void End()
    {
        int total = GlyphQuads + EmojiQuads;
        WriteIndices(_glyphTriangles, 0, GlyphQuads);
        WriteIndices(_emojiTriangles, GlyphQuads, EmojiQuads);
        for (int v = total * 4; v < _written * 4; v++)
        {
            _vertices[v] = Vector3.Zero;
            _colors[v] = Color.Clear;
        }
        _written = total;
        Mesh.MarkChanged();
    }

    /// <summary>Recolours the live quads without moving them.</summary>
    public void SetColors(Color glyphs, Color emoji)
    {
        int split = GlyphQuads * 4, end = (GlyphQuads + EmojiQuads) * 4;
        _colors.AsSpan(0, split).Fill(glyphs);
        _colors.AsSpan(split, end - split).Fill(emoji);
        Mesh.MarkChanged();
    }

    // Quads [first, first + count) into the front of the list; the rest are degenerate.
    private static void WriteIndices(int[] triangles, int first, int count)
    {
        for (int q = 0; q < count; q++)
        {
            int t = q * 6, v = (first + q) * 4;
            triangles[t] = v; triangles[t + 1] = v + 1; triangles[t + 2] = v + 2;
            triangles[t + 3] = v; triangles[t + 4] = v + 2; triangles[t + 5] = v + 3;
        }
        triangles.AsSpan(count * 6).Clear();
    }

    private void Grow(int needed)
    {
        int cap = Math.Max(MinQuads, _capacity);
        while (cap < needed) cap *= 2;
        int verts = cap * 4;
        Array.Resize(ref _vertices, verts);
        Array.Resize(ref _uv, verts);
        Array.Resize(ref _colors, verts);
        _normals = new Vector3[verts];
        _normals.AsSpan().Fill(-Vector3.UnitZ);
        _glyphTriangles = new int[cap * 6];
        _emojiTriangles = new int[cap * 6];
        _capacity = cap;
        Mesh.Vertices = _vertices;
        Mesh.Normals = _normals;
        Mesh.Uv = _uv;
        Mesh.Colors = _colors;
        Mesh.SetTriangles(_glyphTriangles, 0);
        Mesh.SetTriangles(_emojiTriangles, 1);
    }
}
