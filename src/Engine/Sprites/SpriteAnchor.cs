namespace Engine.Sprites;

/// <summary>
/// Where a kit sprite's geometry sits relative to its object's origin: the sprite's own pivot
/// (from its collection), or one of nine points of its box.
/// </summary>
public enum SpriteAnchor
{
    SpritePivot,
    LowerLeft,
    LowerCenter,
    LowerRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    UpperLeft,
    UpperCenter,
    UpperRight,
}
