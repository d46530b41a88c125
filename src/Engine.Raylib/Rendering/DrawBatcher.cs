using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Vertex of a batch: world position, uv, RGBA8 vertex colour and the item's float tint (40 bytes).</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct BatchVertex
{
    public Vector3 Position;
    public Vector2 Uv;
    public uint Color;
    public Vector4 Tint;
}

/// <summary>What became of an item offered to the batch.</summary>
internal enum BatchAdd { Added, Full, Unsuitable }

/// <summary>
/// The dynamic batch: the live triangles of several small meshes, transformed to world space on
/// the CPU, concatenated into one reused vertex and index buffer, uploaded once and drawn with
/// one call (see <see cref="DrawBatching"/> for which neighbours qualify). Buffers grow and are
/// kept, so a steady frame allocates nothing.
/// </summary>
internal sealed unsafe class DrawBatcher
{
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    private const int MaxVertices = ushort.MaxValue + 1;
    /// <summary>An item whose triangles span more vertices than this draws alone.</summary>
    private const int MaxItemSpan = 8192;

    private BatchVertex[] _vertices = new BatchVertex[4096];
    private ushort[] _indices = new ushort[6144];
    private int _vertexCount, _indexCount;
    private uint _vao, _vbo, _ebo;
    private int _vboBytes, _eboBytes;
    private readonly int _tintLocation;

    public DrawBatcher(ShaderPass pass)
    {
        var name = "vertexTint\0"u8;
        fixed (byte* p = name) _tintLocation = Rlgl.GetLocationAttrib(pass.Id, (sbyte*)p);
    }

    public bool IsEmpty => _indexCount == 0;

    /// <summary>Appends the live triangles of <paramref name="item"/> with the tint it would draw with.</summary>
    public BatchAdd Add(in DrawItem item, Vector4 tint)
    {
        var mesh = item.Mesh!;
        var tris = mesh.GetTriangles(item.SubMesh);
        int live = Math.Min(tris.Length, DrawBatching.LiveIndexCount(item));
        int n = mesh.VertexCount;
        int min = int.MaxValue, max = -1, kept = 0;
        for (int i = 0; i + 2 < live; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            if (!Keep(a, b, c, n)) continue;
            min = Math.Min(min, Math.Min(a, Math.Min(b, c)));
            max = Math.Max(max, Math.Max(a, Math.Max(b, c)));
            kept += 3;
        }
        if (kept == 0) return BatchAdd.Added;
        int span = max - min + 1;
        if (span > MaxItemSpan) return BatchAdd.Unsuitable;
        if (_vertexCount + span > MaxVertices) return BatchAdd.Full;
        Reserve(_vertexCount + span, _indexCount + kept);

        var world = item.Renderer.GetDrawMatrix();
        var pos = mesh.Vertices; var uv = mesh.Uv; var col = mesh.Colors;
        bool hasUv = uv.Length == n, hasC = col.Length == n;
        for (int v = min; v <= max; v++)
        {
            ref var o = ref _vertices[_vertexCount + v - min];
            o.Position = Vector3.Transform(pos[v], world);
            o.Uv = hasUv ? uv[v] : Vector2.Zero;
            o.Color = hasC ? Pack(col[v]) : 0xFFFFFFFFu;
            o.Tint = tint;
        }
        int baseVertex = _vertexCount - min;
        for (int i = 0; i + 2 < live; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            if (!Keep(a, b, c, n)) continue;
            _indices[_indexCount++] = (ushort)(a + baseVertex);
            _indices[_indexCount++] = (ushort)(b + baseVertex);
            _indices[_indexCount++] = (ushort)(c + baseVertex);
        }
        _vertexCount += span;
        return BatchAdd.Added;
    }

    // The triangles the single draw keeps (see GpuMesh): in range and with three distinct corners.
    private static bool Keep(int a, int b, int c, int n) =>
        (uint)a < (uint)n && (uint)b < (uint)n && (uint)c < (uint)n && a != b && b != c && a != c;

    /// <summary>Uploads and draws what was added (one draw call), then empties the batch; false when it was empty.</summary>
    public bool Flush()
    {
        if (_indexCount == 0) { _vertexCount = 0; return false; }
        int vBytes = _vertexCount * sizeof(BatchVertex), iBytes = _indexCount * sizeof(ushort);
        fixed (BatchVertex* vp = _vertices)
        fixed (ushort* ip = _indices)
        {
            if (_vao == 0 || vBytes > _vboBytes || iBytes > _eboBytes) Create(Math.Max(vBytes, _vertices.Length * sizeof(BatchVertex)), Math.Max(iBytes, _indices.Length * sizeof(ushort)));
            // The index buffer belongs to the bound vertex array: bind ours before touching it.
            Rlgl.EnableVertexArray(_vao);
            Rlgl.UpdateVertexBuffer(_vbo, vp, vBytes, 0);
            Rlgl.UpdateVertexBufferElements(_ebo, ip, iBytes, 0);
        }
        Rlgl.DrawVertexArrayElements(0, _indexCount, null);
        _vertexCount = _indexCount = 0;
        return true;
    }

    private void Reserve(int vertices, int indices)
    {
        if (_vertices.Length < vertices) Array.Resize(ref _vertices, Math.Max(vertices, _vertices.Length * 2));
        if (_indices.Length < indices) Array.Resize(ref _indices, Math.Max(indices, _indices.Length * 2));
    }

    private void Create(int vBytes, int iBytes)
    {
        Release();
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, vBytes, true);
        int stride = sizeof(BatchVertex);
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, stride, 12);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, stride, 20);
        Rlgl.EnableVertexAttribute(3);
        if (_tintLocation >= 0)
        {
            Rlgl.SetVertexAttribute((uint)_tintLocation, 4, GlFloat, false, stride, 24);
            Rlgl.EnableVertexAttribute((uint)_tintLocation);
        }
        _ebo = Rlgl.LoadVertexBufferElement(null, iBytes, true);
        Rlgl.DisableVertexArray();
        _vboBytes = vBytes;
        _eboBytes = iBytes;
    }

    private static uint Pack(Color c) => (uint)c.R8 | (uint)c.G8 << 8 | (uint)c.B8 << 16 | (uint)c.A8 << 24;

    public void Release()
    {
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
        _vao = _vbo = _ebo = 0;
    }
}
