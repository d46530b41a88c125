using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Quillane.Gameplay;

/// <summary>
/// The camera rig's flight between its placement and the character's head: a Catmull-Rom curve
/// through one waypoint a unit ahead of the halfway pose, with the turn joined to it.
/// </summary>
public static class RigFlight
{
    public const float Duration = 1f;
    public const int Subdivisions = 10;

    /// <summary>The waypoint and the end of the path from (start, startRotation) to (end, endRotation).</summary>
    public static (Vector3 Waypoint, Vector3 End) Path(Vector3 start, Quaternion startRotation, Vector3 end, Quaternion endRotation)
    {
        var mid = start + (end - start) / 2f;
        var midRotation = Quaternion.Slerp(startRotation, endRotation, 0.5f);
        return (mid + Vector3.Transform(Vector3.UnitZ, midRotation), end);
    }

    /// <summary>Flies <paramref name="rig"/> to <paramref name="end"/> facing <paramref name="endEuler"/>.</summary>
    public static Tween Fly(Transform rig, Vector3 end, Vector3 endEuler)
    {
        var endRotation = MathUtil.FromEuler(endEuler);
        var (waypoint, target) = Path(rig.Position, rig.Rotation, end, endRotation);
        ReadOnlySpan<Vector3> points = [waypoint, target];
        return Tween.Sequence()
            .Append(rig.Path(points, Duration, PathType.CatmullRom, Subdivisions).SetEase(Ease.InOutSine))
            .Join(rig.Rotate(endEuler, Duration, RotateMode.Shortest).SetEase(Ease.InOutSine));
    }
}
