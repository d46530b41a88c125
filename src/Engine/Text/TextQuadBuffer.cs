using System.Numerics;
using Engine.Fonts;

namespace Engine.Text;

/// <summary>
/// The vertex, uv, colour and index arrays of a text mesh made of quads: glyphs, inline pictures
/// and the shadow or outline copies of them. Four vertices per quad, drawn as the triangles
/// (0, 1, 2) and (0, 2, 3) of its corners in the order they were written.
/// <para>The arrays keep spare room, so a text of another length reuses them and a rebuild
/// allocates nothing once they are large enough. Spare room must draw nothing: cleared quads are
/// collapsed onto the origin with zero alpha, and cleared index slots are 0, so their triangles
/// are degenerate.</para>
/// <para>After <see cref="Attach"/> the mesh uses these very arrays; writes show once
/// <see cref="MarkChanged"/> tells the backend to upload them again.</para>
/// </summary>
public sealed class TextQuadBuffer
{
    /// <summary>Quads the arrays hold at least, once they hold any.</summary>
    public const int MinCapacity = 16;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private readonly int[][] _triangles;

    /// <param name="subMeshCount">Index lists, one per material (each as long as the quad capacity).</param>
    public TextQuadBuffer(int subMeshCount = 1)
    {
        if (subMeshCount < 1) throw new ArgumentOutOfRangeException(nameof(subMeshCount));
        _triangles = new int[subMeshCount][];
        for (int s = 0; s < subMeshCount; s++) _triangles[s] = [];
    }

    /// <summary>The mesh these arrays belong to (null before <see cref="Attach"/>).</summary>
    public Mesh? Mesh { get; private set; }

    /// <summary>Quads the arrays hold now.</summary>
    public int Capacity { get; private set; }

    /// <summary>Four per quad; spare room past what was written is zero.</summary>
    public Vector3[] Vertices => _vertices;
    public Vector2[] Uv => _uv;
    public Color[] Colors => _colors;

    /// <summary>The index list of <paramref name="subMesh"/>, six per quad slot.</summary>
    public int[] GetTriangles(int subMesh) => _triangles[subMesh];

    /// <summary>Makes <paramref name="mesh"/> draw from these arrays (now and after every growth).</summary>
    public void Attach(Mesh mesh)
    {
        Mesh = mesh;
        if (mesh.SubMeshCount != _triangles.Length) mesh.SubMeshCount = _triangles.Length;
        Bind();
    }

    /// <summary>Grows to hold at least <paramref name="quads"/> quads (doubling from
    /// <see cref="MinCapacity"/>), keeping everything written so far.</summary>
    public void Reserve(int quads)
    {
        if (quads <= Capacity && Capacity > 0) return;
        int cap = Math.Max(MinCapacity, Capacity);
        while (cap < quads) cap *= 2;
        int verts = cap * 4;
        Array.Resize(ref _vertices, verts);
        Array.Resize(ref _uv, verts);
        Array.Resize(ref _colors, verts);
        _normals = new Vector3[verts];
        _normals.AsSpan().Fill(-Vector3.UnitZ);
        for (int s = 0; s < _triangles.Length; s++) Array.Resize(ref _triangles[s], cap * 6);
        Capacity = cap;
        Bind();
    }

    /// <summary>Writes quad <paramref name="quad"/> from four corners in drawing order, with their uv.</summary>
    public void SetQuad(int quad, Vector3 c0, Vector3 c1, Vector3 c2, Vector3 c3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3)
    {
        int v = quad * 4;
        _vertices[v] = c0; _vertices[v + 1] = c1; _vertices[v + 2] = c2; _vertices[v + 3] = c3;
        _uv[v] = uv0; _uv[v + 1] = uv1; _uv[v + 2] = uv2; _uv[v + 3] = uv3;
    }

    /// <summary>Writes an axis-aligned quad in the XY plane: bottom-left, top-left, top-right,
    /// bottom-right, with the texture rectangle <paramref name="uvMin"/>–<paramref name="uvMax"/>.</summary>
    public void SetRect(int quad, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax) =>
        Quads.Write(_vertices, _uv, quad * 4, min, max, uvMin, uvMax);

    /// <summary>Copies quad <paramref name="sourceQuad"/> of <paramref name="source"/> (corners moved by
    /// <paramref name="move"/>, the same uv) into quad <paramref name="quad"/>.</summary>
    public void CopyQuad(TextQuadBuffer source, int sourceQuad, int quad, Vector3 move)
    {
        int s = sourceQuad * 4, v = quad * 4;
        for (int k = 0; k < 4; k++)
        {
            _vertices[v + k] = source._vertices[s + k] + move;
            _uv[v + k] = source._uv[s + k];
        }
    }

    /// <summary>All four vertices of quad <paramref name="quad"/> in <paramref name="color"/>.</summary>
    public void SetColor(int quad, Color color) => _colors.AsSpan(quad * 4, 4).Fill(color);

    /// <summary>Quads [<paramref name="first"/>, first + <paramref name="count"/>) in <paramref name="color"/>.</summary>
    public void FillColor(int first, int count, Color color) => _colors.AsSpan(first * 4, count * 4).Fill(color);

    /// <summary>Gives the first <paramref name="quads"/> quads the alpha <paramref name="alpha"/>; false when none changed.</summary>
    public bool SetAlpha(int quads, float alpha)
    {
        bool changed = false;
        for (int i = 0, n = quads * 4; i < n; i++)
        {
            if (_colors[i].A == alpha) continue;
            _colors[i] = _colors[i] with { A = alpha };
            changed = true;
        }
        return changed;
    }

    /// <summary>Collapses quads [<paramref name="first"/>, first + <paramref name="count"/>) onto the origin with zero alpha.</summary>
    public void ClearQuads(int first, int count)
    {
        _vertices.AsSpan(first * 4, count * 4).Clear();
        _colors.AsSpan(first * 4, count * 4).Clear();
    }

    /// <summary>Index slot <paramref name="slot"/> of <paramref name="subMesh"/> draws quad <paramref name="quad"/>.</summary>
    public void SetTriangles(int subMesh, int slot, int quad)
    {
        var t = _triangles[subMesh];
        int i = slot * 6, v = quad * 4;
        t[i] = v; t[i + 1] = v + 1; t[i + 2] = v + 2;
        t[i + 3] = v; t[i + 4] = v + 2; t[i + 5] = v + 3;
    }

    /// <summary>Index slots from <paramref name="fromSlot"/> to the end of <paramref name="subMesh"/> draw nothing.</summary>
    public void ClearTriangles(int subMesh, int fromSlot) => _triangles[subMesh].AsSpan(fromSlot * 6).Clear();

    /// <summary>Tells the attached mesh that the arrays changed.</summary>
    public void MarkChanged() => Mesh?.MarkChanged();

    /// <summary>Lower-left and upper-right corner of a glyph's ink drawn with its pen at
    /// <paramref name="pen"/>, <paramref name="scale"/> local units per glyph pixel.</summary>
    public static void GlyphBox(in CharacterInfo glyph, Vector2 pen, float scale, out Vector2 min, out Vector2 max)
    {
        min = pen + new Vector2(glyph.MinX, glyph.MinY) * scale;
        max = pen + new Vector2(glyph.MaxX, glyph.MaxY) * scale;
    }

    private void Bind()
    {
        var mesh = Mesh;
        if (mesh == null) return;
        if (ReferenceEquals(mesh.Vertices, _vertices) && ReferenceEquals(mesh.GetTriangles(0), _triangles[0])) return;
        mesh.Vertices = _vertices;
        mesh.Normals = _normals;
        mesh.Uv = _uv;
        mesh.Colors = _colors;
        for (int s = 0; s < _triangles.Length; s++) mesh.SetTriangles(_triangles[s], s);
    }
}
