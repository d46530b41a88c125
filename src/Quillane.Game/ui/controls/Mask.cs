/*
 * Builds and maintains a quad mesh, its depth-mask material and an optional child collider that
 * covers the same area. Everything goes through Build, which Awake, the MeshSize setter and
 * ReshapeBounds call. Anchor, Depth and _useBoxCollider are plain fields, so changing one has no
 * effect until the next Build. The mesh and collider are reused between builds, not recreated.
 */
using System.Numerics;
using Engine;

namespace Ostrel.UI;

/// <summary>
/// A quad drawn with a depth-only material: the UI behind it that draws later is hidden. Its
/// optional collider child also stops touches on the hidden area.
/// </summary>
public class Mask : Element
{
    public static readonly Vector2[] Uv = { new(0, 0), new(1, 0), new(0, 1), new(1, 1) };
    /// <summary>
    /// Two triangles sharing the diagonal from vertex 0 to 3. The indices rely on FillMesh's vertex
    /// order: lower left, lower right, upper left, upper right.
    /// </summary>
    public static readonly int[] Indices = { 0, 3, 1, 2, 3, 0 };

    public bool _useBoxCollider = true;
    public Anchor Anchor = Anchor.MiddleCenter;
    public float Depth = 1f;

    private Vector2 _meshSize = Vector2.One;
    private MeshFilter? _meshFilter;
    private MeshRenderer? _meshRenderer;
    private BoxCollider2D? _blockingCollider;
    /// <summary>
    /// Lets Awake skip its build when setting MeshSize has already done one.
    /// </summary>
    private bool _built;

    public MeshFilter MeshHolder => _meshFilter ??= GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();

    public MeshRenderer MeshDrawer => _meshRenderer ??= GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();

    /// <summary>The 2D collider on the first child, when there is one.</summary>
    public BoxCollider2D? BlockingCollider
    {
        get
        {
            // A destroyed collider fails this check, so the first child is searched again instead
            // of returning a dead reference.
            if (_blockingCollider is { IsDestroyed: false }) return _blockingCollider;
            _blockingCollider = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<BoxCollider2D>() : null;
            return _blockingCollider;
        }
    }

    public Vector2 MeshSize
    {
        get => _meshSize;
        set
        {
            _meshSize = value;
            Build();
        }
    }

    protected override void Awake()
    {
        if (!_built) Build();
    }

    public void Build()
    {
        _built = true;
        var renderer = MeshDrawer;
        if (renderer.Material == null)
        {
            var material = Resources.Load<Material>(BuiltinMaterials.DepthMaskPath);
            if (material != null) renderer.Material = material;
            else Log.Warning("DepthMask is missing");
        }
        var filter = MeshHolder;
        filter.Mesh ??= new Mesh { Name = "Mask" };
        FillMesh(filter.Mesh);
        RecalculateBounds();
        if (_useBoxCollider)
        {
            var collider = BlockingCollider;
            if (collider == null)
            {
                var obj = new SceneObject("Collider") { Layer = SceneObject.Layer };
                obj.Transform.SetParent(Transform, keepWorld: false);
                collider = obj.AddComponent<BoxCollider2D>();
                // Stored directly because the getter looks only at the first child, and this
                // object may be added after others.
                _blockingCollider = collider;
            }
            collider.Transform.LocalPosition = new Vector3(0, 0, -Depth);
            var mb = filter.Mesh.Bounds;
            // Taking offset and size from the mesh bounds keeps the collider on the quad for any
            // anchor.
            collider.Offset = new Vector2(mb.Center.X, mb.Center.Y);
            collider.Size = new Vector2(mb.Size.X, mb.Size.Y);
        }
        else if (BlockingCollider is { } existing)
        {
            SceneObject.Destroy(existing.SceneObject);
            _blockingCollider = null;
        }
    }

    public void FillMesh(Mesh mesh)
    {
        float w = _meshSize.X, h = _meshSize.Y;
        var f = AnchorFraction(Anchor);
        // Places the lower-left corner so the anchor lands on the local origin: a 4 by 2 quad
        // anchored at its centre starts at (-2, -1) and ends at (2, 1).
        var o = new Vector3(-w * f.X, -h * f.Y, 0);
        var z = new Vector3(0, 0, -Depth);
        mesh.Clear();
        mesh.Vertices = new[] { o + z, o + new Vector3(w, 0, 0) + z, o + new Vector3(0, h, 0) + z, o + new Vector3(w, h, 0) + z };
        mesh.Uv = Uv;
        mesh.Triangles = Indices;
        mesh.Bounds = Bounds.FromMinMax(o, o + new Vector3(w, h, 0));
    }

    /// <summary>Moves the lower-left corner by <paramref name="dMin"/> and the upper-right by <paramref name="dMax"/>, keeping the anchor.</summary>
    public void ReshapeBounds(Vector2 dMin, Vector2 dMax)
    {
        var f = AnchorFraction(Anchor);
        _meshSize += dMax - dMin;
        // The anchor point moves by its own share of the change. For a centred 4 by 2 quad, dMin
        // (0, 0) and dMax (2, 0) give width 6 and a shift of 1, so the left edge stays at -2 and
        // the right one goes from 2 to 4.
        var local = dMin + f * (dMax - dMin);
        Transform.Position = Transform.TransformPoint(new Vector3(local, 0));
        Build();
    }

    /// <summary>
    /// Reads the field, not MeshHolder, so teardown does not add a MeshFilter.
    /// </summary>
    protected override void OnDestroy() => _meshFilter?.Mesh?.Destroy();

    /// <summary>Where the anchor sits across the quad: 0, 0.5 or 1 of its width and height.</summary>
    private static Vector2 AnchorFraction(Anchor anchor) => anchor switch
    {
        Anchor.LowerLeft => new(0, 0),
        Anchor.LowerCenter => new(0.5f, 0),
        Anchor.LowerRight => new(1, 0),
        Anchor.MiddleLeft => new(0, 0.5f),
        Anchor.MiddleCenter => new(0.5f, 0.5f),
        Anchor.MiddleRight => new(1, 0.5f),
        Anchor.UpperLeft => new(0, 1),
        Anchor.UpperCenter => new(0.5f, 1),
        _ => new(1, 1),
    };
}
