/*
 * Renders recipes and measures the samples, so the oscillators, filters, envelopes, mixing and
 * looping are judged by their audible result rather than by their inner steps. Most tests add
 * notes with Tone, Note or Pattern, call Render, and look at time windows chosen from the
 * envelope's own times. The last two tests cover the hash that identifies a recipe and the checks
 * made when a note is added.
 */
using Engine;
using Engine.Synth;
using Xunit;

namespace Engine.Tests.Audio.Synth;

/// <summary>Rendered sounds checked by what can be measured in them: length, level, pitch, silence.</summary>
public sealed class SynthRecipeTests
{
    /// <summary>
    /// The 0.05 s release is what the melody and loop tests below count on: a note sounds that much
    /// longer than its steps.
    /// </summary>
    private static readonly Instrument Lead = new() { Wave = Waveform.Triangle, Envelope = new(0.005f, 0.03f, 0.8f, 0.05f), Volume = 0.6f };

    [Theory]
    [InlineData(Waveform.Sine, 441.0)]
    [InlineData(Waveform.Square, 441.0)]
    [InlineData(Waveform.Saw, 441.0)]
    [InlineData(Waveform.Triangle, 441.0)]
    [InlineData(Waveform.Square, 2637.0)]
    [InlineData(Waveform.Saw, 55.0)]
    public void OscillatorsSoundAtTheirPitchAndReachTheInstrumentVolume(Waveform wave, double hz)
    {
        var clip = new SynthRecipe("osc")
            .Tone(new Instrument { Wave = wave, Envelope = Envelope.Flat, Volume = 0.5f }, hz, 0, 1.0)
            .Render();
        // The tolerance is 0.2 percent of the pitch, about 0.9 Hz at 441. The window leaves out
        // the first and last 0.05 s.
        Assert.Equal(hz, Measure.Frequency(clip, 0.05, 0.95), hz * 0.002);
        Assert.InRange(Measure.Peak(clip), 0.45f, 0.56f); // band-limited edges overshoot a little
    }

    [Fact]
    public void NoiseIsUnpitchedCentredAndTheSameOnEveryRender()
    {
        // The pitch of 440 is passed only because Tone needs one; the last check shows that the
        // noise does not follow it.
        var recipe = new SynthRecipe("hiss").Tone(new Instrument { Wave = Waveform.Noise, Envelope = Envelope.Flat, Volume = 1f }, 440, 0, 0.5);
        var a = recipe.Render();
        var b = recipe.Render();
        Assert.Equal(a.Samples.ToArray(), b.Samples.ToArray());
        // Values spread evenly over -1 to 1 have a mean square of 1/3, so the RMS is about 0.577.
        Assert.Equal(1 / Math.Sqrt(3), Measure.Rms(a), 0.03); // uniform white noise
        double mean = 0;
        foreach (float s in a.Samples) mean += s;
        Assert.InRange(mean / a.Samples.Length, -0.02, 0.02);
        // With independent samples about one in four is a rising zero crossing, which reads as
        // roughly 11000 Hz at 44100 samples per second.
        Assert.True(Measure.Frequency(a, 0.01, 0.49) > 5000); // crossings far above the 440 asked for
    }

    [Theory]
    [InlineData(5000.0, 500f, 0f, 0.35f)]   // a high tone through a low-pass loses most of its level
    [InlineData(100.0, 0f, 3000f, 0.2f)]    // a low tone through a high-pass too
    [InlineData(300.0, 8000f, 50f, 0.85f)]  // a tone well inside both cut-offs keeps most of it
    public void FiltersCutWhatLiesBeyondTheirCutoff(double hz, float lowPass, float highPass, float maxShare)
    {
        var plain = new Instrument { Wave = Waveform.Sine, Envelope = Envelope.Flat, Volume = 0.5f };
        var open = new SynthRecipe("open").Tone(plain, hz, 0, 0.5).Render();
        var filtered = new SynthRecipe("filtered").Tone(plain with { LowPass = lowPass, HighPass = highPass }, hz, 0, 0.5).Render();
        // Both peaks come from the same late window, so the filter's start-up does not count, and
        // dividing by the unfiltered peak removes the instrument's volume.
        double share = Measure.Peak(filtered, 0.2, 0.45) / Measure.Peak(open, 0.2, 0.45);
        // The limit works both ways: up to 0.5 it is a ceiling for the share that is left, above
        // 0.5 it is a floor. So 0.35 means "less than 35 percent remains" and 0.85 means "more
        // than 85 percent remains".
        Assert.True(maxShare > 0.5f ? share > maxShare : share < maxShare, $"level share {share:0.00}");
    }

    [Fact]
    public void AClickIsAShortBrightBurstThatEndsInSilence()
    {
        var recipe = new SynthRecipe("DefaultClick") { Length = 0.04 }.Tone(
            new Instrument { Wave = Waveform.Noise, Envelope = new(0.001f, 0.02f, 0f, 0.005f), Volume = 0.6f, HighPass = 2000f },
            1000, 0, 0.02);
        var click = recipe.Render();
        Assert.Equal("DefaultClick", click.Name);
        // The note ends at 0.02 held + 0.005 release = 0.025 s. The Length of 0.04 then pads the
        // clip with silence.
        Assert.Equal(0.025, recipe.EndTime, 6);
        Assert.Equal(0.04, click.LengthSeconds, 4);
        Assert.InRange(Measure.Peak(click, 0, 0.005), 0.2f, 0.6f);
        // The decay runs from 0.001 to 0.021 s towards a sustain of 0, so at 0.015 s about 30
        // percent of the level is left.
        Assert.True(Measure.Peak(click, 0.015, 0.02) < Measure.Peak(click, 0, 0.005) / 2); // it decays
        Assert.True(Measure.Peak(click, 0.02, 0.0245) > 0f);                                 // the release
        // The window starts just after 0.025 s, so that rounding to whole samples cannot let the
        // last released sample in.
        Assert.Equal(0f, Measure.Peak(click, 0.02505));                                      // then silence
    }

    [Fact]
    public void ACoinSoundStepsUpAFifthAndFadesOut()
    {
        var square = new Instrument { Wave = Waveform.Square, Envelope = new(0.002f, 0.3f, 0f, 0.05f), Volume = 0.4f, Duty = 0.5f };
        var coin = new SynthRecipe("CoinAdded")
            .Note(square, "C6", 0, 0.07)
            .Note(square, "G6", 0.07, 0.28)
            .Render();
        // No Length is set, so the clip ends with its last note: 0.07 + 0.28 + 0.05 release = 0.4
        // s.
        Assert.Equal(0.4, coin.LengthSeconds, 3);
        Assert.Equal(1046.50, Measure.Frequency(coin, 0.005, 0.065), 2.0);
        Assert.Equal(1567.98, Measure.Frequency(coin, 0.1, 0.25), 2.0);
        Assert.InRange(Measure.Peak(coin, 0, 0.01), 0.35f, 0.45f);    // the first strike at the instrument volume
        // The first note's release ends at 0.07 + 0.05 = 0.12 s, so from 0.125 s on the second
        // note is heard by itself.
        Assert.InRange(Measure.Peak(coin, 0.125, 0.135), 0.3f, 0.4f); // the second note alone, already decaying
        Assert.True(Measure.Peak(coin, 0.3, 0.35) < Measure.Peak(coin, 0.08, 0.12) / 2);
    }

    [Fact]
    public void AMelodyPlaysEachStepAtItsPitchAndRestsInSilence()
    {
        var recipe = new SynthRecipe("LevelShow");
        // Pattern returns the end of the last step, trailing rest included: 6 * 0.12 = 0.72. It
        // has to be set as Length, because the last note is over at 0.60 + 0.05 = 0.65 and the
        // rest adds no sound of its own.
        double end = recipe.Pattern(Lead, "C5 E5 G5 - C6 .", 0.12);
        recipe.Length = end;
        var clip = recipe.Render();

        Assert.Equal(0.72, end, 9);
        Assert.Equal(0.72, clip.LengthSeconds, 3);
        (string Note, double From, double To)[] steps = [("C5", 0.02, 0.11), ("E5", 0.14, 0.23), ("G5", 0.26, 0.47), ("C6", 0.50, 0.59)];
        // Each window lies inside its note. G5 is measured up to 0.47 s because "-" holds it
        // through two steps, from 0.24 to 0.48.
        foreach (var (note, from, to) in steps)
            Assert.Equal(Pitch.ToFrequency(note), Measure.Frequency(clip, from, to), Pitch.ToFrequency(note) * 0.005);
        Assert.True(Measure.Peak(clip, 0.6, 0.65) > 0f); // the last note's release
        Assert.Equal(0f, Measure.Peak(clip, 0.651));     // then the rest is silent
    }

    [Fact]
    public void ALoopingRecipeFoldsItsTailOntoTheStartAndKeepsItsLength()
    {
        // Five steps of 0.12 fill the 0.6 s exactly, so C6's release of 0.05 s falls past the end.
        // The straight clip cuts it off, the looped one adds it to its start.
        var straight = new SynthRecipe("CityMusic") { Length = 0.6 };
        straight.Pattern(Lead, "C5 E5 G5 - C6", 0.12);
        var looped = new SynthRecipe("CityMusic") { Length = 0.6, Loop = true };
        looped.Pattern(Lead, "C5 E5 G5 - C6", 0.12);

        var a = straight.Render();
        var b = looped.Render();
        Assert.Equal(a.FrameCount, b.FrameCount);
        int tail = (int)(0.05 * 44100);
        bool startDiffers = false;
        for (int i = 1; i < tail; i++) startDiffers |= a.Samples[i] != b.Samples[i];
        Assert.True(startDiffers);                           // C6's release sounds over the first C5
        // Past the folded tail of 2205 samples both clips must match exactly, so looping may
        // change nothing but the start.
        for (int i = tail + 1; i < a.FrameCount; i++) Assert.Equal(a.Samples[i], b.Samples[i]);
    }

    [Fact]
    public void GainScalesTheMixAndOverloadIsClipped()
    {
        var loud = new Instrument { Wave = Waveform.Square, Envelope = Envelope.Flat, Volume = 1f };
        // Two full-scale squares with a gain of 3 could add up to 6, far beyond full scale, so a
        // peak of exactly 1 shows the clipping.
        var recipe = new SynthRecipe("loud") { Gain = 3f }.Tone(loud, 220, 0, 0.2).Tone(loud, 330, 0, 0.2);
        Assert.Equal(1f, recipe.Render().Peak());
    }

    [Fact]
    public void TheHashFollowsEverySettingThatShapesTheSoundButNotTheName()
    {
        // Each call builds a one-note recipe from scratch, with a single departure from the
        // defaults. The change runs after the note is added, so it can set properties or add
        // another note.
        SynthRecipe Make(string name = "x", int rate = 44100, Action<SynthRecipe>? change = null, Instrument? instrument = null, string note = "A4")
        {
            var r = new SynthRecipe(name, rate);
            r.Note(instrument ?? Lead, note, 0, 0.2);
            change?.Invoke(r);
            return r;
        }
        string baseline = Make().Hash();
        Assert.Equal(baseline, Make().Hash());
        Assert.Equal(baseline, Make(name: "renamed").Hash());
        string[] variants =
        [
            Make(rate: 48000).Hash(),
            Make(note: "A#4").Hash(),
            Make(instrument: Lead with { Duty = 0.25f }).Hash(),
            Make(instrument: Lead with { Envelope = Lead.Envelope with { Release = 0.06f } }).Hash(),
            Make(change: r => r.Length = 1).Hash(),
            Make(change: r => { r.Length = 1; r.Loop = true; }).Hash(),
            Make(change: r => r.Gain = 0.9f).Hash(),
            Make(change: r => r.Note(Lead, "A4", 0.3, 0.1)).Hash(),
        ];
        Assert.DoesNotContain(baseline, variants);
        // Variants must differ from each other, not just from the baseline. The looped variant
        // also sets Length to 1, so only the comparison with the plain Length variant shows that
        // Loop counts.
        Assert.Equal(variants.Length, variants.Distinct().Count());
    }

    [Fact]
    public void ImpossibleNotesAndInstrumentsAreRefused()
    {
        var r = new SynthRecipe("bad");
        Assert.Throws<ArgumentOutOfRangeException>(() => r.Tone(Lead, 0, 0, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => r.Tone(Lead, 440, -1, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => r.Tone(Lead, 440, 0, 1, velocity: 2));
        Assert.Throws<ArgumentException>(() => r.Tone(Lead with { Volume = 1.5f }, 440, 0, 1));
        Assert.Throws<ArgumentException>(() => r.Tone(Lead with { Envelope = new(-1, 0, 1, 0) }, 440, 0, 1));
        Assert.Throws<FormatException>(() => r.Note(Lead, "Z4", 0, 1));
        // A refused note must leave the recipe untouched, so the checks have to come before
        // anything is added to Notes.
        Assert.Empty(r.Notes);
    }
}
