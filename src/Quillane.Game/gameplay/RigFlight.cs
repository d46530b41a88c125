using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Quillane.Gameplay;

/// <summary>
/// The camera rig's flight between its placement and the character's head: a Catmull-Rom curve
/// through one waypoint a unit ahead of the halfway pose, with the turn joined to it. When that
/// curve would take the lens through a body (the rig leaves from just in front of the face and
/// lands behind the character), it is bent over or around the bodies instead, so the near plane
/// never cuts into them and the screen never fills with a shirt.
/// </summary>
public static class RigFlight
{
    public const float Duration = 1f;
    public const int Subdivisions = 10;

    /// <summary>
    /// Room kept between the lens and a body on a bent flight, beyond what the near plane needs:
    /// close enough to pass the shoulder, far enough that a body part never fills the view.
    /// </summary>
    public const float Clearance = 0.3f;

    /// <summary>Most points a bent flight passes through (its end included).</summary>
    public const int MaxPoints = 6;

    private const int CheckSteps = 160; // points along a candidate at which its distance is measured
    private const int Attempts = 4;

    private enum Escape { Up, Left, Right }

    /// <summary>The waypoint and the end of the path from (start, startRotation) to (end, endRotation).</summary>
    public static (Vector3 Waypoint, Vector3 End) Path(Vector3 start, Quaternion startRotation, Vector3 end, Quaternion endRotation)
    {
        var mid = start + (end - start) / 2f;
        var midRotation = Quaternion.Slerp(startRotation, endRotation, 0.5f);
        return (mid + Vector3.Transform(Vector3.UnitZ, midRotation), end);
    }

    /// <summary>
    /// Distance from the lens to the farthest corner of its near plane: a body nearer the lens
    /// than this may be cut by the near plane.
    /// </summary>
    public static float NearPlaneReach(float nearClip, float verticalFieldOfView, float aspect)
    {
        float h = MathF.Tan(verticalFieldOfView * MathF.PI / 360f);
        float w = h * MathF.Max(aspect, 0f);
        return nearClip * MathF.Sqrt(1f + h * h + w * w);
    }

    /// <summary>Shortest distance from <paramref name="p"/> to any of <paramref name="bodies"/> (infinity without any).</summary>
    public static float DistanceToBodies(Vector3 p, ReadOnlySpan<Bounds> bodies)
    {
        float best = float.PositiveInfinity;
        foreach (var b in bodies)
        {
            var d = Vector3.Max(Vector3.Abs(p - b.Center) - b.Extents, Vector3.Zero);
            best = MathF.Min(best, d.Length());
        }
        return best;
    }

    /// <summary>
    /// The points the rig flies through from <paramref name="start"/> (not included) to
    /// <paramref name="end"/> (the last one): the waypoint curve of <see cref="Path"/> when it
    /// keeps <paramref name="clearance"/> from every body, otherwise a detour over the bodies or,
    /// when that cannot keep clear, the shorter one round a side. Near its ends a flight
    /// need not be farther from a body than the end itself is. Returns the number of points
    /// written to <paramref name="points"/> (at least <see cref="MaxPoints"/> long).
    /// </summary>
    public static int PlanPath(Vector3 start, Quaternion startRotation, Vector3 end, Quaternion endRotation,
        ReadOnlySpan<Bounds> bodies, float clearance, Span<Vector3> points)
    {
        if (points.Length < MaxPoints) throw new ArgumentException($"Room for {MaxPoints} points is needed.", nameof(points));
        var (waypoint, _) = Path(start, startRotation, end, endRotation);
        points[0] = waypoint;
        points[1] = end;
        if (bodies.IsEmpty || MeetsClearance(start, points[..2], bodies, clearance)) return 2;

        // A detour round the box that holds every part: out of it from the start (off the face,
        // the way the lens already looks), over the top or past one side, and back in to the end.
        var all = bodies[0];
        foreach (var b in bodies) all = Bounds.FromMinMax(Vector3.Min(all.Min, b.Min), Vector3.Max(all.Max, b.Max));
        var across = end - start;
        across.Y = 0f;
        var side = across.LengthSquared() > 1e-8f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, across)) : Vector3.UnitX;

        Span<Vector3> candidate = stackalloc Vector3[MaxPoints];
        Span<Vector3> best = stackalloc Vector3[MaxPoints];
        best[0] = waypoint;
        best[1] = end;
        int bestCount = 2;
        float bestLength = float.PositiveInfinity, bestShortfall = float.PositiveInfinity;
        bool upCleared = false;
        for (var escape = Escape.Up; escape <= Escape.Right; escape++)
        {
            float push = clearance * 1.1f;
            for (int attempt = 0; attempt < Attempts; attempt++, push *= 1.35f)
            {
                int count = Detour(start, end, all, escape == Escape.Up ? Vector3.Zero : escape == Escape.Left ? -side : side, push, candidate);
                float shortfall = Shortfall(start, candidate[..count], bodies, clearance);
                if (shortfall <= 0f)
                {
                    float length = Length(start, candidate[..count]);
                    // Over the head is preferred: the body then stays below the view, while a
                    // flight past the shoulder has it filling one side of the screen.
                    if (bestShortfall > 0f || (!upCleared && length < bestLength))
                    {
                        bestLength = length;
                        bestShortfall = 0f;
                        candidate[..count].CopyTo(best);
                        bestCount = count;
                        upCleared |= escape == Escape.Up;
                    }
                    break;
                }
                if (bestShortfall > 0f && shortfall < bestShortfall)
                {
                    bestShortfall = shortfall;
                    candidate[..count].CopyTo(best);
                    bestCount = count;
                }
            }
        }
        best[..bestCount].CopyTo(points);
        return bestCount;
    }

    // The corners of a detour round `box` grown by `push`: over it when `side` is zero, else past
    // the face of it that `side` points to. Returns the number of points written (the end last).
    private static int Detour(Vector3 start, Vector3 end, Bounds box, Vector3 side, float push, Span<Vector3> points)
    {
        var grown = new Bounds(box.Center, box.Extents + new Vector3(push));
        var leave = OutOf(start, grown);
        var arrive = OutOf(end, grown);
        Vector3 a, b;
        if (side == Vector3.Zero)
        {
            float top = MathF.Max(grown.Max.Y, 0f);
            a = new Vector3(leave.X, MathF.Max(top, leave.Y), leave.Z);
            b = new Vector3(arrive.X, MathF.Max(top, arrive.Y), arrive.Z);
        }
        else
        {
            var e = grown.Extents;
            float face = Vector3.Dot(grown.Center, side) + MathF.Abs(side.X) * e.X + MathF.Abs(side.Z) * e.Z;
            a = leave + side * MathF.Max(0f, face - Vector3.Dot(leave, side));
            b = arrive + side * MathF.Max(0f, face - Vector3.Dot(arrive, side));
        }
        int n = 0;
        Add(points, ref n, start, leave);
        Add(points, ref n, start, a);
        Add(points, ref n, start, b);
        Add(points, ref n, start, arrive);
        Add(points, ref n, start, end);
        return n;
    }

    // Appends p unless it is where the flight already is (a repeated point makes no curve).
    private static void Add(Span<Vector3> points, ref int n, Vector3 start, Vector3 p)
    {
        var last = n == 0 ? start : points[n - 1];
        if (Vector3.DistanceSquared(last, p) < 1e-4f)
        {
            if (n > 0) points[n - 1] = p;
            return;
        }
        points[n++] = p;
    }

    // Where p leaves the box moving straight away from its middle, level with the ground:
    // p itself when it is outside already.
    private static Vector3 OutOf(Vector3 p, Bounds box)
    {
        if (!box.Contains(p)) return p;
        var away = p - box.Center;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-8f) away = Vector3.UnitZ;
        away = Vector3.Normalize(away);
        var e = box.Extents;
        float tx = MathF.Abs(away.X) > 1e-6f ? (box.Center.X + MathF.Sign(away.X) * e.X - p.X) / away.X : float.PositiveInfinity;
        float tz = MathF.Abs(away.Z) > 1e-6f ? (box.Center.Z + MathF.Sign(away.Z) * e.Z - p.Z) / away.Z : float.PositiveInfinity;
        return p + away * (MathF.Min(tx, tz) + 1e-3f);
    }

    /// <summary>The point at parameter <paramref name="t"/> (0 to 1 over the segments, not by length) of the rig's curve.</summary>
    public static Vector3 PointOnCurve(Vector3 start, ReadOnlySpan<Vector3> waypoints, float t)
    {
        int segments = waypoints.Length;
        if (segments == 0) return start;
        float s = Math.Clamp(t, 0f, 1f) * segments;
        int segment = Math.Min((int)s, segments - 1);
        float u = s - segment;
        var p1 = segment == 0 ? start : waypoints[segment - 1];
        var p2 = waypoints[segment];
        // As the engine's path tween: the ends get mirrored control points.
        var p0 = segment > 0 ? (segment == 1 ? start : waypoints[segment - 2]) : 2f * p1 - p2;
        var p3 = segment + 1 < segments ? waypoints[segment + 1] : 2f * p2 - p1;
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    /// <summary>Flies <paramref name="rig"/> to <paramref name="end"/> facing <paramref name="endEuler"/>, clear of <paramref name="bodies"/>.</summary>
    public static Tween Fly(Transform rig, Vector3 end, Vector3 endEuler, ReadOnlySpan<Bounds> bodies = default)
    {
        var endRotation = MathUtil.FromEuler(endEuler);
        Span<Vector3> points = stackalloc Vector3[MaxPoints];
        int count = PlanPath(rig.Position, rig.Rotation, end, endRotation, bodies, Clearance + LensReach(), points);
        return Tween.Sequence()
            .Append(rig.Path(points[..count], Duration, PathType.CatmullRom, Subdivisions).SetEase(Ease.InOutSine))
            .Join(rig.Rotate(endEuler, Duration, RotateMode.Shortest).SetEase(Ease.InOutSine));
    }

    /// <summary>Parts of the player's character, for a flight that starts or ends at its head.</summary>
    public static ReadOnlySpan<Bounds> CharacterBodies()
    {
        int n = BodyBounds(GameManager.PlayerProp, _renderers, _bodies);
        return _bodies.AsSpan(0, n);
    }

    private static readonly List<MeshRenderer> _renderers = new();
    private static readonly Bounds[] _bodies = new Bounds[64];

    /// <summary>The near-plane reach of the camera the player sees through (the template's lens when there is none yet).</summary>
    public static float LensReach()
    {
        var camera = Camera.Main;
        return camera == null
            ? NearPlaneReach(0.05f, 60f, 16f / 9f)
            : NearPlaneReach(camera.NearClipPlane, camera.FieldOfView, camera.Aspect);
    }

    /// <summary>
    /// World boxes of the solid parts of a character, the pieces the lens must not enter. Flat
    /// pieces (its blob shadow on the ground) are left out: they block nothing, and their box
    /// would swell the body's; so are particles (a trail's box is in the world, not the body).
    /// </summary>
    public static int BodyBounds(SceneObject? character, List<MeshRenderer> scratch, Span<Bounds> into)
    {
        if (character == null || character.IsDestroyed) return 0;
        scratch.Clear();
        character.GetComponentsInChildren(scratch);
        int n = 0;
        foreach (var r in scratch)
        {
            if (n == into.Length) break;
            var b = r.Bounds;
            if (b.Extents.Y < 0.01f || !r.IsActiveAndEnabled) continue;
            into[n++] = b;
        }
        return n;
    }

    private static bool MeetsClearance(Vector3 start, ReadOnlySpan<Vector3> waypoints, ReadOnlySpan<Bounds> bodies, float clearance) =>
        Shortfall(start, waypoints, bodies, clearance) <= 0f;

    // How far the closest approach falls short of the clearance (0 or less when it keeps it).
    // Within a clearance of either end, the flight need only be as far from the bodies as that end.
    private static float Shortfall(Vector3 start, ReadOnlySpan<Vector3> waypoints, ReadOnlySpan<Bounds> bodies, float clearance)
    {
        var end = waypoints[^1];
        float atStart = DistanceToBodies(start, bodies), atEnd = DistanceToBodies(end, bodies);
        float worst = float.NegativeInfinity;
        for (int i = 0; i <= CheckSteps; i++)
        {
            var p = PointOnCurve(start, waypoints, i / (float)CheckSteps);
            float need = clearance;
            if (Vector3.Distance(p, start) < clearance) need = MathF.Min(need, atStart * 0.98f);
            if (Vector3.Distance(p, end) < clearance) need = MathF.Min(need, atEnd * 0.98f);
            worst = MathF.Max(worst, need - DistanceToBodies(p, bodies));
        }
        return worst;
    }

    private static float Length(Vector3 start, ReadOnlySpan<Vector3> waypoints)
    {
        float length = 0f;
        var previous = start;
        for (int i = 1; i <= CheckSteps; i++)
        {
            var p = PointOnCurve(start, waypoints, i / (float)CheckSteps);
            length += Vector3.Distance(previous, p);
            previous = p;
        }
        return length;
    }
}
