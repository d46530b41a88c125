namespace Engine.VirtualCameras;

/// <summary>
/// A camera pose and lens that a <see cref="CameraBrain"/> can put on its render camera. The pose
/// is this object's world transform; the live camera is the active, enabled one with the highest
/// <see cref="Priority"/>, and among equal priorities the one activated most recently. Switch
/// cameras by activating one and deactivating the other, or by changing priorities.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    internal long _activationStamp;

    /// <summary>Higher wins.</summary>
    public int Priority { get; set; } = 10;

    public LensSettings Lens { get; } = new();

    /// <summary>Shortcut for <see cref="LensSettings.FieldOfView"/> of <see cref="Lens"/>.</summary>
    public float FieldOfView
    {
        get => Lens.FieldOfView;
        set => Lens.FieldOfView = value;
    }

    /// <summary>True while some brain shows this camera (or blends to it).</summary>
    public bool IsLive => CameraBrainSystem.IsLive(this);

    protected internal override void OnEnable() => CameraBrainSystem.Add(this);

    protected internal override void OnDisable() => CameraBrainSystem.Remove(this);
}
