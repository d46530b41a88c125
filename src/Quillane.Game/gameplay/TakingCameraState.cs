using System.Numerics;
using Engine.Tweening;

namespace Quillane.Gameplay;

/// <summary>The camera is raised and the zoom and photo controls appear.</summary>
public sealed class TakingCameraState : BaseState
{
    public const float HiddenCameraPropRotationX = 0f;
    private readonly Vector3 _hiddenCameraPropPosition = new(0f, -0.795f, 0.629f);

    public TakingCameraState(Player player) : base(player) { }

    /// <summary>True from the moment the raised camera is handed to the player until the shutter is pressed.</summary>
    public bool IsReadyToShoot { get; private set; }

    /// <summary>The shutter was pressed: one photo per raise of the camera.</summary>
    internal void OnShutterPressed() => IsReadyToShoot = false;

    public override void OnEntered(StateParams? stateParams)
    {
        IsReadyToShoot = false;
        var prop = Player.CameraPropTransform;
        prop?.SceneObject.SetActive(true);
        Tween.Sequence()
            .AppendCallback(() =>
            {
                if (Player.IsDestroyed) return;
                if (prop != null)
                {
                    prop.SceneObject.SetActive(false);
                    prop.LocalPosition = _hiddenCameraPropPosition;
                    prop.LocalEulerAngles = new Vector3(HiddenCameraPropRotationX, prop.LocalEulerAngles.Y, prop.LocalEulerAngles.Z);
                }
                GameplayUi.Page.UpdateSlider(Player.VCam?.FieldOfView ?? 0f);
                GameplayUi.Page.ShowCameraFrame();
            })
            .OnComplete(() =>
            {
                if (Player.IsDestroyed) return;
                IsReadyToShoot = true;
                GameplayUi.Page.OnCameraTaken();
            });
    }
}
