using System.Globalization;

namespace Engine.Synth;

/// <summary>
/// Note names and MIDI numbers: "A4" is 69 (440 Hz), "C4" is 60 (middle C); sharps with '#',
/// flats with 'b' ("F#3", "Bb2"); octaves -1 to 9. A plain number is taken as a MIDI number.
/// </summary>
public static class Pitch
{
    public const int MinMidi = 0, MaxMidi = 127;

    private static readonly int[] _semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    /// <summary>The MIDI number of a note name or number.</summary>
    /// <exception cref="FormatException">Not a note name or number, or outside 0 to 127.</exception>
    public static int Parse(string name)
    {
        if (TryParse(name, out int midi)) return midi;
        throw new FormatException($"'{name}' is not a note (use a name such as C4, F#3, Bb2, or a MIDI number 0 to 127).");
    }

    public static bool TryParse(string? name, out int midi)
    {
        midi = 0;
        if (string.IsNullOrEmpty(name)) return false;
        if (char.IsAsciiDigit(name[0]))
            return int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out midi) && midi <= MaxMidi;

        char letter = char.ToUpperInvariant(name[0]);
        if (letter < 'A' || letter > 'G') return false;
        int semitone = _semitones[letter - 'A'];
        int i = 1;
        if (i < name.Length && name[i] == '#') { semitone++; i++; }
        else if (i < name.Length && name[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(name.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave)) return false;
        if (octave < -1 || octave > 9) return false;
        int value = (octave + 1) * 12 + semitone;
        if (value < MinMidi || value > MaxMidi) return false;
        midi = value;
        return true;
    }

    /// <summary>Equal-tempered frequency in Hz of a MIDI number (69 is 440 Hz).</summary>
    public static double ToFrequency(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Frequency in Hz of a note name or number.</summary>
    public static double ToFrequency(string name) => ToFrequency(Parse(name));
}
