using System.Numerics;
using Engine;

namespace Quillane.Content.Kit;

/// <summary>
/// Beats a bird's wings: a quick down-stroke and a slower recovery, now and then a glide with
/// the wings held out, so the flight reads as flight rather than a spinning toy.
/// </summary>
public sealed class WingFlap : Behaviour
{
    private Transform? _left, _right;
    private float _time;

    public void Bind(Transform left, Transform right)
    {
        _left = left;
        _right = right;
    }

    protected override void LateUpdate()
    {
        if (_left == null || _right == null) return;
        _time += Time.DeltaTime;
        // Four beats, then a glide of about a second.
        float cycle = _time % 2.2f;
        float angle;
        if (cycle < 1.2f)
        {
            float beat = cycle / 0.3f % 1f;
            // Down fast (the first third of a beat), up slow.
            angle = beat < 0.35f ? 50f - 100f * (beat / 0.35f) : -50f + 100f * ((beat - 0.35f) / 0.65f);
        }
        else angle = 8f * MathF.Sin((cycle - 1.2f) * MathF.PI);
        _left.LocalEulerAngles = new Vector3(0f, 0f, -angle);
        _right.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }
}
