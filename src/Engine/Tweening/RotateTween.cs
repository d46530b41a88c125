/*
 * Turns a transform from its rotation at the start to a requested one: Set stores the request,
 * CaptureStart reads the start in the chosen space, and Apply computes and writes each step.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Turns a transform, in world or local space, the shortest way or through the Euler angles given.</summary>
internal sealed class RotateTween : TweenCore
{
    private Transform? _transform;
    private bool _local;
    private RotateMode _mode;
    private Vector3 _endEuler;
    private Quaternion _start;
    private Quaternion _end;
    private Vector3 _startEuler;

    internal void Set(Transform transform, bool local, Vector3 endEuler, RotateMode mode)
    {
        _transform = transform;
        _local = local;
        _endEuler = endEuler;
        _mode = mode;
    }

    protected override void CaptureStart()
    {
        _start = _local ? _transform!.LocalRotation : _transform!.Rotation;
        _startEuler = MathUtil.ToEuler(_start);
        // Only Shortest reads _end; the other mode works from the angles.
        _end = _relative ? _start * MathUtil.FromEuler(_endEuler) : MathUtil.FromEuler(_endEuler);
    }

    protected override void Apply(float eased)
    {
        Quaternion q;
        // A quaternion holds an orientation, not a count of turns, so 720 degrees would end where
        // it began. The other branches therefore scale the angles first and convert afterwards:
        // from _startEuler Z 90 to _endEuler Z 720, eased 0.5 gives 90 + 630 * 0.5 = 405.
        if (_mode == RotateMode.Shortest) q = TweenMath.Slerp(_start, _end, eased);
        else if (_relative) q = _start * MathUtil.FromEuler(_endEuler * eased); // a relative spin turns about the object's own axes
        else q = MathUtil.FromEuler(_startEuler + (_endEuler - _startEuler) * eased);
        if (_local) _transform!.LocalRotation = q;
        else _transform!.Rotation = q;
    }

    protected override void ClearKind()
    {
        _transform = null;
        _endEuler = _startEuler = default;
        _start = _end = default;
    }

    internal override void ReturnToPool() => TweenPool<RotateTween>.Return(this);
}
