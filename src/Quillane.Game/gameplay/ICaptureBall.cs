using Engine;

namespace Quillane.Gameplay;

/// <summary>The capture ball the character throws at the target at the end of a won level.</summary>
public interface ICaptureBall
{
    /// <summary>Puts the ball in the character's hand.</summary>
    void SetToHand(SceneObject character);

    /// <summary>Detaches the ball and sends it to <paramref name="target"/> over <paramref name="duration"/> seconds.</summary>
    void MoveToTargetPos(System.Numerics.Vector3 target, float duration, Action arrived);

    /// <summary>Shows the sticker on the caught target; <paramref name="done"/> runs when it has finished.</summary>
    void ActivateSticker(Action done);

    void Destroy();
}
