namespace Engine;

/// <summary>
/// Base of everything drawn: a material list, a sorting layer and order. UI cameras sort by
/// <see cref="SortingLayer"/>, then <see cref="SortingOrder"/>, then distance.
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

    /// <summary>One material per sub-mesh.</summary>
    public Material[] Materials { get => _materials; set => _materials = value ?? []; }

    /// <summary>Sorting layer id; higher layers draw later.</summary>
    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>
    /// The geometry to draw this frame, or null for renderers the backend draws itself (sprites).
    /// Renderers that build their own geometry (particles, trails, sliced sprites, text) return it here.
    /// </summary>
    public virtual Mesh? RenderMesh => null;

    /// <summary>True when <see cref="RenderMesh"/> is already in world space (no object transform applies).</summary>
    public virtual bool MeshInWorldSpace => false;
}

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }
}

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    public override Mesh? RenderMesh => (_filter is { IsDestroyed: false } ? _filter : _filter = GetComponent<MeshFilter>())?.Mesh;
}
