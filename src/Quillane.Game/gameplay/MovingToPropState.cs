using System.Numerics;
using Engine.Tweening;

namespace Quillane.Gameplay;

/// <summary>The first-person camera flies to the character's head.</summary>
public sealed class MovingToPropState : BaseState
{
    public const float AnimationDuration = RigFlight.Duration;

    /// <summary>Eye height above the character's feet.</summary>
    public static readonly Vector3 EyeHeight = new(0f, 1.65f, 0f);

    private bool _skipAnimations;

    public MovingToPropState(Player player) : base(player) { }

    public override void OnEntered(StateParams? stateParams)
    {
        _skipAnimations = ReadSkipAnimations(stateParams);
        var point = PhotoPointsManager.GetCurrentPhotoPointData();
        TimelineManager.EnableSlowMotion(point.SlowMotionDuringPhotoMultiplier);
        var machine = Player.StateMachine!;
        MoveToProp(point.PropPlacementData).OnComplete(() =>
        {
            // A stopped level has discarded the rig; the flight must not raise the camera then.
            if (Player.IsDestroyed || machine.CurrentState != this) return;
            machine.ChangeState<TakingCameraState>();
        });
    }

    /// <summary>Eye height in front of the character's face, where the camera ends its flight.</summary>
    public static Vector3 TargetPosition(Vector3 propPosition, Vector3 propForward) => propPosition + EyeHeight + propForward / 3f;

    private Tween MoveToProp(Quillane.Data.LevelsList.PlacementData placement)
    {
        var forward = GameManager.PlayerProp?.Transform.Forward ?? Vector3.Transform(Vector3.UnitZ, Engine.MathUtil.FromEuler(0f, placement.RotationY, 0f));
        var target = TargetPosition(placement.Position, forward);
        var euler = new Vector3(placement.RotationX, placement.RotationY, 0f);
        if (_skipAnimations)
        {
            PlayerTransform.Position = target;
            PlayerTransform.EulerAngles = euler;
            return Tween.Sequence();
        }
        return RigFlight.Fly(PlayerTransform, target, euler, RigFlight.CharacterBodies()).SetTarget(PlayerTransform);
    }
}
