using System.Numerics;

namespace Engine.Tweening;

/// <summary>Interpolation helpers that, unlike the usual ones, follow overshooting eases past 0 and 1.</summary>
internal static class TweenMath
{
    /// <summary>Spherical interpolation the short way round; <paramref name="t"/> may leave [0, 1].</summary>
    internal static Quaternion Slerp(Quaternion a, Quaternion b, float t)
    {
        float cos = Quaternion.Dot(a, b);
        if (cos < 0f)
        {
            b = -b;
            cos = -cos;
        }
        float wa, wb;
        if (cos > 0.9995f)
        {
            // Nearly the same orientation: a straight blend is exact enough and avoids dividing by ~0.
            wa = 1f - t;
            wb = t;
        }
        else
        {
            float angle = MathF.Acos(cos);
            float sin = MathF.Sin(angle);
            wa = MathF.Sin((1f - t) * angle) / sin;
            wb = MathF.Sin(t * angle) / sin;
        }
        return Quaternion.Normalize(new Quaternion(
            wa * a.X + wb * b.X, wa * a.Y + wb * b.Y, wa * a.Z + wb * b.Z, wa * a.W + wb * b.W));
    }

    /// <summary>
    /// Offset factor of a punch at eased progress <paramref name="t"/>: 0 at both ends, first out
    /// to +1 along the punch, then swinging back and forth with a linearly falling amplitude.
    /// Backward swings are scaled by <paramref name="elasticity"/> (0: never past the start).
    /// </summary>
    internal static float Punch(float t, int halfSwings, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        float firstPeak = 0.5f / halfSwings;
        float envelope = t <= firstPeak ? 1f : (1f - t) / (1f - firstPeak);
        float wave = MathF.Sin(MathF.PI * halfSwings * t);
        if (wave < 0f) wave *= elasticity;
        return envelope * wave;
    }
}
