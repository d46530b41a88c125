using System.Numerics;
using Engine;
using Engine.Animation;

namespace Quillane.Content.Kit;

/// <summary>
/// Keeps a kite's string running from the hand of whoever flies it to the kite, and lets the kite
/// bob and sway on the wind. Without a flyer (the prop on its own) the string keeps its authored
/// line.
/// </summary>
public sealed class KiteLine : Behaviour
{
    private Transform? _line, _kite;
    private Vector3 _kiteRest;
    private float _time;

    public void Bind(Transform line, Transform kite)
    {
        _line = line;
        _kite = kite;
        _kiteRest = kite.LocalPosition;
    }

    protected override void LateUpdate()
    {
        if (_line == null || _kite == null) return;
        _time += Time.DeltaTime;
        _kite.LocalPosition = _kiteRest + new Vector3(0.35f * MathF.Sin(_time * 0.9f), 0.25f * MathF.Sin(_time * 1.3f + 1f), 0f);
        var rig = Transform.Parent?.SceneObject.GetComponent<CharacterRig>();
        if (rig == null) return;
        var hand = rig.GetBone(HumanBone.HandLeft).Position;
        var along = _kite.Position - hand;
        float length = along.Length();
        if (length < 0.01f) return;
        var dir = along / length;
        _line.Position = hand + along * 0.5f;
        _line.Rotation = FromUp(dir);
        // The cylinder is 2 m tall at unit scale.
        _line.LocalScale = new Vector3(0.015f, length * 0.5f, 0.015f);
    }

    /// <summary>The rotation that turns straight up onto <paramref name="dir"/>.</summary>
    public static Quaternion FromUp(Vector3 dir)
    {
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        float sin = axis.Length();
        if (sin < 1e-5f) return dir.Y >= 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, Vector3.Dot(Vector3.UnitY, dir)));
    }
}
