using System.Numerics;
using Engine;

namespace Quillane.Content.Kit;

/// <summary>
/// Puts a prop together from primitive parts under one root, sharing meshes and materials
/// across the props of one scene build, and gives the root a box collider over its solid parts.
/// </summary>
public sealed class PropBuilder
{
    private readonly Dictionary<PrimitiveType, Mesh> _meshes = new();
    private readonly Dictionary<Color, Material> _materials = new();
    private readonly Dictionary<Color, Material> _unlit = new();
    private Mesh? _disc;

    public Mesh MeshOf(PrimitiveType type)
    {
        if (!_meshes.TryGetValue(type, out var mesh)) _meshes[type] = mesh = Primitives.Create(type);
        return mesh;
    }

    public Material Lit(Color color)
    {
        if (!_materials.TryGetValue(color, out var m)) _materials[color] = m = new Material(Shader.Lit) { Color = color };
        return m;
    }

    public Material Unlit(Color color)
    {
        if (!_unlit.TryGetValue(color, out var m))
            _unlit[color] = m = new Material(Shader.Unlit) { Color = color, RenderQueue = color.A < 1f ? 3000 : Shader.GeometryQueue };
        return m;
    }

    /// <summary>A part: a primitive centred at <paramref name="center"/> with the given size, in the root's space.</summary>
    public SceneObject Part(SceneObject root, string name, PrimitiveType type, Vector3 center, Vector3 size, Color color, Vector3 euler = default)
    {
        var part = new SceneObject(name);
        part.Layer = root.Layer;
        part.Transform.SetParent(root.Transform, keepWorld: false);
        part.Transform.LocalPosition = center;
        part.Transform.LocalEulerAngles = euler;
        part.Transform.LocalScale = size * UnitSize(type);
        part.AddComponent<MeshFilter>().Mesh = MeshOf(type);
        part.AddComponent<MeshRenderer>().Material = Lit(color);
        return part;
    }

    /// <summary>A soft dark ellipse on the ground under a prop, so nothing seems to float.</summary>
    public void BlobShadow(SceneObject root, float width, float depth)
    {
        _disc ??= DiscMesh(16);
        var shadow = new SceneObject("Shadow");
        shadow.Transform.SetParent(root.Transform, keepWorld: false);
        shadow.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        shadow.Transform.LocalScale = new Vector3(width, 1f, depth);
        shadow.AddComponent<MeshFilter>().Mesh = _disc;
        shadow.AddComponent<MeshRenderer>().Material = Unlit(new Color(0.12f, 0.16f, 0.26f, 0.35f));
    }

    private static Mesh DiscMesh(int segments)
    {
        var vertices = new Vector3[segments + 1];
        var normals = new Vector3[segments + 1];
        var colors = new Color[segments + 1];
        var triangles = new int[segments * 3];
        normals[0] = Vector3.UnitY;
        colors[0] = Color.White;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            vertices[i + 1] = new Vector3(MathF.Cos(a) * 0.5f, 0f, MathF.Sin(a) * 0.5f);
            normals[i + 1] = Vector3.UnitY;
            // The rim fades out, so the shadow has a soft edge.
            colors[i + 1] = new Color(1f, 1f, 1f, 0f);
            triangles[i * 3] = 0;
            triangles[i * 3 + 1] = 1 + (i + 1) % segments;
            triangles[i * 3 + 2] = 1 + i;
        }
        return new Mesh { Name = "Blob", Vertices = vertices, Normals = normals, Colors = colors, Triangles = triangles };
    }

    /// <summary>A box collider on the root covering <paramref name="size"/> around <paramref name="center"/>.</summary>
    public static void Solid(SceneObject root, Vector3 center, Vector3 size)
    {
        var box = root.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
    }

    // Primitives come in different base sizes (the cylinder and capsule 2 m tall, the plane 10 m);
    // parts are specified by their real size.
    private static Vector3 UnitSize(PrimitiveType type) => type switch
    {
        PrimitiveType.Cylinder or PrimitiveType.Capsule => new Vector3(1f, 0.5f, 1f),
        PrimitiveType.Plane => new Vector3(0.1f, 1f, 0.1f),
        _ => Vector3.One,
    };
}
