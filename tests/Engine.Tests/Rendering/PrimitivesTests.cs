/*
 * Checks the built-in shapes two ways: as bare meshes, and as the scene objects CreateObject wraps
 * around them. Shapes supplies the expected size and volume of a shape per row, and both theories
 * run over those rows, so a new primitive is covered by them once it has a row. The mesh tests
 * touch no scene; the CreateObject test does, and resets the engine state around itself.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Tests.Rendering;

public class PrimitivesTests
{
    /// <summary>
    /// Volumes follow from radius 0.5, where r² = 0.25 and r³ = 0.125. The capsule of height 2 is a
    /// cylinder of height 1 plus a whole sphere: 0.785 + 0.524 = 1.309.
    /// </summary>
    public static TheoryData<PrimitiveType, float, float, float, float> Shapes => new()
    {
        // type, size x, size y, size z, enclosed volume (NaN: open surface)
        { PrimitiveType.Cube, 1, 1, 1, 1f },
        { PrimitiveType.Sphere, 1, 1, 1, 4f / 3f * MathF.PI * 0.125f },
        { PrimitiveType.Cylinder, 1, 2, 1, MathF.PI * 0.25f * 2f },
        { PrimitiveType.Capsule, 1, 2, 1, MathF.PI * 0.25f + 4f / 3f * MathF.PI * 0.125f },
        { PrimitiveType.Cone, 1, 1, 1, MathF.PI * 0.25f / 3f },
        { PrimitiveType.Plane, 10, 0, 10, float.NaN },
        { PrimitiveType.Quad, 1, 1, 0, float.NaN },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesHaveTheirSizeUnitNormalsAndUvInRange(PrimitiveType type, float sx, float sy, float sz, float volume)
    {
        var mesh = Primitives.Create(type);
        var size = mesh.Bounds.Size;
        // Round shapes are polygons inscribed in the circle: a little smaller across.
        Assert.InRange(size.X, sx * 0.98f, sx + 1e-4f);
        // Height gets no 2% allowance, because rounding with flat sides narrows a shape across but
        // leaves its top and bottom in place.
        Assert.Equal(sy, size.Y, 3);
        Assert.InRange(size.Z, sz * 0.98f, sz + 1e-4f);
        Assert.Equal(Vector3.Zero, mesh.Bounds.Center, new Vector3Comparer(1e-3f));
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uv.Length);
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
        foreach (var uv in mesh.Uv)
        {
            Assert.InRange(uv.X, 0f, 1f);
            Assert.InRange(uv.Y, 0f, 1f);
        }
        if (!float.IsNaN(volume))
        {
            // Closed and wound outwards: the signed volume is positive and close to the solid's.
            Assert.InRange(SignedVolume(mesh), volume * 0.93f, volume * 1.001f);
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TrianglesWindClockwiseFromTheirNormalSide(PrimitiveType type, float sx, float sy, float sz, float volume)
    {
        // The rows of Shapes have five values, so this theory must accept them all though it needs
        // just the type.
        _ = (sx, sy, sz, volume);
        var mesh = Primitives.Create(type);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // A triangle with almost no area has a cross product too short to give a direction, so
            // its sign would be noise.
            if (face.LengthSquared() < 1e-12f) continue; // pole and apex slivers
            // The sum of the corner normals need not be normalised, since just the sign of the dot
            // product is tested.
            var n = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, n) > 0, $"{type} triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void QuadFacesACameraLookingAlongForward()
    {
        var n = Primitives.Quad().Normals[0];
        Assert.Equal(-Vector3.UnitZ, n);
        Assert.Equal(Vector3.UnitY, Primitives.Plane().Normals[0]);
    }

    [Fact]
    public void CreateObjectAddsRendererAndFittedColliderForSolids()
    {
        EngineState.Reset();
        var cube = Primitives.CreateObject(PrimitiveType.Cylinder);
        Assert.NotNull(cube.GetComponent<MeshFilter>()!.Mesh);
        Assert.Equal(Shader.Lit, cube.GetComponent<MeshRenderer>()!.Material!.ShaderName);
        // The cylinder is 2 units tall, so a Y size of 2 shows the collider follows the mesh.
        Assert.Equal(2f, cube.GetComponent<BoxCollider>()!.Size.Y, 4);
        Assert.Null(Primitives.CreateObject(PrimitiveType.Quad).GetComponent<BoxCollider>());
        EngineState.Reset();
    }

    [Fact]
    public void RecalculateNormalsPointOutOfClockwiseFaces()
    {
        var mesh = Primitives.Cube();
        mesh.Normals = [];
        mesh.RecalculateNormals();
        // The cube is centred on the origin, so a corner's position has a component of 0.5 along
        // the normal of any face it belongs to.
        for (int i = 0; i < mesh.VertexCount; i++)
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i]) > 0);
    }

    private static float SignedVolume(Mesh m)
    {
        // A triangle and the origin span a tetrahedron of signed volume a·(b×c)/6. Over a closed
        // mesh the parts outside cancel, leaving the enclosed volume; reversed winding makes it
        // negative.
        double vol = 0;
        var v = m.Vertices;
        var t = m.Triangles;
        for (int i = 0; i < t.Length; i += 3)
            vol += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]]));
        return (float)(vol / 6.0);
    }

    private sealed class Vector3Comparer(float eps) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Closeness within eps cannot be matched by a hash of the coordinates, so the hash is
        /// constant to keep equal vectors on equal hashes.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
        public int GetHashCode(Vector3 v) => 0;
    }
}
