using System.Numerics;
using Engine;

namespace Quillane.Content.Kit;

/// <summary>
/// Moves a dog's legs, tail and ears from how its root moves: the legs trot in diagonal pairs
/// while it runs, tuck while it is in the air and stand while it waits; the tail wags faster the
/// happier (quicker) it is, and the ears flap a beat behind the body, so every move has its
/// follow-through.
/// </summary>
public sealed class DogGait : Behaviour
{
    private readonly Transform[] _legs = new Transform[4];
    private Transform? _tail, _earLeft, _earRight, _head;
    private Vector3 _last;
    private float _stride, _wag, _speed, _earLag;
    private bool _started;

    /// <summary>Legs front-left, front-right, back-left, back-right; their pivots are at the hips.</summary>
    public void Bind(Transform[] legs, Transform tail, Transform earLeft, Transform earRight, Transform head)
    {
        Array.Copy(legs, _legs, 4);
        _tail = tail;
        _earLeft = earLeft;
        _earRight = earRight;
        _head = head;
    }

    protected override void LateUpdate()
    {
        var position = Transform.Position;
        float dt = Time.DeltaTime;
        if (!_started || dt <= 0f)
        {
            _last = position;
            _started = true;
            if (dt <= 0f) return;
        }
        var step = position - _last;
        _last = position;
        float ground = new Vector2(step.X, step.Z).Length() / dt;
        // Eased, so a dog that stops trots out its last steps instead of freezing mid-stride.
        _speed += (MathF.Min(ground, 6f) - _speed) * MathF.Min(1f, dt * 8f);
        _stride += dt * (2f + _speed * 2.2f);
        _wag += dt * (9f + _speed * 3f);
        bool airborne = position.Y > 0.08f;
        float swing = airborne ? 0f : MathF.Min(1f, _speed / 1.5f) * 38f * MathF.Sin(_stride * MathF.Tau);
        float tuck = airborne ? 30f : 0f;
        for (int i = 0; i < 4; i++)
        {
            if (_legs[i] == null) continue;
            bool front = i < 2;
            // Diagonal pairs move together: front-left with back-right.
            float sign = (i == 0 || i == 3) ? 1f : -1f;
            _legs[i].LocalEulerAngles = new Vector3(sign * swing + (front ? -tuck : tuck), 0f, 0f);
        }
        if (_tail != null) _tail.LocalEulerAngles = new Vector3(-40f, 35f * MathF.Sin(_wag), 0f);
        float vertical = step.Y / dt;
        _earLag += (Math.Clamp(-vertical * 12f, -40f, 40f) - _earLag) * MathF.Min(1f, dt * 6f);
        float flap = 6f * MathF.Sin(_stride * MathF.Tau * 2f) * MathF.Min(1f, _speed);
        if (_earLeft != null) _earLeft.LocalEulerAngles = new Vector3(_earLag + flap, 0f, 12f);
        if (_earRight != null) _earRight.LocalEulerAngles = new Vector3(_earLag + flap, 0f, -12f);
        if (_head != null) _head.LocalEulerAngles = new Vector3(-4f * MathF.Sin(_stride * MathF.Tau * 2f) * MathF.Min(1f, _speed), 8f * MathF.Sin(_wag * 0.25f), 0f);
    }
}
