namespace Engine.Particles;

/// <summary>One key of a <see cref="ColorGradient"/>.</summary>
public readonly record struct GradientKey(float Time, Color Color);

/// <summary>How a gradient fills the space between keys.</summary>
public enum GradientMode
{
    /// <summary>Linear blend between neighbouring keys.</summary>
    Blend,
    /// <summary>Each key's colour holds until the next key's time (for a set of distinct colours).</summary>
    Fixed,
}

/// <summary>
/// Colours (alpha included) over normalised time [0, 1]. Outside its keys it holds the first or
/// last colour; without keys it is white. Evaluation allocates nothing.
/// </summary>
public sealed class ColorGradient
{
    private GradientKey[] _keys;

    public ColorGradient(params GradientKey[] keys)
    {
        _keys = Sorted(keys);
    }

    /// <summary>A blend from <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static ColorGradient Linear(Color start, Color end) => new(new GradientKey(0f, start), new GradientKey(1f, end));

    public GradientMode Mode { get; set; } = GradientMode.Blend;

    public int KeyCount => _keys.Length;
    public GradientKey GetKey(int index) => _keys[index];

    public void SetKeys(params GradientKey[] keys) => _keys = Sorted(keys);

    public Color Evaluate(float time)
    {
        var k = _keys;
        if (k.Length == 0) return Color.White;
        if (time <= k[0].Time) return k[0].Color;
        int last = k.Length - 1;
        if (time >= k[last].Time) return k[last].Color;
        int i = 1;
        while (k[i].Time < time) i++;
        var a = k[i - 1];
        var b = k[i];
        if (Mode == GradientMode.Fixed) return a.Color;
        float span = b.Time - a.Time;
        return span <= 0f ? b.Color : Color.LerpUnclamped(a.Color, b.Color, (time - a.Time) / span);
    }

    private static GradientKey[] Sorted(GradientKey[] keys)
    {
        var copy = (GradientKey[])keys.Clone();
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        return copy;
    }
}
