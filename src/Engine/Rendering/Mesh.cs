using System.Numerics;

namespace Engine;

/// <summary>
/// Triangle geometry: positions, normals, uvs, vertex colours and one index list per sub-mesh.
/// Dynamic: setters replace the data and bump <see cref="Version"/> so a backend re-uploads it.
/// Front faces wind clockwise as seen from the side their normal points to.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private readonly List<int[]> _subMeshes = new() { Array.Empty<int>() };
    private Bounds _bounds;
    private bool _boundsDirty;

    public string Name { get; set; } = "Mesh";

    /// <summary>Increments on every change.</summary>
    public int Version { get; private set; }

    /// <summary>True after <see cref="Destroy"/>: renderers skip it and the backend frees its copy.</summary>
    public bool IsUnloaded { get; private set; }

    /// <summary>Backend copy of the mesh (the backend owns it).</summary>
    internal object? BackendHandle { get; set; }

    public Vector3[] Vertices { get => _vertices; set { _vertices = value ?? []; _boundsDirty = true; Changed(); } }
    public Vector3[] Normals { get => _normals; set { _normals = value ?? []; Changed(); } }
    public Vector2[] Uv { get => _uv; set { _uv = value ?? []; Changed(); } }
    /// <summary>Vertex colours; empty means white.</summary>
    public Color[] Colors { get => _colors; set { _colors = value ?? []; Changed(); } }

    public int VertexCount => _vertices.Length;

    /// <summary>Indices of sub-mesh 0 (three per triangle).</summary>
    public int[] Triangles { get => _subMeshes[0]; set => SetTriangles(value, 0); }

    public int SubMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            value = Math.Max(1, value);
            while (_subMeshes.Count < value) _subMeshes.Add([]);
            while (_subMeshes.Count > value) _subMeshes.RemoveAt(_subMeshes.Count - 1);
            Changed();
        }
    }

    public int[] GetTriangles(int subMesh) => _subMeshes[subMesh];

    public void SetTriangles(int[] triangles, int subMesh)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle index count must be a multiple of 3.", nameof(triangles));
        while (_subMeshes.Count <= subMesh) _subMeshes.Add([]);
        _subMeshes[subMesh] = triangles;
        Changed();
    }

    /// <summary>
    /// Bounds of the vertices in local space, recomputed after the vertices change. Setting it
    /// keeps the given box until the vertices are replaced or <see cref="RecalculateBounds"/> runs.
    /// </summary>
    public Bounds Bounds
    {
        get
        {
            if (_boundsDirty) RecalculateBounds();
            return _bounds;
        }
        set
        {
            _bounds = value;
            _boundsDirty = false;
        }
    }

    public void RecalculateBounds()
    {
        _boundsDirty = false;
        if (_vertices.Length == 0) { _bounds = default; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        _bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// Smooth normals from the triangles: each vertex gets the normalised sum of the face normals
    /// around it. With clockwise fronts in this left-handed frame a face's normal is
    /// <c>cross(b - a, c - a)</c>.
    /// </summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        foreach (var tris in _subMeshes)
        {
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                if ((uint)a >= n.Length || (uint)b >= n.Length || (uint)c >= n.Length) continue;
                var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                n[a] += face; n[b] += face; n[c] += face;
            }
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }

    public void Clear()
    {
        _vertices = []; _normals = []; _uv = []; _colors = [];
        _subMeshes.Clear();
        _subMeshes.Add([]);
        _boundsDirty = true;
        Changed();
    }

    /// <summary>Marks the mesh changed after arrays were edited in place.</summary>
    public void MarkChanged()
    {
        _boundsDirty = true;
        Changed();
    }

    /// <summary>Frees the mesh: renderers stop drawing it and the backend frees its copy.</summary>
    public void Unload()
    {
        if (IsUnloaded) return;
        IsUnloaded = true;
        Changed();
    }

    private void Changed() => Version++;
}
