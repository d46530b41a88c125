using System.Numerics;

namespace Engine.Particles;

/// <summary>
/// The vertex arrays of a renderer that rewrites its mesh every frame. They only grow, doubling
/// from a minimum, so a steady effect allocates nothing; growing keeps the positions and colours
/// already written, so geometry hidden in an earlier frame stays collapsed and clear.
/// </summary>
internal sealed class RebuiltMeshBuffers
{
    public RebuiltMeshBuffers(string name) => Mesh = new Mesh { Name = name };

    public Mesh Mesh { get; }
    public Vector3[] Vertices { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Vector2[] Uv { get; private set; } = [];
    public Color[] Colors { get; private set; } = [];

    /// <summary>
    /// Makes room for <paramref name="needed"/> vertices (at least <paramref name="minimum"/>, then
    /// doubling). True when the arrays were replaced: the caller then gives the mesh triangles
    /// for <see cref="Vertices"/>' new length.
    /// </summary>
    public bool Reserve(int needed, int minimum)
    {
        if (needed <= Vertices.Length) return false;
        int cap = Math.Max(minimum, Vertices.Length);
        while (cap < needed) cap *= 2;
        var vertices = new Vector3[cap];
        var colors = new Color[cap];
        Array.Copy(Vertices, vertices, Vertices.Length);
        Array.Copy(Colors, colors, Colors.Length);
        Vertices = vertices;
        Colors = colors;
        Normals = new Vector3[cap];
        Uv = new Vector2[cap];
        Mesh.Vertices = Vertices;
        Mesh.Normals = Normals;
        Mesh.Uv = Uv;
        Mesh.Colors = Colors;
        return true;
    }

    /// <summary>Collapses vertices <paramref name="from"/> to <paramref name="to"/> (exclusive) onto <paramref name="rest"/> with zero alpha, so they draw nothing.</summary>
    public void Hide(int from, int to, Vector3 rest)
    {
        for (int v = from; v < to; v++)
        {
            Vertices[v] = rest;
            Colors[v] = Color.Clear;
        }
    }
}
