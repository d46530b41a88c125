namespace Engine.Tweening;

/// <summary>The transform vector a <see cref="TransformTween"/> animates.</summary>
internal enum TransformProperty : byte
{
    Position,
    LocalPosition,
    LocalScale,
}
