namespace Engine.Synth;

/// <summary>Shape of an oscillator's cycle.</summary>
public enum Waveform
{
    Sine,
    /// <summary>Pulse wave; <see cref="Instrument.Duty"/> sets the width (0.5 is square).</summary>
    Square,
    Saw,
    Triangle,
    /// <summary>White noise (the note's pitch is ignored; filters shape it).</summary>
    Noise,
}
