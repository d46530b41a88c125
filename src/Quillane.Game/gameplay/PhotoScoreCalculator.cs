using System.Numerics;
using Engine;
using Engine.VirtualCameras;

namespace Quillane.Gameplay;

/// <summary>
/// The framing rule: how far the lens zoom is from the ideal zoom and how far the camera's
/// orientation is from looking straight at the aim point. Pure functions of the lens field of
/// view, the camera pose and the aim point; in play they are read from the player's virtual camera.
/// </summary>
public static class PhotoScoreCalculator
{
    public const float MaxScore = 10f;
    public const float MaxStars = 3.3f;
    private const float ZoomErrorDivisor = 3f;
    private const float AngleErrorFactor = 0.9f;

    /// <summary>z = clamp(|f − p| / 3, 0, 10).</summary>
    public static float ZoomError(float fieldOfView, float idealFieldOfView) =>
        Math.Clamp(MathF.Abs(fieldOfView - idealFieldOfView) / ZoomErrorDivisor, 0f, MaxScore);

    /// <summary>
    /// (x, min(y, 360 − y), 0) of Euler angles in [0, 360): yaw is folded so that turning left or
    /// right of north by the same amount counts alike; pitch is left as it is.
    /// </summary>
    public static Vector3 ReduceEuler(Vector3 euler) => new(euler.X, MathF.Min(euler.Y, 360f - euler.Y), 0f);

    /// <summary>Euler angles of the rotation that looks from <paramref name="cameraPosition"/> at <paramref name="aimPoint"/> with world up.</summary>
    public static Vector3 IdealEuler(Vector3 cameraPosition, Vector3 aimPoint)
    {
        var d = aimPoint - cameraPosition;
        // A camera standing on the aim point has no direction to look along; take no rotation.
        if (d.LengthSquared() < 1e-12f) return Vector3.Zero;
        return MathUtil.ToEuler(MathUtil.LookRotation(Vector3.Normalize(d), Vector3.UnitY));
    }

    /// <summary>e = clamp(0.9 × |reduced ideal − reduced current|, 0, 10).</summary>
    public static float AngleError(Vector3 cameraPosition, Quaternion cameraRotation, Vector3 aimPoint)
    {
        var ideal = ReduceEuler(IdealEuler(cameraPosition, aimPoint));
        var current = ReduceEuler(MathUtil.ToEuler(cameraRotation));
        return Math.Clamp(AngleErrorFactor * Vector3.Distance(ideal, current), 0f, MaxScore);
    }

    /// <summary>s = 10 − (0.5 z + 0.5 e).</summary>
    public static float Score(float zoomError, float angleError) => MaxScore - (0.5f * zoomError + 0.5f * angleError);

    /// <summary>Scores a framing: lens field of view against the ideal one, and the camera pose against the aim point.</summary>
    public static PhotoScore Evaluate(float fieldOfView, float idealFieldOfView, Vector3 cameraPosition, Quaternion cameraRotation, Vector3 aimPoint)
    {
        float z = ZoomError(fieldOfView, idealFieldOfView);
        float e = AngleError(cameraPosition, cameraRotation, aimPoint);
        return new PhotoScore(z, e, Score(z, e));
    }

    /// <summary>
    /// The fill ratio of the quality bar: r = s / total, boosted by a tenth above 0.7 and capped at 1.
    /// </summary>
    public static float FillRatio(float score, float total = MaxScore)
    {
        float r = score / total;
        if (r > 0.7f) r += r / 10f;
        return MathF.Min(r, 1f);
    }

    /// <summary>Star value v = r × 3.3 (0 to 3.3): at least 1 counts, above 2 is perfect.</summary>
    public static float StarValue(float score, float total = MaxScore) => FillRatio(score, total) * MaxStars;

    /// <summary>Where the camera should look for a photo point: its target's aim height plus the point's offset.</summary>
    public static Vector3 AimPoint(int photoPointIndex) =>
        TargetAngleCalculator.GetTargetPosition(photoPointIndex) + PhotoPointsManager.GetPhotoPointData(photoPointIndex).TargetOffset;

    /// <summary>
    /// The framing score only grades a photo that shows its target. The zoom and angle errors
    /// alone give a camera at the ideal zoom turned at the sky half marks (the angle error is
    /// capped), enough for a photo to count; so the target's own place in the square photo the
    /// capture keeps decides first: wholly outside it (a sliver of its box at the edge counts as
    /// outside), or with every line from the lens to it blocked by a prop, the photo scores 0
    /// whatever the zoom; mostly cut by the photo's edge or mostly hidden, it keeps at most one
    /// star. Otherwise the zoom-and-angle score stands.
    /// </summary>
    public static float Judge(float score, TargetSight sight) => sight.Verdict switch
    {
        SightVerdict.OutOfPhoto or SightVerdict.Hidden => 0f,
        SightVerdict.MostlyCut or SightVerdict.MostlyHidden => MathF.Min(score, OneStarScore),
        _ => score,
    };

    /// <summary>The highest score a mostly cut or mostly hidden target keeps: 1.98 stars, one whole star.</summary>
    public const float OneStarScore = 6f;

    /// <summary>
    /// Scores a lens and camera pose against a target object: the zoom-and-angle score, judged by
    /// where the target stands in the square photo of a frame of the given size.
    /// </summary>
    public static PhotoScore Evaluate(float fieldOfView, float idealFieldOfView, Vector3 cameraPosition, Quaternion cameraRotation, Vector3 aimPoint,
        SceneObject? target, int frameWidth, int frameHeight, SceneObject? ignore = null)
    {
        var framing = Evaluate(fieldOfView, idealFieldOfView, cameraPosition, cameraRotation, aimPoint);
        if (target == null || target.IsDestroyed) return framing;
        var sight = TargetSightMeter.Measure(target, cameraPosition, cameraRotation,
            TargetSightMeter.PhotoHalfTangent(fieldOfView, frameWidth, frameHeight), ignore);
        return framing with { Score = Judge(framing.Score, sight), Sight = sight, FramingScore = framing.Score };
    }

    /// <summary>Scores a lens and camera pose against the current photo point of the current level, on the current screen.</summary>
    public static PhotoScore EvaluateCurrent(float fieldOfView, Vector3 cameraPosition, Quaternion cameraRotation)
    {
        int index = PhotoPointsManager.CurrentPhotoPointIndex;
        var point = PhotoPointsManager.GetPhotoPointData(index);
        // A level without its target has nothing to look for; the zoom and angle alone grade it.
        var target = TargetAngleCalculator.GetTarget(index);
        return Evaluate(fieldOfView, point.CameraFieldOfView, cameraPosition, cameraRotation, AimPoint(index),
            target, Screen.Width, Screen.Height, GameManager.PlayerProp);
    }

    /// <summary>Scores the framing of a virtual camera (lens and world pose) at the current photo point.</summary>
    public static PhotoScore EvaluateCurrent(VirtualCamera camera) =>
        EvaluateCurrent(camera.FieldOfView, camera.Transform.Position, camera.Transform.Rotation);
}
