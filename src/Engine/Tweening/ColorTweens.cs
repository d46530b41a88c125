namespace Engine.Tweening;

/// <summary>
/// Fade (alpha only) and tint (every channel) shortcuts for sprite renderers, materials and
/// anything <see cref="IFadeable"/>. Each tween is filed under the object it animates.
/// </summary>
public static class ColorTweens
{
    /// <summary>Fades the renderer's alpha to <paramref name="alpha"/>, keeping its red, green and blue.</summary>
    public static Tween Fade(this SpriteRenderer renderer, float alpha, float duration) =>
        Make(renderer, renderer, null, null, null, new Color(0f, 0f, 0f, alpha), alphaOnly: true, duration);

    /// <summary>Tints the renderer's colour to <paramref name="end"/>.</summary>
    public static Tween Tint(this SpriteRenderer renderer, Color end, float duration) =>
        Make(renderer, renderer, null, null, null, end, alphaOnly: false, duration);

    /// <summary>Fades the alpha of the material's main colour.</summary>
    public static Tween Fade(this Material material, float alpha, float duration) =>
        Fade(material, Material.ColorProperty, alpha, duration);

    /// <summary>Fades the alpha of the material's colour property <paramref name="property"/>.</summary>
    public static Tween Fade(this Material material, string property, float alpha, float duration) =>
        Make(material, null, material, property, null, new Color(0f, 0f, 0f, alpha), alphaOnly: true, duration);

    /// <summary>Tints the material's main colour.</summary>
    public static Tween Tint(this Material material, Color end, float duration) =>
        Tint(material, Material.ColorProperty, end, duration);

    /// <summary>Tints the material's colour property <paramref name="property"/>.</summary>
    public static Tween Tint(this Material material, string property, Color end, float duration) =>
        Make(material, null, material, property, null, end, alphaOnly: false, duration);

    /// <summary>Fades the alpha of <paramref name="target"/>, keeping its red, green and blue.</summary>
    public static Tween Fade(this IFadeable target, float alpha, float duration) =>
        Make(target, null, null, null, target, new Color(0f, 0f, 0f, alpha), alphaOnly: true, duration);

    /// <summary>Tints every channel of <paramref name="target"/>'s colour.</summary>
    public static Tween Tint(this IFadeable target, Color end, float duration) =>
        Make(target, null, null, null, target, end, alphaOnly: false, duration);

    private static Tween Make(object target, SpriteRenderer? sprite, Material? material, string? property, IFadeable? fadeable,
        Color end, bool alphaOnly, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (material != null) ArgumentNullException.ThrowIfNull(property);
        var t = TweenManager.Spawn<ColorTween>(duration, target);
        t.Set(sprite, material, property, fadeable, end, alphaOnly);
        return new Tween(t);
    }
}
