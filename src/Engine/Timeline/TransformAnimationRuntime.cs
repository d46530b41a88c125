/*
 * Drives one transform from the keyframes of a track's clips. The constructor records the target's
 * current local pose as the rest pose and turns each clip's keys into curves. Evaluate then blends
 * every animated channel by clip weight and fills any missing weight with a held pose: the end of
 * the clip that finished last, or else the rest pose. Nothing is remembered between calls, so
 * loops and seeks need no reset here.
 */
using System.Numerics;

namespace Engine.Timeline;

internal sealed class TransformAnimationRuntime : TrackRuntime
{
    private enum Channel { Position, Rotation, Scale }

    /// <summary>
    /// One clip with its prepared curves. A null curve means the clip takes no part in that
    /// channel, neither in the blend nor as a held pose.
    /// </summary>
    private sealed class ClipCurves
    {
        public required TimelineClip Clip;
        public KeyframeCurve? Position;
        public KeyframeCurve? Rotation;
        /// <summary>
        /// Tells how the values of Rotation are read: as Euler angles in X, Y and Z when true, as
        /// quaternion components when false.
        /// </summary>
        public bool RotationIsEuler;
        public KeyframeCurve? Scale;
    }

    private readonly Transform _target;
    private readonly ClipCurves[] _clips;
    private readonly Vector3 _restPosition;
    private readonly Quaternion _restRotation;
    private readonly Vector3 _restScale;
    private readonly bool _hasPosition, _hasRotation, _hasScale;

    public TransformAnimationRuntime(TransformAnimationTrack track, Transform target)
    {
        _target = target;
        // The rest pose is whatever the target has at this moment, so a runtime created after the
        // object has moved falls back to the moved pose.
        _restPosition = target.LocalPosition;
        _restRotation = target.LocalRotation;
        _restScale = target.LocalScale;
        var clips = new List<ClipCurves>();
        foreach (var clip in track.Clips)
        {
            var (rotation, euler) = KeyframeCurve.FromRotations(clip.Rotation, clip.Interpolation);
            var c = new ClipCurves
            {
                Clip = clip,
                Position = KeyframeCurve.FromVectors(clip.Position, clip.Interpolation),
                Rotation = rotation,
                RotationIsEuler = euler,
                Scale = KeyframeCurve.FromVectors(clip.Scale, clip.Interpolation),
            };
            // A channel counts as animated once a single clip has a curve for it. The others are
            // never written, so other code can drive them.
            _hasPosition |= c.Position != null;
            _hasRotation |= c.Rotation != null;
            _hasScale |= c.Scale != null;
            clips.Add(c);
        }
        _clips = clips.ToArray();
    }

    public override void Evaluate(double time, double duration)
    {
        if (_target.IsDestroyed) return;
        if (_hasPosition) _target.LocalPosition = BlendVector(time, duration, position: true);
        if (_hasRotation) _target.LocalRotation = BlendRotation(time, duration);
        if (_hasScale) _target.LocalScale = BlendVector(time, duration, position: false);
    }

    /// <summary>
    /// Serves both position and scale, chosen by the flag. Clips without the curve or without
    /// positive weight are skipped.
    /// </summary>
    private Vector3 BlendVector(double time, double duration, bool position)
    {
        Vector3 sum = Vector3.Zero;
        float total = 0f;
        foreach (var c in _clips)
        {
            var curve = position ? c.Position : c.Scale;
            if (curve == null) continue;
            float w = c.Clip.WeightAt(time, duration);
            if (w <= 0f) continue;
            sum += w * AsVector3(curve.Evaluate(c.Clip.LocalTime(time)));
            total += w;
        }
        // Weights of 0.75 and 0.5 total 1.25, so the sum is divided back to an average. Below 1
        // the held pose fills the gap: a value of 10 at weight 0.25 over a held 2 gives 2.5 + 1.5
        // = 4.
        if (total >= 1f) return sum / total;
        var held = HeldVector(time, duration, position);
        return sum + held * (1f - total);
    }

    private Vector3 HeldVector(double time, double duration, bool position)
    {
        var last = LastFinished(time, duration, position ? Channel.Position : Channel.Scale);
        if (last == null) return position ? _restPosition : _restScale;
        var curve = position ? last.Position! : last.Scale!;
        // The clip's duration, taken as local time, samples the pose at its end. The curve is not
        // null, because LastFinished returns only clips that have the channel.
        return AsVector3(curve.Evaluate(last.Clip.Duration));
    }

    private Quaternion BlendRotation(double time, double duration)
    {
        Vector4 sum = Vector4.Zero;
        float total = 0f;
        Vector4 reference = default;
        bool haveReference = false;
        foreach (var c in _clips)
        {
            if (c.Rotation == null) continue;
            float w = c.Clip.WeightAt(time, duration);
            if (w <= 0f) continue;
            var q = ToVector(RotationOf(c, c.Clip.LocalTime(time)));
            // q and -q are the same rotation, but adding them cancels out. Each later quaternion
            // is flipped to the side of the first one, so the blend takes the short way round.
            if (!haveReference) { reference = q; haveReference = true; }
            else if (Vector4.Dot(q, reference) < 0) q = -q;
            sum += w * q;
            total += w;
        }
        if (total < 1f)
        {
            var held = ToVector(HeldRotation(time, duration));
            if (haveReference && Vector4.Dot(held, reference) < 0) held = -held;
            sum += held * (1f - total);
        }
        // No direction is left to normalise when the parts cancel out, and dividing by a length
        // near zero would give unusable components.
        if (sum.LengthSquared() < 1e-12f) return _restRotation;
        var n = Vector4.Normalize(sum);
        return new Quaternion(n.X, n.Y, n.Z, n.W);
    }

    private Quaternion HeldRotation(double time, double duration)
    {
        var last = LastFinished(time, duration, Channel.Rotation);
        return last == null ? _restRotation : RotationOf(last, last.Clip.Duration);
    }

    private static Quaternion RotationOf(ClipCurves c, double localTime)
    {
        var v = c.Rotation!.Evaluate(localTime);
        // Euler angles become a quaternion only after interpolation, so the curve works on the
        // angles themselves.
        if (c.RotationIsEuler) return MathUtil.FromEuler(new Vector3(v.X, v.Y, v.Z));
        if (v.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var n = Vector4.Normalize(v);
        return new Quaternion(n.X, n.Y, n.Z, n.W);
    }

    /// <summary>The clip with the channel that ended last at or before <paramref name="time"/> and no longer covers it.</summary>
    private ClipCurves? LastFinished(double time, double duration, Channel channel)
    {
        ClipCurves? best = null;
        foreach (var c in _clips)
        {
            bool has = channel switch { Channel.Position => c.Position != null, Channel.Rotation => c.Rotation != null, _ => c.Scale != null };
            // A clip that still counts as active at its end time is left out, since the blend
            // already includes it by weight.
            if (!has || c.Clip.End > time || c.Clip.IsActiveAt(time, duration)) continue;
            // Clips come in no required order, so all are compared. On equal end times the later
            // one in the list wins.
            if (best == null || c.Clip.End >= best.Clip.End) best = c;
        }
        return best;
    }

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);
    private static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}
