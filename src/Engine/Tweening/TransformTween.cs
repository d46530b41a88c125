using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Moves or scales a transform toward an end value, or punches it (out and back to where it
/// started). An axis mask limits the tween to some components; the others stay live.
/// </summary>
internal sealed class TransformTween : TweenCore
{
    internal const int AllAxes = 0b111;

    private Transform? _transform;
    private TransformProperty _property;
    private int _axes;
    private Vector3 _endInput;
    private Vector3 _start;
    private Vector3 _end;
    private bool _punch;
    private int _halfSwings;
    private float _elasticity;

    internal void Set(Transform transform, TransformProperty property, Vector3 end, int axes)
    {
        _transform = transform;
        _property = property;
        _endInput = end;
        _axes = axes;
        _punch = false;
    }

    /// <summary>
    /// Punch by <paramref name="amount"/>: <paramref name="vibrato"/> is swings per second, at least
    /// out and back once; <paramref name="elasticity"/> in [0, 1] scales the swings past the start.
    /// </summary>
    internal void SetPunch(Transform transform, TransformProperty property, Vector3 amount, int vibrato, float elasticity)
    {
        Set(transform, property, amount, AllAxes);
        _punch = true;
        _halfSwings = Math.Max(2, (int)MathF.Round(2f * Math.Max(0, vibrato) * _duration));
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    protected override void CaptureStart()
    {
        _start = Read();
        _end = _relative && !_punch ? _start + _endInput : _endInput;
    }

    protected override void Apply(float eased)
    {
        Vector3 v = _punch
            ? _start + _endInput * TweenMath.Punch(eased, _halfSwings, _elasticity)
            : _start + (_end - _start) * eased;
        if (_axes != AllAxes)
        {
            var current = Read();
            if ((_axes & 1) == 0) v.X = current.X;
            if ((_axes & 2) == 0) v.Y = current.Y;
            if ((_axes & 4) == 0) v.Z = current.Z;
        }
        switch (_property)
        {
            case TransformProperty.Position: _transform!.Position = v; break;
            case TransformProperty.LocalPosition: _transform!.LocalPosition = v; break;
            default: _transform!.LocalScale = v; break;
        }
    }

    private Vector3 Read() => _property switch
    {
        TransformProperty.Position => _transform!.Position,
        TransformProperty.LocalPosition => _transform!.LocalPosition,
        _ => _transform!.LocalScale,
    };

    protected override void ClearKind()
    {
        _transform = null;
        _endInput = _start = _end = default;
        _punch = false;
    }

    internal override void ReturnToPool() => TweenPool<TransformTween>.Return(this);
}
