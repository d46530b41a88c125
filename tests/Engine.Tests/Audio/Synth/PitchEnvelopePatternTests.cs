/*
 * Checks the building blocks of a synthesized sound: note names turned into MIDI numbers and
 * frequencies, envelope levels over time, and text patterns turned into timed notes. The tests
 * share no changing state, so their order does not matter. Refused input is checked by its message
 * too, which has to quote the offending text.
 */
using Engine.Synth;
using Xunit;

namespace Engine.Tests.Audio.Synth;

public sealed class PitchEnvelopePatternTests
{
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#4", 61)]
    [InlineData("Db4", 61)]
    [InlineData("bb3", 58)] // lower-case letter B, then the flat sign
    [InlineData("E#4", 65)]
    [InlineData("C-1", 0)]
    [InlineData("G9", 127)]
    [InlineData("72", 72)]
    public void NoteNamesAndNumbersGiveMidiNumbers(string name, int midi) => Assert.Equal(midi, Pitch.Parse(name));

    /// <summary>
    /// Two cases sit just outside the range 0 to 127: "Cb-1" would be -1, a semitone below C-1, and
    /// "G#9" would be 128, a semitone above G9.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("Cb-1")]
    [InlineData("G#9")]
    [InlineData("128")]
    [InlineData("C4x")]
    public void BadNoteNamesAreRefused(string name)
    {
        Assert.False(Pitch.TryParse(name, out _));
        var e = Assert.Throws<FormatException>(() => Pitch.Parse(name));
        Assert.Contains($"'{name}'", e.Message);
    }

    [Theory]
    [InlineData(69, 440.0)]
    [InlineData(81, 880.0)]
    [InlineData(60, 261.6256)]
    [InlineData(0, 8.1758)]
    public void MidiNumbersMapToEqualTemperedFrequencies(int midi, double hz) => Assert.Equal(hz, Pitch.ToFrequency(midi), 3);

    /// <summary>
    /// At 0.15 s of a 0.5 s note the decay from 1 to 0.5 is half done, hence 0.75.
    /// </summary>
    public static TheoryData<double, double, float> EnvelopePoints => new()
    {
        // seconds since note-on, seconds held, level for A 0.1 D 0.1 S 0.5 R 0.2
        { 0.0, 0.5, 0f },
        { 0.05, 0.5, 0.5f },
        { 0.1, 0.5, 1f },
        { 0.15, 0.5, 0.75f },
        { 0.4, 0.5, 0.5f },
        { 0.6, 0.5, 0.25f },   // halfway through the release
        { 0.7, 0.5, 0f },
        { 0.15, 0.05, 0.25f }, // released during the attack: falls from 0.5
        { -0.1, 0.5, 0f },
    };

    [Theory, MemberData(nameof(EnvelopePoints))]
    public void EnvelopeLevelsFollowAttackDecaySustainRelease(double t, double gate, float level)
    {
        var env = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(level, env.Level(t, gate), 4);
        // The release is added in full to the held time, even when the note is let go during its
        // attack.
        Assert.Equal(gate + 0.2, env.Length(gate), 6);
    }

    [Fact]
    public void PatternsHoldRestAndStackChords()
    {
        // Double spaces separate steps just as single ones do. A "-" lengthens what sounds before
        // it, so C4 lasts 2 steps and both chord notes get length 2 from the same start.
        var steps = StepPattern.Parse("C4 - E4 .  G4+B4 -");
        Assert.Equal(
            [new(0, 2, 60), new(2, 1, 64), new(4, 2, 67), new(4, 2, 71)],
            steps);
        Assert.Equal(6, StepPattern.CountSteps("C4 - E4 .  G4+B4 -"));
    }

    /// <summary>
    /// Messages count steps from 1, while parsed notes start at step 0. A rest ends the note before
    /// it, so "C4 . -" has nothing left to hold, and the split at "+" in "C4+" leaves an empty
    /// token.
    /// </summary>
    [Theory]
    [InlineData("- C4", "Step 1", "holds nothing")]
    [InlineData("C4 . -", "Step 3", "holds nothing")]
    [InlineData("C4 X9", "Step 2", "'X9' is not a note")]
    [InlineData("C4+ E4", "Step 1", "'' is not a note")]
    public void BadPatternsNameTheStepAndTheToken(string pattern, string step, string reason)
    {
        var e = Assert.Throws<FormatException>(() => StepPattern.Parse(pattern));
        Assert.Contains(step, e.Message);
        Assert.Contains(reason, e.Message);
    }
}
