using System.Numerics;

namespace Engine;

/// <summary>
/// Draws a sprite as a quad in the object's XY plane, tinted by <see cref="Color"/>, with its
/// material (none means <see cref="Material.DefaultSprite"/>). The sprite's texture is the main texture.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    protected internal override Mesh? GetDrawMesh() => Sprite?.Mesh;

    protected internal override Matrix4x4 GetDrawMatrix()
    {
        var m = Transform.LocalToWorldMatrix;
        if (!FlipX && !FlipY) return m;
        return Matrix4x4.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1, 1) * m;
    }
}
