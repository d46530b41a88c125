namespace Engine;

/// <summary>One sub-mesh of one renderer with the material it draws with, as sorted for a camera.</summary>
public readonly record struct DrawItem(
    Renderer Renderer,
    Mesh? Mesh,
    int SubMesh,
    Material Material,
    int Queue,
    float Depth,
    int Sequence)
{
    public bool IsTransparent => Queue >= 2500;
}
