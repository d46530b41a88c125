using System.Numerics;

namespace Engine.Timeline;

/// <summary>
/// Keys sorted by time with up to four channels, evaluated with one <see cref="KeyInterpolation"/>.
/// Before the first key the first value holds, after the last key the last.
/// </summary>
internal sealed class KeyframeCurve
{
    private readonly double[] _times;
    private readonly Vector4[] _values;
    private readonly Vector4[] _tangents;
    private readonly KeyInterpolation _mode;

    public KeyframeCurve(double[] times, Vector4[] values, KeyInterpolation mode)
    {
        _times = times;
        _values = values;
        _mode = mode;
        _tangents = new Vector4[values.Length];
        // Catmull-Rom tangents for uneven spacing; the ends stay flat so a move eases in and out.
        for (int i = 1; i < values.Length - 1; i++)
        {
            double span = times[i + 1] - times[i - 1];
            _tangents[i] = span > 0 ? (values[i + 1] - values[i - 1]) / (float)span : Vector4.Zero;
        }
    }

    public int Count => _times.Length;

    public Vector4 Evaluate(double t)
    {
        int n = _times.Length;
        if (n == 1 || t <= _times[0]) return _values[0];
        if (t >= _times[n - 1]) return _values[n - 1];
        int i = Segment(t);
        double t0 = _times[i], t1 = _times[i + 1];
        double h = t1 - t0;
        if (h <= 0) return _values[i + 1];
        float u = (float)((t - t0) / h);
        var p0 = _values[i];
        var p1 = _values[i + 1];
        switch (_mode)
        {
            case KeyInterpolation.Step:
                return p0;
            case KeyInterpolation.Smooth:
                float u2 = u * u, u3 = u2 * u;
                float h00 = 2 * u3 - 3 * u2 + 1, h10 = u3 - 2 * u2 + u, h01 = -2 * u3 + 3 * u2, h11 = u3 - u2;
                return h00 * p0 + h10 * (float)h * _tangents[i] + h01 * p1 + h11 * (float)h * _tangents[i + 1];
            default:
                return Vector4.Lerp(p0, p1, u);
        }
    }

    /// <summary>Index of the key that starts the segment holding <paramref name="t"/> (first key &lt; t &lt; last key).</summary>
    private int Segment(double t)
    {
        int lo = 0, hi = _times.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_times[mid] <= t) lo = mid; else hi = mid;
        }
        return lo;
    }

    public static KeyframeCurve? FromVectors(List<VectorKey>? keys, KeyInterpolation mode)
    {
        if (keys == null || keys.Count == 0) return null;
        var sorted = Sorted(keys, k => k.Time);
        if (sorted.Length == 0) return null;
        var times = new double[sorted.Length];
        var values = new Vector4[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            times[i] = sorted[i].Time;
            values[i] = new Vector4(sorted[i].Value, 0);
        }
        return new KeyframeCurve(times, values, mode);
    }

    /// <summary>
    /// A rotation curve and whether its values are Euler angles (true) or quaternion components.
    /// </summary>
    public static (KeyframeCurve? Curve, bool Euler) FromRotations(List<RotationKey>? keys, KeyInterpolation mode)
    {
        if (keys == null || keys.Count == 0) return (null, false);
        var sorted = Sorted(keys, k => k.Time);
        if (sorted.Length == 0) return (null, false);
        bool allEuler = true;
        foreach (var k in sorted) allEuler &= k.Euler.HasValue;
        var times = new double[sorted.Length];
        var values = new Vector4[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            times[i] = sorted[i].Time;
            if (allEuler)
            {
                values[i] = new Vector4(sorted[i].Euler!.Value, 0);
                continue;
            }
            var q = sorted[i].ToRotation();
            var v = new Vector4(q.X, q.Y, q.Z, q.W);
            // Keep neighbours in one hemisphere so the blend between them takes the short way.
            if (i > 0 && Vector4.Dot(v, values[i - 1]) < 0) v = -v;
            values[i] = v;
        }
        return (new KeyframeCurve(times, values, mode), allEuler);
    }

    private static T[] Sorted<T>(List<T> keys, Func<T, double> time)
    {
        var list = new List<T>(keys.Count);
        foreach (var k in keys) if (k != null && double.IsFinite(time(k))) list.Add(k);
        // A stable sort keeps authored order among keys that share a time.
        return list.OrderBy(time).ToArray();
    }
}
