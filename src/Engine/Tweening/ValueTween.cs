/*
 * Turns eased progress into setter calls for one value. After the object leaves its pool, Set or
 * SetQuaternion stores the kind, the delegates and the requested end. TweenCore then calls
 * CaptureStart once, when the delay is over, to fix both ends of the blend, and Apply on each
 * render to write a point between them. On recycling, ClearKind drops the delegates before
 * ReturnToPool hands the object back.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A tween of a value reached through a getter and a setter. Every kind keeps its numbers in a
/// <see cref="Vector4"/> (quaternions on their own), so one pooled class serves them all.
/// </summary>
internal sealed class ValueTween : TweenCore
{
    private ValueKind _kind;
    private Delegate? _getter; // null when the start value was given
    private Delegate? _setter;
    private Vector4 _from;
    private Vector4 _endInput;
    private Vector4 _start;
    private Vector4 _end;
    private Quaternion _qStart, _qEnd, _qEndInput;

    /// <summary>
    /// The delegate types must match the kind exactly, because Read and Apply cast by kind and a
    /// mismatch throws. Alpha needs a getter in any case, since Apply calls it on each write.
    /// </summary>
    internal void Set(ValueKind kind, Delegate? getter, Delegate setter, Vector4 end)
    {
        _kind = kind;
        _getter = getter;
        _setter = setter;
        _endInput = end;
    }

    /// <summary>
    /// Takes effect only with a null getter, and only before CaptureStart copies it.
    /// </summary>
    internal void SetFrom(Vector4 from) => _from = from;

    internal void SetQuaternion(Delegate getter, Delegate setter, Quaternion end)
    {
        _kind = ValueKind.Quaternion;
        _getter = getter;
        _setter = setter;
        _qEndInput = end;
    }

    protected override void CaptureStart()
    {
        if (_kind == ValueKind.Quaternion)
        {
            _qStart = ((Func<Quaternion>)_getter!)();
            // The start is the left factor, so a relative rotation turns about the start's own
            // axes.
            _qEnd = _relative ? _qStart * _qEndInput : _qEndInput;
            return;
        }
        _start = _getter == null ? _from : Read();
        // A relative end counts from the value found after the delay: start 10 with input 5 ends
        // at 15.
        _end = _relative ? _start + _endInput : _endInput;
    }

    private Vector4 Read()
    {
        switch (_kind)
        {
            case ValueKind.Float: return new Vector4(((Func<float>)_getter!)(), 0f, 0f, 0f);
            case ValueKind.Int: return new Vector4(((Func<int>)_getter!)(), 0f, 0f, 0f);
            case ValueKind.Vector2: return new Vector4(((Func<Vector2>)_getter!)(), 0f, 0f);
            case ValueKind.Vector3: return new Vector4(((Func<Vector3>)_getter!)(), 0f);
            case ValueKind.Alpha: return new Vector4(((Func<Color>)_getter!)().A, 0f, 0f, 0f);
            default:
                var c = ((Func<Color>)_getter!)();
                return new Vector4(c.R, c.G, c.B, c.A);
        }
    }

    protected override void Apply(float eased)
    {
        if (_kind == ValueKind.Quaternion)
        {
            ((Action<Quaternion>)_setter!)(TweenMath.Slerp(_qStart, _qEnd, eased));
            return;
        }
        // Not clamped, so overshooting eases pass the end: from 10 to 20, eased 1.1 gives 21.
        var v = _start + (_end - _start) * eased;
        switch (_kind)
        {
            case ValueKind.Float: ((Action<float>)_setter!)(v.X); break;
            // Rounds halves upward (2.5 to 3, -2.5 to -2); a bare cast would truncate towards zero
            // and hold 0 for twice as long.
            case ValueKind.Int: ((Action<int>)_setter!)((int)MathF.Floor(v.X + 0.5f)); break;
            case ValueKind.Vector2: ((Action<Vector2>)_setter!)(new Vector2(v.X, v.Y)); break;
            case ValueKind.Vector3: ((Action<Vector3>)_setter!)(new Vector3(v.X, v.Y, v.Z)); break;
            case ValueKind.Alpha:
                // Only the alpha moves: colour changes made meanwhile by others are kept.
                var current = ((Func<Color>)_getter!)();
                ((Action<Color>)_setter!)(current with { A = v.X });
                break;
            default: ((Action<Color>)_setter!)(new Color(v.X, v.Y, v.Z, v.W)); break;
        }
    }

    protected override void ClearKind()
    {
        _getter = null;
        _setter = null;
        _from = _endInput = _start = _end = default;
        _qStart = _qEnd = _qEndInput = default;
    }

    internal override void ReturnToPool() => TweenPool<ValueTween>.Return(this);
}
