using System.Numerics;

namespace Engine;

/// <summary>
/// Base of everything drawn: a material list, a sorting layer and order. Transparent renderers
/// sort by <see cref="SortingLayer"/>, then <see cref="SortingOrder"/>, then distance.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material[] _materials = [];

    /// <summary>First material (null when none).</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => _materials = value == null ? [] : [value];
    }

    /// <summary>Same as <see cref="Material"/>: materials are shared by reference.</summary>
    public Material? SharedMaterial { get => Material; set => Material = value; }

    /// <summary>One material per sub-mesh.</summary>
    public Material[] Materials { get => _materials; set => _materials = value ?? []; }

    /// <summary>Sorting layer id (see <see cref="SortingLayers"/>); higher layers draw later.</summary>
    public int SortingLayer { get; set; }

    /// <summary>Name of the sorting layer; setting an unknown or empty name keeps the current layer.</summary>
    public string SortingLayerName
    {
        get => SortingLayers.IdToName(SortingLayer);
        set
        {
            int id = SortingLayers.NameToId(value);
            if (id >= 0) SortingLayer = id;
        }
    }

    public int SortingOrder { get; set; }

    /// <summary>The geometry drawn; null when there is nothing to draw.</summary>
    protected internal abstract Mesh? GetDrawMesh();

    /// <summary>
    /// True for renderers the backend draws itself by type, without a mesh (they still take part
    /// in culling by layer and in sorting).
    /// </summary>
    protected internal virtual bool IsCustomDrawn => false;

    /// <summary>Local bounds used for culling; false when the renderer is never culled.</summary>
    protected internal virtual bool TryGetLocalBounds(out Bounds bounds)
    {
        var mesh = GetDrawMesh();
        if (mesh == null) { bounds = default; return false; }
        bounds = mesh.Bounds;
        return true;
    }

    /// <summary>Matrix that places the geometry in the world (the object's, unless overridden).</summary>
    protected internal virtual Matrix4x4 GetDrawMatrix() => Transform.LocalToWorldMatrix;

    /// <summary>World-space box around what is drawn (a point at the object when there is no geometry).</summary>
    public Bounds Bounds
    {
        get
        {
            var m = GetDrawMatrix();
            return TryGetLocalBounds(out var b) ? b.Transform(m) : new Bounds(m.Translation, Vector3.Zero);
        }
    }
}
