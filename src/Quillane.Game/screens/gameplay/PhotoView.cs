using Engine;

namespace Quillane.UI.Page.Gameplay;

/// <summary>Shows a captured picture as a sprite fitted into a square box of <see cref="BoxSize"/> world units.</summary>
public sealed class PhotoView : Behaviour
{
    public float BoxSize = 1f;
    internal SpriteRenderer? _renderer;
    private Texture2D? _texture;

    public Texture2D? Texture => _texture;

    public SpriteRenderer? Renderer => _renderer ??= GetComponent<SpriteRenderer>();

    public void SetTexture(Texture2D? texture)
    {
        _texture = texture;
        var renderer = Renderer;
        if (renderer == null) return;
        if (texture == null || texture.Width <= 0)
        {
            renderer.Sprite = null;
            return;
        }
        // The longer side of the picture spans the box.
        float ppu = Math.Max(texture.Width, texture.Height) / MathF.Max(0.001f, BoxSize);
        renderer.Sprite = Sprite.Create(texture, ppu, texture.Name);
    }
}
