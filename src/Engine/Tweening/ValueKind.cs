namespace Engine.Tweening;

/// <summary>What a <see cref="ValueTween"/> reads and writes.</summary>
internal enum ValueKind : byte
{
    Float,
    Int,
    Vector2,
    Vector3,
    Color,
    Alpha,
    Quaternion,
}
