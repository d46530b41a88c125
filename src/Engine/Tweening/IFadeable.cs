namespace Engine.Tweening;

/// <summary>
/// Anything drawn with a colour that tweens may fade or tint: sprites, text, renderers of
/// other kits. <see cref="ColorTweens.Fade(IFadeable, float, float)"/> changes only the alpha.
/// </summary>
public interface IFadeable
{
    Color Color { get; set; }
}
