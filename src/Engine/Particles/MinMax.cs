namespace Engine.Particles;

/// <summary>How a <see cref="MinMax"/> produces its value.</summary>
public enum MinMaxMode
{
    /// <summary>Always <see cref="MinMax.Constant"/>.</summary>
    Constant,
    /// <summary>A random value between <see cref="MinMax.ConstantMin"/> and <see cref="MinMax.ConstantMax"/>.</summary>
    TwoConstants,
    /// <summary><see cref="MinMax.Curve"/> at the time, times <see cref="MinMax.CurveMultiplier"/>.</summary>
    Curve,
    /// <summary>A random value between <see cref="MinMax.CurveMin"/> and <see cref="MinMax.Curve"/> at the time.</summary>
    TwoCurves,
}

/// <summary>
/// A particle setting given as a constant, a random value between two constants, a curve or a
/// random value between two curves. The time is normalised: the system's playback position for
/// start values, the particle's age over its lifetime for over-lifetime values.
/// </summary>
public readonly struct MinMax
{
    public MinMaxMode Mode { get; }
    public float ConstantMin { get; }
    public float ConstantMax { get; }
    public ValueCurve? CurveMin { get; }
    public ValueCurve? Curve { get; }
    public float CurveMultiplier { get; }

    /// <summary>A constant value.</summary>
    public MinMax(float constant) : this(MinMaxMode.Constant, constant, constant, null, null, 1f) { }

    /// <summary>A random value between two constants (either order).</summary>
    public MinMax(float min, float max) : this(MinMaxMode.TwoConstants, min, max, null, null, 1f) { }

    private MinMax(MinMaxMode mode, float min, float max, ValueCurve? curveMin, ValueCurve? curve, float multiplier)
    {
        Mode = mode;
        ConstantMin = min;
        ConstantMax = max;
        CurveMin = curveMin;
        Curve = curve;
        CurveMultiplier = multiplier;
    }

    /// <summary>A curve scaled by <paramref name="multiplier"/>.</summary>
    public static MinMax FromCurve(ValueCurve curve, float multiplier = 1f) =>
        new(MinMaxMode.Curve, 0f, 0f, null, curve ?? throw new ArgumentNullException(nameof(curve)), multiplier);

    /// <summary>A random value between two curves, scaled by <paramref name="multiplier"/>.</summary>
    public static MinMax BetweenCurves(ValueCurve min, ValueCurve max, float multiplier = 1f) =>
        new(MinMaxMode.TwoCurves, 0f, 0f, min ?? throw new ArgumentNullException(nameof(min)), max ?? throw new ArgumentNullException(nameof(max)), multiplier);

    public static implicit operator MinMax(float constant) => new(constant);

    /// <summary>The constant of a constant setting (the upper constant of two).</summary>
    public float Constant => ConstantMax;

    /// <summary>The value at normalised <paramref name="time"/> for a random draw <paramref name="random01"/> in [0, 1].</summary>
    public float Evaluate(float time, float random01) => Mode switch
    {
        MinMaxMode.Constant => ConstantMax,
        MinMaxMode.TwoConstants => ConstantMin + (ConstantMax - ConstantMin) * random01,
        MinMaxMode.Curve => Curve!.Evaluate(time) * CurveMultiplier,
        MinMaxMode.TwoCurves => MathUtil.LerpUnclamped(CurveMin!.Evaluate(time), Curve!.Evaluate(time), random01) * CurveMultiplier,
        _ => ConstantMax,
    };

    /// <summary>The largest value the setting can take (curves sampled at their keys).</summary>
    public float MaxValue => Mode switch
    {
        MinMaxMode.Constant => ConstantMax,
        MinMaxMode.TwoConstants => MathF.Max(ConstantMin, ConstantMax),
        MinMaxMode.Curve => MaxKey(Curve!) * CurveMultiplier,
        _ => MathF.Max(MaxKey(CurveMin!), MaxKey(Curve!)) * CurveMultiplier,
    };

    private static float MaxKey(ValueCurve c)
    {
        float m = c.KeyCount == 0 ? 0f : float.MinValue;
        for (int i = 0; i < c.KeyCount; i++) m = MathF.Max(m, c.GetKey(i).Value);
        return m;
    }

    public override string ToString() => Mode switch
    {
        MinMaxMode.Constant => $"{ConstantMax}",
        MinMaxMode.TwoConstants => $"[{ConstantMin}, {ConstantMax}]",
        _ => $"{Mode} x{CurveMultiplier}",
    };
}
