using System.Numerics;

namespace Engine;

/// <summary>
/// Collects vertices and triangles for the procedural meshes. Triangles are turned so that they
/// wind clockwise seen from the side their vertex normals point to (this frame's front faces).
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _pos = new();
    private readonly List<Vector3> _nrm = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _tris = new();

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _pos.Add(position);
        _nrm.Add(Vector3.Normalize(normal));
        _uv.Add(uv);
        return _pos.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_pos[b] - _pos[a], _pos[c] - _pos[a]);
        var n = _nrm[a] + _nrm[b] + _nrm[c];
        if (Vector3.Dot(face, n) < 0) (b, c) = (c, b);
        _tris.Add(a); _tris.Add(b); _tris.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// A surface from a function of (u, v) in 0..1 giving position and normal, split into
    /// <paramref name="nu"/> by <paramref name="nv"/> quads, with uv = (u, v).
    /// </summary>
    public void Surface(int nu, int nv, Func<float, float, (Vector3 P, Vector3 N)> f)
    {
        int start = _pos.Count;
        for (int j = 0; j <= nv; j++)
            for (int i = 0; i <= nu; i++)
            {
                float u = i / (float)nu, v = j / (float)nv;
                var (p, n) = f(u, v);
                Add(p, n, new Vector2(u, v));
            }
        for (int j = 0; j < nv; j++)
            for (int i = 0; i < nu; i++)
            {
                int a = start + j * (nu + 1) + i;
                int b = a + nu + 1;
                Quad(a, b, b + 1, a + 1);
            }
    }

    /// <summary>A flat disc facing <paramref name="normal"/> at height y, uv mapped from x and z.</summary>
    public void Disc(float y, float radius, int segments, Vector3 normal)
    {
        int centre = Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = _pos.Count;
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            float x = MathF.Sin(a), z = MathF.Cos(a);
            Add(new Vector3(x * radius, y, z * radius), normal, new Vector2(0.5f + x * 0.5f, 0.5f + z * 0.5f));
        }
        for (int i = 0; i < segments; i++) Triangle(centre, first + i, first + i + 1);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = _pos.ToArray(),
            Normals = _nrm.ToArray(),
            Uv = _uv.ToArray(),
        };
        mesh.Triangles = _tris.ToArray();
        return mesh;
    }
}
