using System.Numerics;

namespace Engine.Animation;

/// <summary>The simple shapes procedural characters are made of.</summary>
internal static class LowPolyMeshes
{
    /// <summary>A unit cube centred on the origin, faces wound clockwise seen from outside.</summary>
    public static Mesh Cube()
    {
        var vertices = new Vector3[24];
        var normals = new Vector3[24];
        var uv = new Vector2[24];
        var triangles = new int[36];
        Span<Vector3> faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        for (int f = 0; f < 6; f++)
        {
            var n = faces[f];
            // Seen from outside the viewer looks along -n; its right follows the engine's frame.
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(up, -n);
            var c = n * 0.5f;
            int v = f * 4;
            vertices[v] = c - right * 0.5f - up * 0.5f;
            vertices[v + 1] = c - right * 0.5f + up * 0.5f;
            vertices[v + 2] = c + right * 0.5f + up * 0.5f;
            vertices[v + 3] = c + right * 0.5f - up * 0.5f;
            uv[v] = new Vector2(0, 0); uv[v + 1] = new Vector2(0, 1); uv[v + 2] = new Vector2(1, 1); uv[v + 3] = new Vector2(1, 0);
            for (int k = 0; k < 4; k++) normals[v + k] = n;
            int t = f * 6;
            triangles[t] = v; triangles[t + 1] = v + 1; triangles[t + 2] = v + 2;
            triangles[t + 3] = v; triangles[t + 4] = v + 2; triangles[t + 5] = v + 3;
        }
        return new Mesh { Name = "Cube", Vertices = vertices, Normals = normals, Uv = uv, Triangles = triangles };
    }

    /// <summary>A flat disc in the XZ plane facing up, radius 0.5.</summary>
    public static Mesh Disc(int segments = 12)
    {
        var vertices = new Vector3[segments + 1];
        var normals = new Vector3[segments + 1];
        var uv = new Vector2[segments + 1];
        var triangles = new int[segments * 3];
        normals[0] = Vector3.UnitY;
        uv[0] = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            vertices[i + 1] = new Vector3(MathF.Cos(a) * 0.5f, 0f, MathF.Sin(a) * 0.5f);
            normals[i + 1] = Vector3.UnitY;
            uv[i + 1] = new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f);
            // Clockwise seen from above.
            triangles[i * 3] = 0;
            triangles[i * 3 + 1] = 1 + (i + 1) % segments;
            triangles[i * 3 + 2] = 1 + i;
        }
        return new Mesh { Name = "Disc", Vertices = vertices, Normals = normals, Uv = uv, Triangles = triangles };
    }
}
