using System.Numerics;
using Engine;

namespace Ostrel.UI;

/// <summary>
/// The growing vertex, uv, colour and triangle arrays of a text's shadow or outline mesh. Arrays
/// keep spare room so a text of another length reuses them; spare vertices are collapsed and
/// spare triangles degenerate, so they draw nothing.
/// </summary>
internal sealed class EffectBuffer
{
    private Vector3[] _vertices = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private int[] _triangles = [];
    private Vector3[] _normals = [];
    private int _count;
    private int _uploaded;

    public int VertexCount => _count;

    public void Clear() => _count = 0;

    /// <summary>Copies the glyph quad at <paramref name="first"/>, moved by <paramref name="move"/>, in <paramref name="color"/>.</summary>
    public void AddQuad(Vector3[] vertices, Vector2[] uv, int first, Vector3 move, Color color)
    {
        if (_count + 4 > _vertices.Length) Grow(_count + 4);
        int n = _count;
        for (int k = 0; k < 4; k++)
        {
            _vertices[n + k] = vertices[first + k] + move;
            _uv[n + k] = uv[first + k];
            _colors[n + k] = color;
        }
        int t = n / 4 * 6;
        _triangles[t] = n; _triangles[t + 1] = n + 1; _triangles[t + 2] = n + 2;
        _triangles[t + 3] = n; _triangles[t + 4] = n + 2; _triangles[t + 5] = n + 3;
        _count += 4;
    }

    /// <summary>Gives every live colour the alpha <paramref name="alpha"/>; false when nothing changed.</summary>
    public bool SetAlpha(byte alpha)
    {
        float a = alpha / 255f;
        bool changed = false;
        for (int i = 0; i < _count; i++)
        {
            if (_colors[i].A == a) continue;
            _colors[i] = _colors[i] with { A = a };
            changed = true;
        }
        return changed;
    }

    public void Upload(Mesh mesh)
    {
        for (int v = _count; v < _uploaded; v++) _vertices[v] = Vector3.Zero;
        _triangles.AsSpan(_count / 4 * 6).Clear();
        _uploaded = _count;
        if (!ReferenceEquals(mesh.Vertices, _vertices))
        {
            mesh.Vertices = _vertices;
            mesh.Normals = _normals;
            mesh.Uv = _uv;
            mesh.Colors = _colors;
            mesh.Triangles = _triangles;
        }
        mesh.MarkChanged();
    }

    private void Grow(int needed)
    {
        int cap = Math.Max(64, _vertices.Length);
        while (cap < needed) cap *= 2;
        Array.Resize(ref _vertices, cap);
        Array.Resize(ref _uv, cap);
        Array.Resize(ref _colors, cap);
        Array.Resize(ref _triangles, cap / 4 * 6);
        _normals = new Vector3[cap];
        _normals.AsSpan().Fill(-Vector3.UnitZ);
    }
}
