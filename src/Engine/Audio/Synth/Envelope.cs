namespace Engine.Synth;

/// <summary>
/// Attack-decay-sustain-release loudness of a note, in seconds and a sustain level 0 to 1. The
/// level rises linearly to 1 over <see cref="Attack"/>, falls to <see cref="Sustain"/> over
/// <see cref="Decay"/>, holds while the note is held, then falls from wherever it is to 0 over
/// <see cref="Release"/>.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: instant attack, fades out over <paramref name="decay"/> seconds whether held or not.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.01f);

    /// <summary>An even tone that starts and stops without clicks.</summary>
    public static Envelope Flat => new(0.005f, 0f, 1f, 0.01f);

    /// <summary>The level <paramref name="t"/> seconds after the note started, for a note held <paramref name="gate"/> seconds.</summary>
    public float Level(double t, double gate)
    {
        if (t < 0) return 0f;
        if (t < gate) return Held(t);
        double r = t - gate;
        if (r >= Release) return 0f;
        return Held(gate) * (float)(1 - r / Release);
    }

    /// <summary>Seconds until the note is silent, for a note held <paramref name="gate"/> seconds.</summary>
    public double Length(double gate) => gate + Release;

    private float Held(double t)
    {
        if (t < Attack) return (float)(t / Attack);
        t -= Attack;
        if (t < Decay) return 1f - (1f - Sustain) * (float)(t / Decay);
        return Sustain;
    }

    internal void Validate()
    {
        if (!(Attack >= 0) || !(Decay >= 0) || !(Release >= 0) || float.IsInfinity(Attack + Decay + Release))
            throw new ArgumentException($"Envelope times must be finite and not negative: {this}.");
        if (!(Sustain >= 0 && Sustain <= 1)) throw new ArgumentException($"Envelope sustain must be 0 to 1: {this}.");
    }
}
