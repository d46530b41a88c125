namespace Engine.Particles;

/// <summary>How a <see cref="MinMaxColor"/> produces its colour.</summary>
public enum MinMaxColorMode
{
    Constant,
    /// <summary>A random blend between two colours.</summary>
    TwoConstants,
    /// <summary>The gradient at the system's playback position.</summary>
    Gradient,
    /// <summary>The gradient at a random point (confetti of mixed colours).</summary>
    RandomFromGradient,
}

/// <summary>A start colour: a constant, a random blend of two, or taken from a gradient.</summary>
public readonly struct MinMaxColor
{
    public MinMaxColorMode Mode { get; }
    public Color ColorMin { get; }
    public Color ColorMax { get; }
    public ColorGradient? Gradient { get; }

    public MinMaxColor(Color color) : this(MinMaxColorMode.Constant, color, color, null) { }

    public MinMaxColor(Color min, Color max) : this(MinMaxColorMode.TwoConstants, min, max, null) { }

    private MinMaxColor(MinMaxColorMode mode, Color min, Color max, ColorGradient? gradient)
    {
        Mode = mode;
        ColorMin = min;
        ColorMax = max;
        Gradient = gradient;
    }

    public static MinMaxColor FromGradient(ColorGradient gradient) =>
        new(MinMaxColorMode.Gradient, Color.White, Color.White, gradient ?? throw new ArgumentNullException(nameof(gradient)));

    public static MinMaxColor RandomFromGradient(ColorGradient gradient) =>
        new(MinMaxColorMode.RandomFromGradient, Color.White, Color.White, gradient ?? throw new ArgumentNullException(nameof(gradient)));

    public static implicit operator MinMaxColor(Color color) => new(color);

    /// <summary>The constant of a constant colour (the second of two).</summary>
    public Color Color => ColorMax;

    public Color Evaluate(float time, float random01) => Mode switch
    {
        MinMaxColorMode.Constant => ColorMax,
        MinMaxColorMode.TwoConstants => Color.LerpUnclamped(ColorMin, ColorMax, random01),
        MinMaxColorMode.Gradient => Gradient!.Evaluate(time),
        MinMaxColorMode.RandomFromGradient => Gradient!.Evaluate(random01),
        _ => ColorMax,
    };
}
