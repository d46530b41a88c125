using System.Numerics;

namespace Engine;

public enum PrimitiveType { Cube, Sphere, Cylinder, Capsule, Cone, Plane, Quad }

/// <summary>
/// Procedural meshes with outward normals and uvs in 0..1. Sizes: cube 1 m on each side; sphere
/// 1 m across; cylinder and capsule 1 m across and 2 m tall; cone 1 m across its base and 1 m
/// tall; plane 10 m by 10 m in XZ facing up; quad 1 m by 1 m in XY facing -Z (towards a camera
/// that looks along +Z). All are centred on the origin. Each call builds a new mesh.
/// </summary>
public static class Primitives
{
    private const int Segments = 24;
    private const int Rings = 16;

    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Cone => Cone(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>
    /// A new object named after the primitive with a mesh filter, a mesh renderer with
    /// <paramref name="material"/> (a new white lit material when null) and, for solid shapes,
    /// a box collider around the mesh.
    /// </summary>
    public static SceneObject CreateObject(PrimitiveType type, Material? material = null, string? name = null)
    {
        var go = new SceneObject(name ?? type.ToString());
        var mesh = Create(type);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().Material = material ?? new Material(Shader.Lit);
        if (type is not (PrimitiveType.Quad or PrimitiveType.Plane))
        {
            var col = go.AddComponent<BoxCollider>();
            col.Size = mesh.Bounds.Size;
            col.Center = mesh.Bounds.Center;
        }
        return go;
    }

    public static Mesh Cube()
    {
        var b = new MeshBuilder();
        // Each face: its normal, and right/up directions as seen from outside.
        Face(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(b, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(b, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(b, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(b, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(b, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        return b.Build("Cube");
    }

    private static void Face(MeshBuilder b, Vector3 n, Vector3 right, Vector3 up)
    {
        var c = n * 0.5f;
        int v0 = b.Add(c - right * 0.5f - up * 0.5f, n, new Vector2(0, 0));
        int v1 = b.Add(c - right * 0.5f + up * 0.5f, n, new Vector2(0, 1));
        int v2 = b.Add(c + right * 0.5f + up * 0.5f, n, new Vector2(1, 1));
        int v3 = b.Add(c + right * 0.5f - up * 0.5f, n, new Vector2(1, 0));
        b.Quad(v0, v1, v2, v3);
    }

    public static Mesh Sphere() => Sphere(Segments, Rings);

    /// <summary>A sphere with <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole: fewer for small, many-times-drawn parts.</summary>
    public static Mesh Sphere(int segments, int rings)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        var b = new MeshBuilder();
        b.Surface(segments, rings, (u, v) =>
        {
            var n = SpherePoint(u * MathF.Tau, (v - 0.5f) * MathF.PI);
            return (n * 0.5f, n);
        });
        return b.Build("Sphere");
    }

    public static Mesh Cylinder()
    {
        var b = new MeshBuilder();
        b.Surface(Segments, 1, (u, v) =>
        {
            float a = u * MathF.Tau;
            var n = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            return (n * 0.5f + new Vector3(0, v * 2f - 1f, 0), n);
        });
        b.Disc(1f, 0.5f, Segments, Vector3.UnitY);
        b.Disc(-1f, 0.5f, Segments, -Vector3.UnitY);
        return b.Build("Cylinder");
    }

    public static Mesh Capsule() => Capsule(Segments, 20);

    /// <summary>A capsule with <paramref name="segments"/> around and <paramref name="rows"/> from end to end (a multiple of 4).</summary>
    public static Mesh Capsule(int segments, int rows)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        if (rows < 4 || rows % 4 != 0) throw new ArgumentOutOfRangeException(nameof(rows), "A capsule needs a multiple of 4 rows, so ring boundaries fall on its seams.");
        var b = new MeshBuilder();
        const float r = 0.5f, half = 0.5f; // hemispheres centred 0.5 m above and below the middle
        // v runs over the lower cap (0..0.25), the side (0.25..0.75) and the upper cap (0.75..1);
        // a multiple of 4 rows puts ring boundaries exactly on both seams.
        b.Surface(segments, rows, (u, v) =>
        {
            float a = u * MathF.Tau;
            if (v <= 0.25f)
            {
                var n = SpherePoint(a, (v / 0.25f - 1f) * MathF.PI * 0.5f);
                return (n * r - new Vector3(0, half, 0), n);
            }
            if (v >= 0.75f)
            {
                var n = SpherePoint(a, (v - 0.75f) / 0.25f * MathF.PI * 0.5f);
                return (n * r + new Vector3(0, half, 0), n);
            }
            var s = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            return (s * r + new Vector3(0, (v - 0.5f) / 0.25f * half, 0), s);
        });
        return b.Build("Capsule");
    }

    public static Mesh Cone()
    {
        var b = new MeshBuilder();
        const float r = 0.5f, h = 1f;
        // The side's normal leans up by the slope angle: along (sin a, r / h, cos a).
        b.Surface(Segments, 1, (u, v) =>
        {
            float a = u * MathF.Tau;
            var radial = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var n = Vector3.Normalize(radial * h + new Vector3(0, r, 0));
            return (radial * r * (1f - v) + new Vector3(0, v * h - h * 0.5f, 0), n);
        });
        b.Disc(-h * 0.5f, r, Segments, -Vector3.UnitY);
        return b.Build("Cone");
    }

    public static Mesh Plane()
    {
        var b = new MeshBuilder();
        b.Surface(10, 10, (u, v) => (new Vector3(u * 10f - 5f, 0, v * 10f - 5f), Vector3.UnitY));
        return b.Build("Plane");
    }

    public static Mesh Quad()
    {
        var b = new MeshBuilder();
        b.Surface(1, 1, (u, v) => (new Vector3(u - 0.5f, v - 0.5f, 0), -Vector3.UnitZ));
        return b.Build("Quad");
    }

    // Unit vector at longitude a (0 at +Z, turning towards +X) and latitude l (-pi/2 at the bottom).
    private static Vector3 SpherePoint(float a, float l) =>
        new(MathF.Cos(l) * MathF.Sin(a), MathF.Sin(l), MathF.Cos(l) * MathF.Cos(a));
}
