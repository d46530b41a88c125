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

    /// <summary>Colour of a blob shadow's centre; the rim fades to nothing.</summary>
    public static readonly Color ShadowColor = new(0.08f, 0.1f, 0.18f, 0.35f);

    /// <summary>
    /// Height of a blob shadow above the ground: over the flat patches, roads and paths laid on
    /// it (whose tops stay below 0.05 m), so the shadow never sinks into them.
    /// </summary>
    public const float ShadowHeight = 0.06f;

    private readonly bool _lowPoly;

    /// <param name="lowPoly">
    /// Coarser spheres and capsules: for figures made of dozens of small rounded parts (people,
    /// animals), where the full ones would cost many times the triangles and show nothing more.
    /// </param>
    public PropBuilder(bool lowPoly = false) => _lowPoly = lowPoly;

    private static Mesh? _disc;
    private static Material? _shadow;

    public Mesh MeshOf(PrimitiveType type)
    {
        if (!_meshes.TryGetValue(type, out var mesh))
            _meshes[type] = mesh = (_lowPoly, type) switch
            {
                (true, PrimitiveType.Sphere) => Primitives.Sphere(12, 8),
                (true, PrimitiveType.Capsule) => Primitives.Capsule(12, 12),
                _ => Primitives.Create(type),
            };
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

    /// <summary>
    /// A soft dark ellipse on the ground under a prop, so nothing seems to float; with
    /// <paramref name="moves"/> it stays on the ground while the prop hops or flies.
    /// </summary>
    public void BlobShadow(SceneObject root, float width, float depth, bool moves = false) => AddBlobShadow(root, width, depth, moves);

    /// <summary>
    /// A soft dark ellipse <paramref name="width"/> by <paramref name="depth"/> metres under
    /// <paramref name="parent"/>: dark at its centre and fading out to its rim.
    /// </summary>
    public static SceneObject AddBlobShadow(SceneObject parent, float width, float depth, bool moves = false)
    {
        var shadow = new SceneObject("Shadow") { Layer = parent.Layer };
        shadow.Transform.SetParent(parent.Transform, keepWorld: false);
        shadow.Transform.LocalPosition = new Vector3(0f, ShadowHeight, 0f);
        shadow.Transform.LocalScale = new Vector3(width, 1f, depth);
        shadow.AddComponent<MeshFilter>().Mesh = SoftDisc;
        shadow.AddComponent<MeshRenderer>().Material = ShadowMaterial;
        if (moves) shadow.AddComponent<GroundShadow>();
        return shadow;
    }

    /// <summary>The shared soft-edged disc of every blob shadow, 1 m across.</summary>
    public static Mesh SoftDisc => _disc ??= DiscMesh(20);

    /// <summary>The shared material of every blob shadow.</summary>
    public static Material ShadowMaterial => _shadow ??= new Material(Shader.Unlit) { Name = "BlobShadow", Color = ShadowColor, RenderQueue = Shader.TransparentQueue };

    // A centre, an inner ring at 60 % of the radius that is still fully dark, and a rim that
    // fades to nothing: a shadow that reads at a glance but has no hard edge.
    private static Mesh DiscMesh(int segments)
    {
        var vertices = new Vector3[1 + segments * 2];
        var normals = new Vector3[vertices.Length];
        var colors = new Color[vertices.Length];
        var triangles = new int[segments * 9];
        Array.Fill(normals, Vector3.UnitY);
        colors[0] = Color.White;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            vertices[1 + i] = dir * 0.3f;
            colors[1 + i] = new Color(1f, 1f, 1f, 0.85f);
            vertices[1 + segments + i] = dir * 0.5f;
            colors[1 + segments + i] = new Color(1f, 1f, 1f, 0f);
            int next = (i + 1) % segments;
            int inner = 1 + i, innerNext = 1 + next, outer = 1 + segments + i, outerNext = 1 + segments + next;
            int t = i * 9;
            // Clockwise seen from above, as the engine's discs.
            triangles[t] = 0; triangles[t + 1] = innerNext; triangles[t + 2] = inner;
            triangles[t + 3] = inner; triangles[t + 4] = innerNext; triangles[t + 5] = outerNext;
            triangles[t + 6] = inner; triangles[t + 7] = outerNext; triangles[t + 8] = outer;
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
