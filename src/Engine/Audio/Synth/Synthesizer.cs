namespace Engine.Synth;

/// <summary>Renders <see cref="SynthRecipe"/>s: one oscillator per note, shaped by its envelope and filters, summed.</summary>
public static class Synthesizer
{
    /// <summary>Renders a recipe into a mono clip (the same as <see cref="SynthRecipe.Render"/>).</summary>
    public static AudioClip Render(SynthRecipe recipe)
    {
        int rate = recipe.SampleRate;
        int frames = recipe.FrameCount;
        // A looping clip renders its notes' tails in full and folds them back onto the start.
        int total = recipe.Loop ? Math.Max(frames, (int)Math.Ceiling(recipe.EndTime * rate)) : frames;
        var mix = new float[total];
        for (int i = 0; i < recipe.Notes.Count; i++)
        {
            var (instrument, note) = recipe.Notes[i];
            RenderNote(mix, rate, instrument, note, seed: (uint)i * 2654435761u + 1);
        }

        var output = total == frames ? mix : new float[frames];
        if (total != frames)
            for (int i = 0; i < total; i++) output[i % frames] += mix[i];

        float gain = recipe.Gain;
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i] * gain, -1f, 1f);
        return AudioClip.Wrap(recipe.Name, output, 1, rate);
    }

    private static void RenderNote(float[] mix, int rate, Instrument instrument, SynthNote note, uint seed)
    {
        var env = instrument.Envelope;
        double gate = note.Duration;
        int first = (int)Math.Round(note.Start * rate);
        int count = Math.Min((int)Math.Ceiling(env.Length(gate) * rate), mix.Length - first);
        float amp = instrument.Volume * note.Velocity;
        float lowA = Coefficient(instrument.LowPass, rate);
        float highA = Coefficient(instrument.HighPass, rate);
        double phase = 0;
        float low = 0f, high = 0f;
        uint noise = seed;

        for (int i = 0; i < count; i++)
        {
            double t = i / (double)rate;
            double frequency = note.Frequency;
            if (instrument.Slide != 0 && gate > 0)
                frequency *= Math.Pow(2, instrument.Slide * Math.Min(t / gate, 1) / 12);
            double step = Math.Min(frequency / rate, 0.5);

            float x = Oscillator(instrument.Wave, phase, step, instrument.Duty, ref noise);
            phase += step;
            if (phase >= 1) phase -= Math.Floor(phase);

            if (lowA > 0) { low += lowA * (x - low); x = low; }
            if (highA > 0) { high += highA * (x - high); x -= high; }
            mix[first + i] += x * env.Level(t, gate) * amp;
        }
    }

    // One-pole smoothing factor for a cut-off frequency (0 means no filter).
    private static float Coefficient(float cutoff, int rate) =>
        cutoff > 0 ? (float)(1 - Math.Exp(-2 * Math.PI * Math.Min(cutoff, rate * 0.49) / rate)) : 0f;

    /// <summary>One sample of a waveform at <paramref name="phase"/> (0 to 1) for a phase step of <paramref name="step"/>.</summary>
    internal static float Oscillator(Waveform wave, double phase, double step, float duty, ref uint noise)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return (float)Math.Sin(2 * Math.PI * phase);
            case Waveform.Saw:
                return (float)(2 * phase - 1 - Blep(phase, step));
            case Waveform.Square:
                double fall = phase - duty;
                if (fall < 0) fall += 1;
                return (float)((phase < duty ? 1 : -1) + Blep(phase, step) - Blep(fall, step));
            case Waveform.Triangle:
                return (float)(1 - 4 * Math.Abs(phase - 0.5));
            default:
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                return noise / 2147483648f - 1f;
        }
    }

    // Smooths the jump of a saw or pulse edge over one sample on each side, which keeps the
    // harmonics above half the sample rate from folding back as audible noise.
    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
