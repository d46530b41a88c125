namespace Engine.Synth;

/// <summary>
/// A step sequence written as text, one token per step, separated by spaces: a note ("C4", "F#3",
/// "60"), a chord of notes joined by '+' ("C4+E4+G4"), "." for a rest, or "-" to hold the notes of
/// the step before one step longer. "C4 - E4 . G4+B4" is C4 for two steps, E4 for one, a rest,
/// then a two-note chord.
/// </summary>
public static class StepPattern
{
    /// <summary>One note of a parsed pattern: first step, steps held and MIDI number.</summary>
    public readonly record struct Step(int First, int Length, int Midi);

    /// <summary>The notes of <paramref name="pattern"/>, in order of their first step.</summary>
    /// <exception cref="FormatException">A token is not a note, a rest or a hold, or a hold has nothing to hold.</exception>
    public static List<Step> Parse(string pattern)
    {
        var notes = new List<Step>();
        var sounding = new List<int>(); // indexes into notes of the previous step's notes
        var tokens = pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        for (int step = 0; step < tokens.Length; step++)
        {
            string token = tokens[step];
            if (token == "-")
            {
                if (sounding.Count == 0) throw new FormatException($"Step {step + 1} of pattern \"{pattern}\": '-' holds nothing.");
                foreach (int i in sounding) notes[i] = notes[i] with { Length = notes[i].Length + 1 };
                continue;
            }
            sounding.Clear();
            if (token == ".") continue;
            foreach (string part in token.Split('+'))
            {
                if (!Pitch.TryParse(part, out int midi))
                    throw new FormatException($"Step {step + 1} of pattern \"{pattern}\": '{part}' is not a note, '.' or '-'.");
                sounding.Add(notes.Count);
                notes.Add(new Step(step, 1, midi));
            }
        }
        return notes;
    }

    /// <summary>Number of steps in <paramref name="pattern"/> (rests and holds included).</summary>
    public static int CountSteps(string pattern) => pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Length;
}
