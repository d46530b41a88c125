using System.Numerics;
using Engine;

namespace Quillane.Gameplay;

/// <summary>
/// Plays the raised camera as a player would, for scripted runs (benchmarks, screenshots, flow
/// tests): turns and zooms the player's virtual camera to the photo point's framing, as the
/// camera control does from drags and pinches, and presses the shutter.
/// </summary>
public static class ScriptedPlayer
{
    /// <summary>How far a bad shot is off the ideal framing.</summary>
    public const float BadZoomDegrees = 60f;
    public static readonly Vector3 BadTurn = new(40f, 40f, 0f);

    /// <summary>True while the camera is raised and its photo not yet taken.</summary>
    public static bool IsReadyToShoot =>
        GameManager.Player is { IsDestroyed: false, StateMachine.CurrentState: TakingCameraState { IsReadyToShoot: true } };

    /// <summary>The lens and pose at the current photo point: ideal, or far off for a failing shot.</summary>
    public static void Aim(bool ideal)
    {
        var vcam = GameManager.PlayerCamera;
        if (vcam == null || vcam.IsDestroyed) return;
        int index = PhotoPointsManager.CurrentPhotoPointIndex;
        var point = PhotoPointsManager.GetPhotoPointData(index);
        var look = PhotoScoreCalculator.IdealEuler(vcam.Transform.Position, PhotoScoreCalculator.AimPoint(index));
        vcam.FieldOfView = ideal ? point.CameraFieldOfView : point.CameraFieldOfView + BadZoomDegrees;
        vcam.Transform.Rotation = MathUtil.FromEuler(ideal ? look : look + BadTurn);
    }

    /// <summary>
    /// Aims and presses the shutter when the camera is ready; false when it is not. An ideal shot
    /// also waits (false) while the target is behind a prop or out of the ideal photo, as a
    /// walking target can be for a moment.
    /// </summary>
    public static bool Shoot(bool ideal)
    {
        if (!IsReadyToShoot) return false;
        Aim(ideal);
        if (ideal && GameManager.PlayerCamera is { IsDestroyed: false } vcam
            && PhotoScoreCalculator.EvaluateCurrent(vcam).Sight.Verdict != SightVerdict.InPhoto) return false;
        GameManager.Player!.StateMachine!.GetState<TakingPhotoState>().TakePhoto();
        return true;
    }
}
