using Engine;

/// <summary>Immediate changes of an engine sprite's look.</summary>
public static class SpriteRendererExtensions
{
    /// <summary>Sets the alpha of the sprite's colour, keeping its red, green and blue.</summary>
    public static void SetAlpha(this SpriteRenderer spriteRenderer, float alpha) => spriteRenderer.Color = spriteRenderer.Color.WithAlpha(alpha);
}
