using Engine;
using Engine.VirtualCameras;

namespace Quillane.Gameplay;

/// <summary>The component on the player rig: the hand-held camera model, its mount, and the rig's camera.</summary>
public sealed class Player : Behaviour
{
    private Transform? _cameraPropTransform;
    private Transform? _camParent;

    /// <summary>The rig's virtual camera: its pose and lens field of view are what the player aims and zooms.</summary>
    public VirtualCamera? VCam;

    /// <summary>The rig's gameplay states; created by <see cref="Init"/>.</summary>
    public StateMachine? StateMachine { get; private set; }

    /// <summary>The camera model shown in front of the lens while the camera is raised or lowered.</summary>
    public Transform? CameraPropTransform => _cameraPropTransform;

    /// <summary>Mount point of the selected camera model.</summary>
    public Transform? CamParent => _camParent;

    /// <summary>Wires the template's transforms (templates call this while they build the rig).</summary>
    public void Bind(Transform cameraPropTransform, Transform camParent, VirtualCamera vCam)
    {
        _cameraPropTransform = cameraPropTransform;
        _camParent = camParent;
        VCam = vCam;
    }

    /// <summary>Starts the rig's attempt; <paramref name="isRestart"/> is a retry of the failed photo point.</summary>
    public void Init(bool isRestart)
    {
        StateMachine = new StateMachine(this);
        StateMachine.Initialize<ThirdPersonState>(StateParams.SkipAnimations(isRestart));
    }

    protected override void Update() => StateMachine?.Update();
}
