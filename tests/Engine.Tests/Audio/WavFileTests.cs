/*
 * Checks reading and writing of WAV data, and how clips are made from files and raw samples. Riff
 * and Fmt assemble files byte by byte, so the reader is also tested on encodings and faults that
 * the writer is not asked to produce here. Those files feed two tables, one of samples that must
 * decode to known floats and one of files that must be refused with a given reason. The remaining
 * tests go through WavFile.Write or AudioClip directly.
 */
using System.Buffers.Binary;
using System.Text;
using Engine;
using Xunit;

namespace Engine.Tests.Audio;

public sealed class WavFileTests : AudioFixture
{
    // Builds a RIFF file from chunks; each chunk is (id, body) and is padded to an even size.
    private static byte[] Riff(params (string Id, byte[] Body)[] chunks)
    {
        var ms = new MemoryStream();
        ms.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Holds the place of the size field, which is filled in once the total length is known.
        ms.Write(new byte[4]);
        ms.Write(Encoding.ASCII.GetBytes("WAVE"));
        foreach (var (id, body) in chunks)
        {
            ms.Write(Encoding.ASCII.GetBytes(id));
            // The size is that of the body alone; the pad byte is not counted, so a reader has to
            // skip it by itself.
            ms.Write(BitConverter.GetBytes((uint)body.Length));
            ms.Write(body);
            if (body.Length % 2 == 1) ms.WriteByte(0);
        }
        var bytes = ms.ToArray();
        // The RIFF size leaves out the first 8 bytes, which are the "RIFF" id and the size field
        // itself.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }

    /// <summary>
    /// Builds the body of a format chunk: 16 bytes, or 40 in the extensible form when a sub-format
    /// is given. The block size normally follows from the other values, such as 2 channels * 16
    /// bits / 8 = 4 bytes, and blockAlign overrides it to make headers that contradict themselves.
    /// </summary>
    private static byte[] Fmt(ushort tag, int channels, int rate, int bits, int? blockAlign = null, ushort? subFormat = null)
    {
        var b = new byte[subFormat.HasValue ? 40 : 16];
        int align = blockAlign ?? channels * bits / 8;
        BinaryPrimitives.WriteUInt16LittleEndian(b, tag);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(4), (uint)rate);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(8), (uint)(rate * align));
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(12), (ushort)align);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(14), (ushort)bits);
        if (subFormat.HasValue)
        {
            // 22 is the number of bytes that follow this field in the 40-byte form: 40 - 18.
            BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(16), 22);
            BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(18), (ushort)bits);
            // The sub-format is a 16-byte GUID whose first two bytes carry the format tag; the 14
            // bytes of the tail complete it.
            BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(24), subFormat.Value);
            byte[] tail = [0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71];
            tail.CopyTo(b, 26);
        }
        return b;
    }

    /// <summary>
    /// The last value is the allowed error per sample: one 16-bit step for Pcm16, and none for
    /// Float32, which stores the floats as they are.
    /// </summary>
    public static TheoryData<WavEncoding, int, int, float> RoundTrips => new()
    {
        { WavEncoding.Pcm16, 1, 44100, 1f / 32767 },
        { WavEncoding.Pcm16, 2, 22050, 1f / 32767 },
        { WavEncoding.Float32, 2, 48000, 0f },
    };

    [Theory, MemberData(nameof(RoundTrips))]
    public void WrittenClipsReadBackWithTheSameShapeAndSamples(WavEncoding encoding, int channels, int rate, float tolerance)
    {
        var samples = new float[channels * 300];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.37f) * 0.9f;
        samples[0] = 1f; samples[1] = -1f; // full scale both ways survives
        var clip = AudioClip.Create("tone", samples, channels, rate);

        var back = WavFile.Read(WavFile.Write(clip, encoding), "tone");

        Assert.Equal((channels, rate, 300), (back.Channels, back.SampleRate, back.FrameCount));
        Assert.Equal(300.0 / rate, back.LengthSeconds, 9);
        for (int i = 0; i < samples.Length; i++) Assert.InRange(back.Samples[i] - clip.Samples[i], -tolerance, tolerance);
    }

    /// <summary>
    /// Integers are divided by half their range, so the lowest value gives -1 and the highest stays
    /// just below 1. Bytes of 8 bits are unsigned with 128 as zero: 255 gives (255 - 128) / 128 =
    /// 127/128. Wider ones are signed and little-endian: 0x00, 0x40 is 16384, and 16384 / 32768 =
    /// 0.5.
    /// </summary>
    public static TheoryData<string, byte[], float[]> Encodings => new()
    {
        { "8-bit unsigned", Riff(("fmt ", Fmt(1, 1, 8000, 8)), ("data", [0, 128, 255])), [-1f, 0f, 127f / 128] },
        { "24-bit", Riff(("fmt ", Fmt(1, 1, 8000, 24)), ("data", [0x00, 0x00, 0x80, 0xFF, 0xFF, 0x7F])), [-1f, 8388607f / 8388608] },
        { "32-bit integer", Riff(("fmt ", Fmt(1, 1, 8000, 32)), ("data", [0x00, 0x00, 0x00, 0xC0])), [-0.5f] },
        { "64-bit float", Riff(("fmt ", Fmt(3, 1, 8000, 64)), ("data", BitConverter.GetBytes(0.25))), [0.25f] },
        { "extensible 16-bit", Riff(("fmt ", Fmt(0xFFFE, 2, 8000, 16, subFormat: 1)), ("data", [0x00, 0x40, 0x00, 0xC0])), [0.5f, -0.5f] },
        // Chunks may come in any order, unknown ones are skipped, odd sizes are padded, a partial last frame is dropped.
        { "data first, odd chunk, partial frame", Riff(("data", [0x00, 0x40, 0x01]), ("LIST", [1, 2, 3]), ("fmt ", Fmt(1, 1, 8000, 16))), [0.5f] },
    };

    [Theory, MemberData(nameof(Encodings))]
    public void SupportedEncodingsDecodeToFloats(string label, byte[] file, float[] expected)
    {
        var clip = WavFile.Read(file, label);
        Assert.Equal(expected.Length, clip.Samples.Length);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], clip.Samples[i], 6);
    }

    /// <summary>
    /// Pairs a file with a part of the message it must cause. Where blockAlign is given, it steers
    /// the case to the intended check: 12 bits would otherwise work out to a block of 1 byte, and
    /// 16-bit stereo needs 4, so a stated 2 is a contradiction.
    /// </summary>
    public static TheoryData<byte[], string> BadFiles => new()
    {
        { [], "not a WAV file" },
        { Encoding.ASCII.GetBytes("OggS and then some bytes"), "not a WAV file" },
        { Encoding.ASCII.GetBytes("RIFX\0\0\0\0WAVE"), "big-endian" },
        { Riff(("data", [0, 0])), "no format chunk" },
        { Riff(("fmt ", Fmt(1, 1, 8000, 16))), "no data chunk" },
        { Riff(("fmt ", Fmt(2, 1, 8000, 4)), ("data", [0])), "sample format 2 is not supported" },
        { Riff(("fmt ", Fmt(1, 0, 8000, 16, blockAlign: 0)), ("data", [0])), "0 channels" },
        { Riff(("fmt ", Fmt(1, 1, 10, 16)), ("data", [0, 0])), "sample rate 10 Hz" },
        { Riff(("fmt ", Fmt(1, 1, 8000, 12, blockAlign: 2)), ("data", [0, 0])), "12-bit integer" },
        { Riff(("fmt ", Fmt(3, 1, 8000, 16)), ("data", [0, 0])), "16-bit float" },
        { Riff(("fmt ", Fmt(1, 2, 8000, 16, blockAlign: 2)), ("data", [0, 0])), "block size 2" },
        { Riff(("fmt ", Corrupt(Fmt(0xFFFE, 1, 8000, 16, subFormat: 1))), ("data", [0, 0])), "unknown extensible sub-format" },
        { Truncated(Riff(("fmt ", Fmt(1, 1, 8000, 16)), ("data", new byte[100])), 40), "data chunk is cut short" },
    };

    /// <summary>
    /// Byte 30 lies in the fixed tail of the GUID, so the format tag 1 stays readable and the tail
    /// alone fails to match. The array is changed in place, which is harmless as Fmt makes a new
    /// one per call.
    /// </summary>
    private static byte[] Corrupt(byte[] fmt) { fmt[30] ^= 0xFF; return fmt; }
    /// <summary>
    /// Drops bytes from the end while the headers keep their sizes: the data chunk still announces
    /// 100 bytes but has 60.
    /// </summary>
    private static byte[] Truncated(byte[] file, int drop) => file[..^drop];

    [Theory, MemberData(nameof(BadFiles))]
    public void BadFilesAreRefusedWithTheReason(byte[] file, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => WavFile.Read(file, "jingle"));
        // The name given to Read leads the message, so a bad file can be found among many.
        Assert.StartsWith("WAV 'jingle': ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void LoadingAFileNamesTheClipAfterIt()
    {
        string path = Path.Combine(DataDir, "CoinAdded.wav");
        // The clip is called "x" when written, so the name checked below can only come from the
        // file name without its extension.
        File.WriteAllBytes(path, WavFile.Write(Tone("x", 0.1), WavEncoding.Pcm16));
        var clip = AudioClip.LoadWav(path)!;
        Assert.Equal("CoinAdded", clip.Name);
        Assert.Equal(0.1f, clip.Length, 4);
    }

    [Fact]
    public void ClipsFromSamplesKeepWholeFramesAndTameBadValues()
    {
        // Values beyond full scale are clamped to -1 or 1, while NaN and infinity become 0 instead
        // of a full-scale click.
        var clip = AudioClip.Create("raw", [float.NaN, 2f, -3f, 0.25f, float.PositiveInfinity, -0.5f], 2, 8000);
        Assert.Equal([0f, 1f, -1f, 0.25f, 0f, -0.5f], clip.Samples.ToArray());
        Assert.Equal(3, clip.FrameCount);
        // Three samples cannot be split into whole stereo frames, so they are refused rather than
        // cut to one frame.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", new float[3], 2, 8000));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("none", new float[2], 0, 8000));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("slow", new float[2], 1, 10));
    }
}
