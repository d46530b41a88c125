namespace Engine.Particles;

/// <summary>One key of a <see cref="ValueCurve"/>: a value at a time.</summary>
public readonly record struct CurveKey(float Time, float Value);

/// <summary>
/// A piecewise linear curve, usually over normalised time [0, 1]. Outside its keys it holds the
/// first or last value; a curve without keys is 0 everywhere. Evaluation allocates nothing.
/// </summary>
public sealed class ValueCurve
{
    private CurveKey[] _keys;

    /// <summary>Creates a curve from keys; they are sorted by time.</summary>
    public ValueCurve(params CurveKey[] keys)
    {
        _keys = Sorted(keys);
    }

    /// <summary>A straight line from <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static ValueCurve Linear(float start, float end) => new(new CurveKey(0f, start), new CurveKey(1f, end));

    /// <summary>The same value everywhere.</summary>
    public static ValueCurve Constant(float value) => new(new CurveKey(0f, value));

    public int KeyCount => _keys.Length;
    public CurveKey GetKey(int index) => _keys[index];

    /// <summary>Replaces the keys (sorted by time).</summary>
    public void SetKeys(params CurveKey[] keys) => _keys = Sorted(keys);

    public float Evaluate(float time)
    {
        var k = _keys;
        if (k.Length == 0) return 0f;
        if (time <= k[0].Time) return k[0].Value;
        int last = k.Length - 1;
        if (time >= k[last].Time) return k[last].Value;
        int i = 1;
        while (k[i].Time < time) i++;
        var a = k[i - 1];
        var b = k[i];
        float span = b.Time - a.Time;
        return span <= 0f ? b.Value : a.Value + (b.Value - a.Value) * ((time - a.Time) / span);
    }

    private static CurveKey[] Sorted(CurveKey[] keys)
    {
        var copy = (CurveKey[])keys.Clone();
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        return copy;
    }
}
