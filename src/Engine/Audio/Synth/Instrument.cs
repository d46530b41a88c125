namespace Engine.Synth;

/// <summary>How one note sounds: oscillator, envelope, loudness, pitch glide and filters.</summary>
public sealed record Instrument
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    public Envelope Envelope { get; init; } = new(0.005f, 0.05f, 0.7f, 0.08f);

    /// <summary>Peak gain of a note at full velocity, 0 to 1.</summary>
    public float Volume { get; init; } = 0.5f;

    /// <summary>Pulse width of <see cref="Waveform.Square"/>, 0.05 to 0.95.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Semitones the pitch glides over the time the note is held (positive rises); 0 holds the pitch.</summary>
    public float Slide { get; init; }

    /// <summary>Cut-off in Hz of a gentle low-pass filter that softens the sound; 0 leaves it off.</summary>
    public float LowPass { get; init; }

    /// <summary>Cut-off in Hz of a gentle high-pass filter that thins the sound; 0 leaves it off.</summary>
    public float HighPass { get; init; }

    internal void Validate()
    {
        Envelope.Validate();
        if (!(Volume >= 0 && Volume <= 1)) throw new ArgumentException($"Instrument volume must be 0 to 1, not {Volume}.");
        if (!(Duty >= 0.05f && Duty <= 0.95f)) throw new ArgumentException($"Instrument duty must be 0.05 to 0.95, not {Duty}.");
        if (!float.IsFinite(Slide) || Math.Abs(Slide) > 48) throw new ArgumentException($"Instrument slide must be within 48 semitones, not {Slide}.");
        if (!(LowPass >= 0) || !(HighPass >= 0) || float.IsInfinity(LowPass + HighPass))
            throw new ArgumentException("Instrument filter cut-offs must be finite and not negative.");
    }
}
