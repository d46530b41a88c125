using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Tween shortcuts on a transform. Each returns the new tween, filed under the transform as its
/// target, so <see cref="Tween.KillTarget"/> on the transform stops them; they end by themselves
/// when the transform's object is destroyed.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween Move(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TransformProperty.Position, end, TransformTween.AllAxes, duration);

    /// <summary>Moves only the world X coordinate; the others stay free for other code.</summary>
    public static Tween MoveX(this Transform transform, float x, float duration) =>
        Vector(transform, TransformProperty.Position, new Vector3(x, 0f, 0f), 0b001, duration);

    /// <summary>Moves only the world Y coordinate; the others stay free for other code.</summary>
    public static Tween MoveY(this Transform transform, float y, float duration) =>
        Vector(transform, TransformProperty.Position, new Vector3(0f, y, 0f), 0b010, duration);

    /// <summary>Moves only the world Z coordinate; the others stay free for other code.</summary>
    public static Tween MoveZ(this Transform transform, float z, float duration) =>
        Vector(transform, TransformProperty.Position, new Vector3(0f, 0f, z), 0b100, duration);

    /// <summary>Moves the local position (relative to the parent) to <paramref name="end"/>.</summary>
    public static Tween LocalMove(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TransformProperty.LocalPosition, end, TransformTween.AllAxes, duration);

    /// <summary>Moves only the local X coordinate; the others stay free for other code.</summary>
    public static Tween LocalMoveX(this Transform transform, float x, float duration) =>
        Vector(transform, TransformProperty.LocalPosition, new Vector3(x, 0f, 0f), 0b001, duration);

    /// <summary>Moves only the local Y coordinate; the others stay free for other code.</summary>
    public static Tween LocalMoveY(this Transform transform, float y, float duration) =>
        Vector(transform, TransformProperty.LocalPosition, new Vector3(0f, y, 0f), 0b010, duration);

    /// <summary>Moves only the local Z coordinate; the others stay free for other code.</summary>
    public static Tween LocalMoveZ(this Transform transform, float z, float duration) =>
        Vector(transform, TransformProperty.LocalPosition, new Vector3(0f, 0f, z), 0b100, duration);

    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public static Tween Scale(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TransformProperty.LocalScale, end, TransformTween.AllAxes, duration);

    /// <summary>Scales every axis of the local scale to <paramref name="end"/>.</summary>
    public static Tween Scale(this Transform transform, float end, float duration) =>
        Vector(transform, TransformProperty.LocalScale, new Vector3(end), TransformTween.AllAxes, duration);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="endEuler"/> (degrees).</summary>
    public static Tween Rotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotation(transform, local: false, endEuler, mode, duration);

    /// <summary>
    /// Turns the local rotation to the Euler angles <paramref name="endEuler"/> (degrees). With
    /// <see cref="Tween.SetRelative"/> and <see cref="RotateMode.Beyond360"/> it spins by the angles
    /// about the object's own axes (2160 about Z: six turns).
    /// </summary>
    public static Tween LocalRotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotation(transform, local: true, endEuler, mode, duration);

    /// <summary>
    /// Punches the local scale out by <paramref name="punch"/> and back to where it was.
    /// <paramref name="vibrato"/>: swings per second; <paramref name="elasticity"/> (0 to 1): how far
    /// the backward swings go past the start.
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TransformProperty.LocalScale, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local position out by <paramref name="punch"/> and back (see <see cref="PunchScale"/>).</summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TransformProperty.LocalPosition, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Moves the world position from where it is through <paramref name="waypoints"/> at constant
    /// speed, with <paramref name="resolution"/> samples per segment for measuring a curved path.
    /// The waypoints are copied.
    /// </summary>
    public static Tween Path(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration,
        PathType type = PathType.CatmullRom, int resolution = 10) =>
        PathOf(transform, local: false, waypoints, duration, type, resolution);

    /// <summary>As <see cref="Path"/>, in the parent's space (local positions).</summary>
    public static Tween LocalPath(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration,
        PathType type = PathType.CatmullRom, int resolution = 10) =>
        PathOf(transform, local: true, waypoints, duration, type, resolution);

    private static Tween Vector(Transform transform, TransformProperty property, Vector3 end, int axes, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = TweenManager.Spawn<TransformTween>(duration, transform);
        t.Set(transform, property, end, axes);
        return new Tween(t);
    }

    private static Tween Punch(Transform transform, TransformProperty property, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = TweenManager.Spawn<TransformTween>(duration, transform);
        t.SetPunch(transform, property, punch, vibrato, elasticity);
        return new Tween(t);
    }

    private static Tween Rotation(Transform transform, bool local, Vector3 endEuler, RotateMode mode, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = TweenManager.Spawn<RotateTween>(duration, transform);
        t.Set(transform, local, endEuler, mode);
        return new Tween(t);
    }

    private static Tween PathOf(Transform transform, bool local, ReadOnlySpan<Vector3> waypoints, float duration, PathType type, int resolution)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = TweenManager.Spawn<PathTween>(duration, transform);
        t.Set(transform, local, waypoints, type, resolution);
        return new Tween(t);
    }
}
