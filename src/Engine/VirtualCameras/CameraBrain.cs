using System.Numerics;

namespace Engine.VirtualCameras;

/// <summary>
/// Sits on the object of a render <see cref="Camera"/>. Every frame after <c>LateUpdate</c> (and
/// after sequences) it picks the live <see cref="VirtualCamera"/> and copies its world position,
/// world rotation and lens to the camera. A change of live camera cuts, or blends over
/// <see cref="DefaultBlend"/> seconds from where the camera was. With no virtual camera active the
/// camera is left alone.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private VirtualCamera? _live;
    private bool _blending;
    private float _blendElapsed;
    private float _blendDuration;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation;
    private float _fromFieldOfView;
    private bool _warnedNoCamera;

    /// <summary>Seconds of blend when the live camera changes; 0 (the default) cuts.</summary>
    public float DefaultBlend { get; set; }

    /// <summary>Blends in real time instead of scaled game time.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The virtual camera shown (or blended to), if any.</summary>
    public VirtualCamera? ActiveVirtualCamera => _live;

    public bool IsBlending => _blending;

    /// <summary>Raised when the live camera changes: (previous, next); either may be null.</summary>
    public event Action<VirtualCamera?, VirtualCamera?>? ActiveCameraChanged;

    /// <summary>The render camera this brain drives: the <see cref="Camera"/> on the same object.</summary>
    public Camera? OutputCamera => GetComponent<Camera>();

    protected internal override void OnEnable() => CameraBrainSystem.Add(this);

    protected internal override void OnDisable() => CameraBrainSystem.Remove(this);

    /// <summary>Picks the live camera and applies it now; the frame does this after sequences.</summary>
    public void ManualUpdate() => Apply(IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime);

    internal void Apply(float dt)
    {
        var camera = OutputCamera;
        if (camera == null)
        {
            if (!_warnedNoCamera) Log.Warning("[CameraBrain] No camera on this object.", this);
            _warnedNoCamera = true;
            return;
        }
        var best = CameraBrainSystem.Best();
        if (best != _live)
        {
            var previous = _live;
            _live = best;
            if (best != null && previous != null && DefaultBlend > 0f)
            {
                _blending = true;
                _blendElapsed = 0f;
                _blendDuration = DefaultBlend;
                _fromPosition = camera.Transform.Position;
                _fromRotation = camera.Transform.Rotation;
                _fromFieldOfView = camera.FieldOfView;
            }
            else _blending = false;
            ActiveCameraChanged?.Invoke(previous, best);
        }
        if (best == null) return;

        var target = best.Transform;
        var position = target.Position;
        var rotation = target.Rotation;
        float fov = best.Lens.FieldOfView;
        if (_blending)
        {
            _blendElapsed += Math.Max(0f, dt);
            float u = Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f);
            float e = u * u * (3f - 2f * u);
            position = Vector3.Lerp(_fromPosition, position, e);
            rotation = Quaternion.Slerp(_fromRotation, rotation, e);
            fov = _fromFieldOfView + (fov - _fromFieldOfView) * e;
            if (u >= 1f) _blending = false;
        }
        camera.Transform.SetPositionAndRotation(position, rotation);
        camera.FieldOfView = fov;
        if (best.Lens.NearClipPlane is { } near) camera.NearClipPlane = near;
        if (best.Lens.FarClipPlane is { } far) camera.FarClipPlane = far;
    }
}
