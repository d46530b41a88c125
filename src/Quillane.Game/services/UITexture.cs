using System.Numerics;
using Engine;

/// <summary>
/// A unit quad in its object's XY plane that shows a texture (a photo, a screenshot) with its own
/// sprite material. The mesh and material are built once, when the component is created.
/// </summary>
public sealed class UITexture : Behaviour
{
    private MeshFilter? _meshFilter;
    private MeshRenderer? _meshRenderer;
    private Material? _material;

    public Material? Material => _material;

    public MeshRenderer? Renderer => _meshRenderer;

    protected override void Awake()
    {
        _meshFilter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        _meshRenderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        _material = new Material(Shader.Sprite) { Name = "UITexture" };
        _meshRenderer.SharedMaterial = _material;
        _meshFilter.Mesh = new Mesh
        {
            Name = "UITexture",
            Vertices = [new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f), new(-0.5f, -0.5f, 0f)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Uv = [new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)],
            Colors = [Color.White, Color.White, Color.White, Color.White],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
    }

    public void SetTexture(Texture? texture)
    {
        if (_material == null || _meshRenderer == null) return;
        _material.MainTexture = texture;
        _meshRenderer.SharedMaterial = _material;
    }

    public void Show()
    {
        if (_meshRenderer != null) _meshRenderer.Enabled = true;
    }

    public void Hide()
    {
        if (_meshRenderer != null) _meshRenderer.Enabled = false;
    }

    protected override void OnDestroy() => _meshFilter?.Mesh?.Destroy();
}
