using System.Numerics;
using Engine;

namespace Quillane.Gameplay;

/// <summary>How the target stands in a photo: whether it is in the square at all, cut by its edge, or hidden.</summary>
public enum SightVerdict
{
    /// <summary>In the photo and seen by the lens: the framing score stands.</summary>
    InPhoto,
    /// <summary>Less than half of the target is inside the photo.</summary>
    MostlyCut,
    /// <summary>Less than half of the target's sample points inside the photo are seen by the lens.</summary>
    MostlyHidden,
    /// <summary>No part of the target is inside the photo.</summary>
    OutOfPhoto,
    /// <summary>Something stands between the lens and every part of the target inside the photo.</summary>
    Hidden,
}

/// <summary>
/// What the lens makes of the target: the share of its projected bounds inside the square photo,
/// and the share of its sample points in the photo that the lens sees past the scene's solid props.
/// </summary>
public readonly record struct TargetSight(float InFrame, float Seen, SightVerdict Verdict)
{
    /// <summary>A target judged in full (used when there is no target object to look at).</summary>
    public static readonly TargetSight Clear = new(1f, 1f, SightVerdict.InPhoto);
}

/// <summary>
/// Measures a target against the photo a camera would take. Allocation-free once the target's
/// renderers are known: the live quality bar asks every frame while the camera is raised.
/// </summary>
public static class TargetSightMeter
{
    /// <summary>Below this share in the photo a target is "mostly cut"; below it seen, "mostly hidden".</summary>
    public const float HalfShare = 0.5f;

    /// <summary>
    /// Below this share of its box in the photo a target is out of it: the box is wider than the
    /// figure in it (a dog running across, a raised arm), so a sliver of box at the edge often
    /// holds nothing of the target the player can see.
    /// </summary>
    public const float SliverShare = 0.15f;

    /// <summary>How far inside the target's box its sample points sit (share of the half size).</summary>
    public const float SampleInset = 0.4f;

    private const float NearPlane = 0.05f;
    private const float SurfaceSlack = 0.05f;
    // Shadows and decals lie flat under a target; they are not what a photo of it shows.
    private const float FlatHeight = 0.02f;

    /// <summary>The tag of an object a target carries: it moves with the target but is not judged as part of it.</summary>
    public const string CarriedTag = "Carried";

    private static readonly List<Renderer> _renderers = new();
    private static SceneObject? _renderersOf;
    private static readonly List<BoxCollider> _solids = new();
    private static readonly Vector3[] _samples = new Vector3[5];

    /// <summary>The world box around everything of the target a photo shows; a point at its aim height when it draws nothing.</summary>
    public static Bounds TargetBounds(SceneObject target)
    {
        if (!ReferenceEquals(_renderersOf, target) || _renderersOf!.IsDestroyed)
        {
            target.GetComponentsInChildren(_renderers, includeInactive: true);
            for (int i = _renderers.Count - 1; i >= 0; i--)
                if (IsCarried(_renderers[i].SceneObject.Transform, target.Transform)) _renderers.RemoveAt(i);
            _renderersOf = target;
        }
        bool any = false;
        Vector3 min = default, max = default;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.IsActiveAndEnabled) continue;
            var b = r.Bounds;
            if (b.Extents.Y * 2f < FlatHeight) continue;
            if (!any) { min = b.Min; max = b.Max; any = true; }
            else { min = Vector3.Min(min, b.Min); max = Vector3.Max(max, b.Max); }
        }
        if (any) return Bounds.FromMinMax(min, max);
        return new Bounds(target.Transform.Position + new Vector3(0f, TargetAngleCalculator.AimHeight, 0f), Vector3.Zero);
    }

    private static bool IsCarried(Transform t, Transform target)
    {
        for (var at = t; at != null && at != target; at = at.Parent)
            if (at.SceneObject.Tag == CarriedTag) return true;
        return false;
    }

    /// <summary>
    /// Tangent of the half side of the square photo, for a lens of vertical field of view
    /// <paramref name="fieldOfView"/> on a frame of the given size: the capture keeps the full
    /// short side of the frame, centred, as the capture takes it.
    /// </summary>
    public static float PhotoHalfTangent(float fieldOfView, int frameWidth, int frameHeight)
    {
        float side = ScreenshotMaker.PhotoRect(frameWidth, frameHeight).Width;
        return MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad) * side / Math.Max(1, frameHeight);
    }

    /// <summary>Judges <paramref name="target"/> from a lens at <paramref name="lens"/> turned by <paramref name="rotation"/>.</summary>
    /// <param name="ignore">An object whose solids never hide the target (the photographer's own character), or null.</param>
    public static TargetSight Measure(SceneObject target, Vector3 lens, Quaternion rotation, float halfTangent, SceneObject? ignore = null)
    {
        var box = TargetBounds(target);
        float inFrame = FrameShare(box, lens, rotation, halfTangent);
        if (inFrame < SliverShare) return new TargetSight(inFrame, 0f, SightVerdict.OutOfPhoto);

        // Sample points across the box as the lens faces it: the middle, above and below, left and right.
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        right.Y = 0f;
        right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
        var e = box.Extents;
        float across = (MathF.Abs(right.X) * e.X + MathF.Abs(right.Z) * e.Z) * SampleInset;
        var c = box.Center;
        _samples[0] = c;
        _samples[1] = c + new Vector3(0f, e.Y * SampleInset, 0f);
        _samples[2] = c - new Vector3(0f, e.Y * SampleInset, 0f);
        _samples[3] = c + right * across;
        _samples[4] = c - right * across;

        var inverse = Quaternion.Conjugate(rotation);
        // One look at the scene's solids serves every line of sight of this measure.
        Physics.CollectColliders(_solids);
        int inPhoto = 0, seen = 0;
        for (int i = 0; i < _samples.Length; i++)
        {
            var p = _samples[i];
            if (!InPhoto(Vector3.Transform(p - lens, inverse), halfTangent)) continue;
            inPhoto++;
            if (!Blocked(lens, p, target, ignore)) seen++;
        }
        _solids.Clear();
        // A sliver at the edge with no sample point inside is judged by the frame share alone.
        float seenShare = inPhoto == 0 ? 1f : seen / (float)inPhoto;
        SightVerdict verdict;
        if (inPhoto > 0 && seen == 0) verdict = SightVerdict.Hidden;
        else if (inFrame < HalfShare) verdict = SightVerdict.MostlyCut;
        else if (seenShare < HalfShare) verdict = SightVerdict.MostlyHidden;
        else verdict = SightVerdict.InPhoto;
        return new TargetSight(inFrame, seenShare, verdict);
    }

    /// <summary>Share of the box's projected rectangle that lies inside the square photo (0 to 1).</summary>
    public static float FrameShare(in Bounds box, Vector3 lens, Quaternion rotation, float halfTangent)
    {
        var inverse = Quaternion.Conjugate(rotation);
        var lo = box.Min;
        var hi = box.Max;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        int front = 0;
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? lo.X : hi.X, (k & 2) == 0 ? lo.Y : hi.Y, (k & 4) == 0 ? lo.Z : hi.Z);
            var v = Vector3.Transform(corner - lens, inverse);
            if (v.Z <= NearPlane) continue;
            front++;
            float x = v.X / (v.Z * halfTangent), y = v.Y / (v.Z * halfTangent);
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
        }
        if (front == 0) return 0f;
        float share;
        float width = maxX - minX, height = maxY - minY;
        if (width * height < 1e-10f)
            share = minX >= -1f && maxX <= 1f && minY >= -1f && maxY <= 1f ? 1f : 0f;
        else
        {
            float ix = MathF.Max(0f, MathF.Min(maxX, 1f) - MathF.Max(minX, -1f));
            float iy = MathF.Max(0f, MathF.Min(maxY, 1f) - MathF.Max(minY, -1f));
            share = ix * iy / (width * height);
        }
        // What reaches behind the lens cannot be in the photo.
        return share * front / 8f;
    }

    private static bool InPhoto(Vector3 view, float halfTangent) =>
        view.Z > NearPlane && MathF.Abs(view.X) <= view.Z * halfTangent && MathF.Abs(view.Y) <= view.Z * halfTangent;

    private static bool Blocked(Vector3 lens, Vector3 point, SceneObject target, SceneObject? ignore)
    {
        var to = point - lens;
        float distance = to.Length();
        if (distance < 1e-4f) return false;
        var ray = new Ray(lens, to / distance);
        // A hit just short of the point is the target's own surface, not something in front of it.
        float reach = distance - SurfaceSlack;
        for (int i = 0; i < _solids.Count; i++)
        {
            var solid = _solids[i];
            if (solid.Intersect(ray, reach) == null) continue;
            var t = solid.Transform;
            if (t.IsChildOf(target.Transform)) continue;
            if (ignore != null && !ignore.IsDestroyed && t.IsChildOf(ignore.Transform)) continue;
            return true;
        }
        return false;
    }

    internal static void Reset()
    {
        _renderers.Clear();
        _renderersOf = null;
    }
}
