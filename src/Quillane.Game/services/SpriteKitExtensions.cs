using Engine.Sprites;

/// <summary>Immediate changes of a kit sprite's look.</summary>
public static class SpriteKitExtensions
{
    /// <summary>Sets the alpha of the sprite's colour, keeping its red, green and blue.</summary>
    public static void SetAlpha(this KitSprite sprite, float value) => sprite.Color = sprite.Color.WithAlpha(value);
}
