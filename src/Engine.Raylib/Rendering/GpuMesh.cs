using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Interleaved vertex as uploaded: position, normal, uv, RGBA8 colour (36 bytes).</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct GpuVertex
{
    public Vector3 Position;
    public Vector3 Normal;
    public Vector2 Uv;
    public uint Color;
}

/// <summary>
/// The GL copy of a <see cref="Mesh"/>: one vertex array with one vertex buffer and one index
/// buffer holding every sub-mesh in turn. Re-uploaded when the mesh's version changes; buffers
/// grow but are reused while the data fits.
/// </summary>
internal sealed unsafe class GpuMesh
{
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    private static GpuVertex[] _vertexStaging = new GpuVertex[256];
    private static ushort[] _indexStaging = new ushort[768];

    public WeakReference<Mesh> Owner { get; }
    public int Version = int.MinValue;
    public uint Vao, Vbo, Ebo;
    private int _vboBytes, _eboBytes;
    public int[] SubOffsets = [];
    public int[] SubCounts = [];
    /// <summary>False when the mesh cannot be drawn (too many vertices for 16-bit indices).</summary>
    public bool Drawable;
    private bool _warned;

    public GpuMesh(Mesh mesh) => Owner = new WeakReference<Mesh>(mesh);

    public void Upload(Mesh mesh)
    {
        Version = mesh.Version;
        int n = mesh.VertexCount;
        if (n > ushort.MaxValue + 1)
        {
            Drawable = false;
            if (!_warned) Log.Warning($"[Renderer] Mesh '{mesh.Name}' has {n} vertices; at most 65536 can be drawn.");
            _warned = true;
            return;
        }
        if (_vertexStaging.Length < n) _vertexStaging = new GpuVertex[Math.Max(n, _vertexStaging.Length * 2)];
        var pos = mesh.Vertices; var nrm = mesh.Normals; var uv = mesh.Uv; var col = mesh.Colors;
        bool hasN = nrm.Length == n, hasUv = uv.Length == n, hasC = col.Length == n;
        for (int i = 0; i < n; i++)
        {
            ref var v = ref _vertexStaging[i];
            v.Position = pos[i];
            v.Normal = hasN ? nrm[i] : Vector3.Zero;
            v.Uv = hasUv ? uv[i] : Vector2.Zero;
            v.Color = hasC ? Pack(col[i]) : 0xFFFFFFFFu;
        }

        int subs = mesh.SubMeshCount, total = 0;
        for (int s = 0; s < subs; s++) total += mesh.GetTriangles(s).Length;
        if (_indexStaging.Length < total) _indexStaging = new ushort[Math.Max(total, _indexStaging.Length * 2)];
        if (SubOffsets.Length != subs) { SubOffsets = new int[subs]; SubCounts = new int[subs]; }
        int at = 0;
        for (int s = 0; s < subs; s++)
        {
            var tris = mesh.GetTriangles(s);
            SubOffsets[s] = at;
            int kept = 0;
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                // Indices past the vertex list would read garbage; such triangles are dropped. So
                // are triangles with a repeated corner, the spare room of text and other dynamic
                // meshes: they cover nothing, and a sub-mesh left with none is not drawn at all.
                if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n) continue;
                if (a == b || b == c || a == c) continue;
                _indexStaging[at++] = (ushort)a;
                _indexStaging[at++] = (ushort)b;
                _indexStaging[at++] = (ushort)c;
                kept += 3;
            }
            SubCounts[s] = kept;
        }

        int vBytes = n * sizeof(GpuVertex), iBytes = at * sizeof(ushort);
        fixed (GpuVertex* vp = _vertexStaging)
        fixed (ushort* ip = _indexStaging)
        {
            if (Vao == 0 || vBytes > _vboBytes || iBytes > _eboBytes) Create(vp, Math.Max(vBytes, 36), ip, Math.Max(iBytes, 6));
            else
            {
                // Binding an index buffer attaches it to the bound vertex array: bind our own, or
                // the mesh drawn just before would take these indices.
                Rlgl.EnableVertexArray(Vao);
                if (vBytes > 0) Rlgl.UpdateVertexBuffer(Vbo, vp, vBytes, 0);
                if (iBytes > 0) Rlgl.UpdateVertexBufferElements(Ebo, ip, iBytes, 0);
                Rlgl.DisableVertexArray();
            }
        }
        Drawable = at > 0;
    }

    private void Create(GpuVertex* vp, int vBytes, ushort* ip, int iBytes)
    {
        Release();
        // Meshes that change after their first upload get headroom so text edits do not reallocate.
        bool grown = _vboBytes > 0;
        int vCap = grown ? vBytes * 3 / 2 : vBytes, iCap = grown ? iBytes * 3 / 2 : iBytes;
        Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(Vao);
        Vbo = Rlgl.LoadVertexBuffer(null, vCap, grown);
        Rlgl.UpdateVertexBuffer(Vbo, vp, vBytes, 0);
        int stride = sizeof(GpuVertex);
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(2, 3, GlFloat, false, stride, 12);
        Rlgl.EnableVertexAttribute(2);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, stride, 24);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, stride, 32);
        Rlgl.EnableVertexAttribute(3);
        Ebo = Rlgl.LoadVertexBufferElement(null, iCap, grown);
        Rlgl.UpdateVertexBufferElements(Ebo, ip, iBytes, 0);
        Rlgl.DisableVertexArray();
        _vboBytes = vCap;
        _eboBytes = iCap;
    }

    private static uint Pack(Color c) => (uint)c.R8 | (uint)c.G8 << 8 | (uint)c.B8 << 16 | (uint)c.A8 << 24;

    public void Release()
    {
        if (Vao != 0) Rlgl.UnloadVertexArray(Vao);
        if (Vbo != 0) Rlgl.UnloadVertexBuffer(Vbo);
        if (Ebo != 0) Rlgl.UnloadVertexBuffer(Ebo);
        Vao = Vbo = Ebo = 0;
    }
}
