namespace Engine;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/>, sub-mesh i with material i (the last
/// material serves the remaining sub-meshes; none means <see cref="Material.DefaultLit"/>).
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    protected internal override Mesh? GetDrawMesh()
    {
        if (_filter == null || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
        var mesh = _filter?.Mesh;
        return mesh == null || mesh.IsUnloaded || mesh.VertexCount == 0 ? null : mesh;
    }
}
