using Engine.Synth;

namespace Quillane.Content;

/// <summary>
/// The two music loops, composed as sixteen bars of a major-key progression with pad chords, a
/// walking bass, a lead and light drums. The recipes loop, so the tails of the last bar sound
/// over the first one and the clip repeats without a seam.
/// </summary>
internal static class ArtMusic
{
    // Chords as semitones above the key's root.
    private static readonly int[] I = [0, 4, 7], IIIm = [4, 7, 11], IV = [5, 9, 12], V = [7, 11, 14], VIm = [9, 12, 16];

    private sealed record Style(string Name, int Bpm, int Root, int[][] Progression, int[][] Melody, Instrument Lead, bool Busy, float Gain);

    private static readonly Instrument Pad = new() { Wave = Waveform.Saw, Envelope = new Envelope(0.25f, 0.4f, 0.6f, 0.4f), Volume = 0.07f, LowPass = 1100f };
    private static readonly Instrument Bass = new() { Wave = Waveform.Triangle, Envelope = new Envelope(0.005f, 0.15f, 0.6f, 0.06f), Volume = 0.4f, LowPass = 700f };
    private static readonly Instrument Kick = new() { Wave = Waveform.Sine, Envelope = Envelope.Pluck(0.14f), Volume = 0.5f, Slide = -20f };
    private static readonly Instrument Snare = new() { Wave = Waveform.Noise, Envelope = Envelope.Pluck(0.09f), Volume = 0.16f, LowPass = 5000f, HighPass = 900f };
    private static readonly Instrument Hat = new() { Wave = Waveform.Noise, Envelope = Envelope.Pluck(0.025f), Volume = 0.07f, HighPass = 7000f };

    // Melody steps: the index of a chord tone (3 is the root an octave up), or -1 for a rest,
    // one entry per eighth note; two bars of rhythm that alternate.
    private static readonly int[][] CalmMelody = [[0, -1, 1, 2, -1, 1, 2, -1], [3, -1, 2, -1, 1, -1, -1, -1]];
    private static readonly int[][] LivelyMelody = [[0, 2, 1, 2, 3, 2, 1, -1], [2, -1, 2, 3, -1, 1, 0, -1]];

    private static readonly Style MainTheme = new("MainTheme_v1", 100, 60, [I, V, VIm, IV, I, IIIm, IV, V], CalmMelody,
        new Instrument { Wave = Waveform.Triangle, Envelope = new Envelope(0.01f, 0.25f, 0.35f, 0.2f), Volume = 0.22f, LowPass = 3000f }, Busy: false, Gain: 0.3f);

    private static readonly Style City = new("CityMusic", 120, 55, [I, V, VIm, IV, I, IIIm, IV, V], LivelyMelody,
        new Instrument { Wave = Waveform.Square, Duty = 0.25f, Envelope = new Envelope(0.005f, 0.12f, 0.4f, 0.08f), Volume = 0.1f, LowPass = 3500f }, Busy: true, Gain: 0.3f);

    public const int Bars = 16;

    public static SynthRecipe MainThemeRecipe() => Compose(MainTheme);

    public static SynthRecipe CityMusicRecipe() => Compose(City);

    private static SynthRecipe Compose(Style s)
    {
        double beat = 60.0 / s.Bpm, eighth = beat / 2, bar = beat * 4;
        var r = new SynthRecipe(s.Name, sampleRate: 32000) { Length = bar * Bars, Loop = true, Gain = s.Gain };
        for (int b = 0; b < Bars; b++)
        {
            int[] chord = s.Progression[b % s.Progression.Length];
            double t0 = b * bar;
            foreach (int n in chord) r.Note(Pad, s.Root + n, t0, bar - 0.05);

            // Bass: root, root, fifth, root, an octave below the middle.
            int bassRoot = s.Root - 24 + chord[0];
            int[] bass = [bassRoot, bassRoot, bassRoot + 7, bassRoot];
            for (int q = 0; q < 4; q++) r.Note(Bass, bass[q], t0 + q * beat, beat * 0.8);

            // The last bar of every four lets the melody rest but for its first note.
            int[] melody = s.Melody[b % 2];
            for (int e = 0; e < 8; e++)
            {
                if (melody[e] < 0 || (b % 4 == 3 && e > 0)) continue;
                int tone = melody[e] == 3 ? chord[0] + 12 : chord[melody[e]];
                int hold = e + 1 < 8 && melody[e + 1] < 0 ? 2 : 1;
                r.Note(s.Lead, s.Root + 12 + tone, t0 + e * eighth, eighth * hold * 0.9, 0.9f);
            }

            for (int q = 0; q < 4; q++)
            {
                double t = t0 + q * beat;
                if (q % 2 == 0 || (s.Busy && q == 3 && b % 2 == 1)) r.Tone(Kick, 110, q == 3 ? t + eighth : t, 0.12);
                if (q % 2 == 1) r.Tone(Snare, 1000, t, 0.08, s.Busy ? 1f : 0.6f);
                r.Tone(Hat, 1000, t + eighth, 0.02);
                if (s.Busy) r.Tone(Hat, 1000, t, 0.02, 0.6f);
            }
        }
        return r;
    }
}
