using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Engine.Synth;

/// <summary>
/// Everything needed to render one clip: notes played by instruments, the sample rate, and
/// optionally a fixed length. Recipes are plain data, so the same recipe always renders the same
/// samples and <see cref="Hash"/> can key a cache of rendered clips.
/// </summary>
/// <example>
/// <code>
/// var coin = new SynthRecipe("CoinAdded")
///     .Note(new Instrument { Wave = Waveform.Square, Envelope = Envelope.Pluck(0.25f) }, "C6", 0, 0.07)
///     .Note(new Instrument { Wave = Waveform.Square, Envelope = Envelope.Pluck(0.25f) }, "G6", 0.07, 0.3);
/// AudioClip clip = coin.Render();
/// </code>
/// </example>
public sealed class SynthRecipe
{
    // Changes to how recipes sound must change this, so clips cached by older builds are not reused.
    private const string Version = "synth-1";

    private readonly List<(Instrument Instrument, SynthNote Note)> _notes = new();
    private double? _length;

    /// <param name="name">Name of the rendered clip.</param>
    /// <param name="sampleRate">Frames per second of the rendered clip.</param>
    public SynthRecipe(string name, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sampleRate < 8000 || sampleRate > 192_000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be 8000 to 192000 Hz.");
        Name = name;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>Gain applied to the whole mix before it is clipped to [-1, 1].</summary>
    public float Gain { get; set; } = 1f;

    /// <summary>
    /// Length of the clip in seconds. Unset, the clip lasts until the last note has faded out.
    /// Set shorter than that, the rest is cut off (or wrapped round, see <see cref="Loop"/>).
    /// </summary>
    public double? Length
    {
        get => _length;
        set
        {
            if (value is { } v && !(v > 0 && double.IsFinite(v))) throw new ArgumentOutOfRangeException(nameof(value), v, "Length must be positive.");
            _length = value;
        }
    }

    /// <summary>
    /// For music that repeats: whatever sounds past <see cref="Length"/> (the release of the last
    /// notes) is mixed into the start of the clip, so it loops without a gap or a click.
    /// </summary>
    public bool Loop { get; set; }

    /// <summary>The notes in the order they were added.</summary>
    public IReadOnlyList<(Instrument Instrument, SynthNote Note)> Notes => _notes;

    /// <summary>Adds a note of <paramref name="frequency"/> Hz starting at <paramref name="start"/>, held <paramref name="duration"/> seconds.</summary>
    public SynthRecipe Tone(Instrument instrument, double frequency, double start, double duration, float velocity = 1f)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        instrument.Validate();
        if (!(frequency > 0 && frequency < 100_000)) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "Frequency must be above 0 Hz.");
        if (!(start >= 0 && double.IsFinite(start))) throw new ArgumentOutOfRangeException(nameof(start), start, "Start must be 0 or later.");
        if (!(duration >= 0 && duration < 3600)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "Duration must be 0 or longer.");
        if (!(velocity >= 0 && velocity <= 1)) throw new ArgumentOutOfRangeException(nameof(velocity), velocity, "Velocity must be 0 to 1.");
        _notes.Add((instrument, new SynthNote(start, duration, frequency, velocity)));
        return this;
    }

    /// <summary>Adds a note by name ("A4", "F#3") or MIDI number ("69").</summary>
    public SynthRecipe Note(Instrument instrument, string pitch, double start, double duration, float velocity = 1f) =>
        Tone(instrument, Pitch.ToFrequency(pitch), start, duration, velocity);

    /// <summary>Adds a note by MIDI number (69 is A4, 440 Hz).</summary>
    public SynthRecipe Note(Instrument instrument, int midi, double start, double duration, float velocity = 1f)
    {
        if (midi < Pitch.MinMidi || midi > Pitch.MaxMidi) throw new ArgumentOutOfRangeException(nameof(midi), midi, "MIDI number must be 0 to 127.");
        return Tone(instrument, Pitch.ToFrequency(midi), start, duration, velocity);
    }

    /// <summary>
    /// Adds the notes of a step pattern (see <see cref="StepPattern"/>), each step
    /// <paramref name="stepSeconds"/> long, the first step at <paramref name="start"/>.
    /// Returns the time just after the last step, to chain patterns.
    /// </summary>
    public double Pattern(Instrument instrument, string pattern, double stepSeconds, double start = 0, float velocity = 1f)
    {
        if (!(stepSeconds > 0)) throw new ArgumentOutOfRangeException(nameof(stepSeconds), stepSeconds, "Step length must be positive.");
        foreach (var s in StepPattern.Parse(pattern))
            Note(instrument, s.Midi, start + s.First * stepSeconds, s.Length * stepSeconds, velocity);
        return start + StepPattern.CountSteps(pattern) * stepSeconds;
    }

    /// <summary>When the last note has faded out, in seconds.</summary>
    public double EndTime
    {
        get
        {
            double end = 0;
            foreach (var (instrument, note) in _notes) end = Math.Max(end, note.Start + instrument.Envelope.Length(note.Duration));
            return end;
        }
    }

    /// <summary>Frames of the rendered clip.</summary>
    public int FrameCount => Math.Max(1, (int)Math.Ceiling((_length ?? EndTime) * SampleRate - 1e-9));

    /// <summary>Renders the recipe into a mono clip named <see cref="Name"/>.</summary>
    public AudioClip Render() => Synthesizer.Render(this);

    /// <summary>
    /// A hex digest of everything that shapes the sound (not the name): equal for recipes that
    /// render the same samples, different when any note, instrument or setting differs.
    /// </summary>
    public string Hash()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var b = new byte[8];
        void Int(int v) { BinaryPrimitives.WriteInt32LittleEndian(b, v); hash.AppendData(b, 0, 4); }
        void Float(float v) { BinaryPrimitives.WriteSingleLittleEndian(b, v); hash.AppendData(b, 0, 4); }
        void Double(double v) { BinaryPrimitives.WriteDoubleLittleEndian(b, v); hash.AppendData(b); }

        hash.AppendData(Encoding.ASCII.GetBytes(Version));
        Int(SampleRate);
        Float(Gain);
        Double(_length ?? -1);
        Int(Loop ? 1 : 0);
        Int(_notes.Count);
        foreach (var (i, n) in _notes)
        {
            Int((int)i.Wave);
            Float(i.Envelope.Attack); Float(i.Envelope.Decay); Float(i.Envelope.Sustain); Float(i.Envelope.Release);
            Float(i.Volume); Float(i.Duty); Float(i.Slide); Float(i.LowPass); Float(i.HighPass);
            Double(n.Start); Double(n.Duration); Double(n.Frequency); Float(n.Velocity);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset().AsSpan(0, 16));
    }
}
