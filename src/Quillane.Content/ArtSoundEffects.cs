using Engine.Synth;

namespace Quillane.Content;

/// <summary>
/// The recipes of the short sounds: bright, short and in a major key. Clicks stay under 60 ms,
/// windows swoosh, coins ding upwards, the shutter clicks and whirs.
/// </summary>
internal static class ArtSoundEffects
{
    /// <summary>
    /// Zero sustain lets the blip die within about 31 ms however long the note is held.
    /// </summary>
    private static readonly Instrument Blip = new() { Wave = Waveform.Square, Duty = 0.3f, Envelope = new Envelope(0.001f, 0.03f, 0f, 0.008f), Volume = 0.35f, LowPass = 5000f };
    private static readonly Instrument Tick = new() { Wave = Waveform.Noise, Envelope = new Envelope(0.0005f, 0.006f, 0f, 0.003f), Volume = 0.45f, HighPass = 3500f };
    private static readonly Instrument Bell = new() { Wave = Waveform.Sine, Envelope = Envelope.Pluck(0.35f), Volume = 0.45f };
    /// <summary>
    /// A quiet, bright layer played on top of Bell at the same pitch and time to sharpen its
    /// attack; Bell carries the body.
    /// </summary>
    private static readonly Instrument BellEdge = new() { Wave = Waveform.Square, Duty = 0.25f, Envelope = Envelope.Pluck(0.12f), Volume = 0.12f, LowPass = 6000f };
    private static readonly Instrument Brass = new() { Wave = Waveform.Saw, Envelope = new Envelope(0.015f, 0.12f, 0.6f, 0.12f), Volume = 0.3f, LowPass = 2600f };
    private static readonly Instrument Soft = new() { Wave = Waveform.Triangle, Envelope = new Envelope(0.02f, 0.2f, 0.55f, 0.25f), Volume = 0.5f, LowPass = 2000f };

    // The plain click decays more slowly than the blips of the two-note clicks, so on its own it
    // still lasts about 40 ms and sounds as a click, not a tick.
    private static readonly Instrument ClickBlip = Blip with { Envelope = new Envelope(0.001f, 0.05f, 0f, 0.008f) };

    public static SynthRecipe DefaultClick() => new SynthRecipe("DefaultClick") { Length = 0.055 }
        .Note(ClickBlip, "E6", 0, 0.045).Tone(Tick, 1000, 0, 0.004);

    /// <summary>
    /// Two blips a fifth apart, rising. The second ends at 0.025 + 0.02 + 0.008 = 0.053 s, just
    /// inside the 0.06 s length, so later or longer notes need more length.
    /// </summary>
    public static SynthRecipe ClickStart() => new SynthRecipe("ClickStart") { Length = 0.06 }
        .Note(Blip, "C6", 0, 0.015).Note(Blip, "G6", 0.025, 0.02).Tone(Tick, 1000, 0, 0.004);

    /// <summary>
    /// The same interval as ClickStart, but falling and with its notes an octave lower.
    /// </summary>
    public static SynthRecipe ClickBack() => new SynthRecipe("ClickBack") { Length = 0.06 }
        .Note(Blip, "G5", 0, 0.015).Note(Blip, "C5", 0.025, 0.02).Tone(Tick, 1000, 0, 0.004);

    public static SynthRecipe WindowOpen() => Swoosh("WindowOpen", rising: true);

    public static SynthRecipe WindowClose() => Swoosh("WindowClose", rising: false);

    // Air through a filter with a soft tone gliding under it; open rises, close falls.
    private static SynthRecipe Swoosh(string name, bool rising)
    {
        // Opening swells over 0.12 s and closing starts faster, at 0.04 s; each attack is shorter
        // than its tone below, so the air reaches full level.
        var air = new Instrument { Wave = Waveform.Noise, Envelope = new Envelope(rising ? 0.12f : 0.04f, 0.1f, 0.3f, 0.12f), Volume = 0.22f, LowPass = rising ? 2400f : 1800f, HighPass = 300f };
        // The slides mirror each other, and the starting notes lie an octave apart to match.
        var glide = new Instrument { Wave = Waveform.Sine, Envelope = new Envelope(0.05f, 0.1f, 0.4f, 0.1f), Volume = 0.18f, Slide = rising ? 12f : -12f };
        return new SynthRecipe(name)
            .Tone(air, 1000, 0, rising ? 0.14 : 0.1)
            .Note(glide, rising ? "G4" : "G5", 0, rising ? 0.18 : 0.14);
    }

    // One credit sends a handful of coins into the counter, and the clip plays once for them:
    // a run of high dings, each a step above the last, as the coins land one after another.
    public static SynthRecipe CoinAdded()
    {
        var r = new SynthRecipe("CoinAdded");
        string[] dings = ["B5", "E6", "G#6", "B6", "E7"];
        for (int i = 0; i < dings.Length; i++)
        {
            bool last = i == dings.Length - 1;
            float level = 0.5f + 0.06f * i;
            r.Note(Bell, dings[i], i * 0.065, last ? 0.25 : 0.07, level).Note(BellEdge, dings[i], i * 0.065, last ? 0.25 : 0.07, level);
        }
        return r;
    }

    /// <summary>
    /// The last note has no BellEdge and a lower level, so spending ends duller than earning.
    /// </summary>
    public static SynthRecipe CoinSpent() => new SynthRecipe("CoinSpent")
        .Note(Bell, "E6", 0, 0.06).Note(BellEdge, "E6", 0, 0.06)
        .Note(Bell, "B5", 0.08, 0.2, 0.8f);

    public static SynthRecipe ChestSound()
    {
        var thump = new Instrument { Wave = Waveform.Sine, Envelope = Envelope.Pluck(0.18f), Volume = 0.6f, Slide = -12f };
        var creak = new Instrument { Wave = Waveform.Saw, Envelope = new Envelope(0.02f, 0.1f, 0.3f, 0.05f), Volume = 0.12f, LowPass = 900f, Slide = 5f };
        // The thump ends at 0.18 s, just before the first sparkle at 0.2 s, so the lid is heard
        // before the shine.
        var r = new SynthRecipe("ChestSound").Note(thump, "C3", 0, 0.18).Note(creak, "G2", 0.02, 0.2);
        string[] sparkle = ["C6", "E6", "G6", "C7"];
        for (int i = 0; i < sparkle.Length; i++)
            r.Note(Bell, sparkle[i], 0.2 + i * 0.07, 0.08, 0.8f).Note(BellEdge, sparkle[i], 0.2 + i * 0.07, 0.08);
        return r;
    }

    public static SynthRecipe LevelShow()
    {
        // Slides up for 0.22 s and leads into the chord at 0.24 s; change the two times together.
        var rise = new Instrument { Wave = Waveform.Triangle, Envelope = new Envelope(0.01f, 0.05f, 0.8f, 0.05f), Volume = 0.3f, Slide = 12f };
        return new SynthRecipe("LevelShow")
            .Note(rise, "G4", 0, 0.22)
            .Note(Soft, "C5", 0.24, 0.35, 0.45f).Note(Soft, "E5", 0.24, 0.35, 0.45f).Note(Soft, "G5", 0.24, 0.35, 0.45f)
            .Note(Bell, "C6", 0.24, 0.2, 0.6f);
    }

    // A rising four-note fanfare ending on a held major chord.
    public static SynthRecipe PayerWin()
    {
        var r = new SynthRecipe("PayerWin_v1");
        string[] notes = ["C5", "E5", "G5"];
        // Notes start at 0, 0.14 and 0.28 s and last 0.1 s, which leaves a short gap between them.
        for (int i = 0; i < notes.Length; i++) r.Note(Brass, notes[i], i * 0.14, 0.1).Note(BellEdge, notes[i], i * 0.14, 0.1);
        // The chord falls on the next step, 3 * 0.14 = 0.42 s; a new step length or another note
        // means moving it and the bell below.
        foreach (var n in new[] { "C6", "G5", "E5" }) r.Note(Brass, n, 0.42, 0.6, 0.8f);
        return r.Note(Bell, "C7", 0.42, 0.3, 0.5f);
    }

    // A gentle falling pair: soft, not punishing.
    public static SynthRecipe PlayerLose() => new SynthRecipe("PlayerLose_v1")
        .Note(Soft, "G4", 0, 0.25).Note(Soft, "E4", 0.3, 0.5).Note(Soft, "C4", 0.3, 0.5, 0.6f);

    public static SynthRecipe TimerTick()
    {
        // Zero sustain and a 4 ms release end the tick at about 0.022 s, within the 0.035 s
        // length.
        var wood = new Instrument { Wave = Waveform.Sine, Envelope = new Envelope(0.0005f, 0.018f, 0f, 0.004f), Volume = 0.5f };
        return new SynthRecipe("TimerTick") { Length = 0.035 }.Tone(wood, 1760, 0, 0.018).Tone(Tick, 1000, 0, 0.003);
    }

    // The shutter: a crisp click, a short motor whir, and the second curtain's click.
    public static SynthRecipe CameraSfx()
    {
        var click = new Instrument { Wave = Waveform.Noise, Envelope = new Envelope(0.0005f, 0.012f, 0f, 0.004f), Volume = 0.5f, HighPass = 1800f };
        var body = new Instrument { Wave = Waveform.Sine, Envelope = Envelope.Pluck(0.03f), Volume = 0.4f, Slide = -7f };
        var whir = new Instrument { Wave = Waveform.Square, Duty = 0.4f, Envelope = new Envelope(0.02f, 0.05f, 0.6f, 0.05f), Volume = 0.1f, LowPass = 1400f, Slide = 7f };
        // The whir runs from 0.05 to 0.21 s, between the clicks at 0 and 0.24 s; the second click
        // is quieter and its body higher, so the two differ.
        return new SynthRecipe("CameraSFX")
            .Tone(click, 1000, 0, 0.01).Note(body, "A4", 0, 0.03)
            .Note(whir, "E3", 0.05, 0.16)
            .Tone(click, 1000, 0.24, 0.008, 0.7f).Note(body, "E5", 0.24, 0.02, 0.6f);
    }
}
