using System.Buffers.Binary;
using System.Text;

namespace Engine;

/// <summary>Sample encodings <see cref="WavFile.Write"/> can produce.</summary>
public enum WavEncoding
{
    /// <summary>16-bit signed integer PCM (small, slightly lossy).</summary>
    Pcm16,
    /// <summary>32-bit IEEE float (exact copy of the clip's samples).</summary>
    Float32,
}

/// <summary>
/// Reads and writes RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and IEEE float of 32 or
/// 64 bits, plain or in the extensible format. Anything else is refused with a message that names
/// the file and the reason.
/// </summary>
public static class WavFile
{
    private const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    // Tail shared by the sub-format GUIDs of extensible files; the first two bytes carry the format code.
    private static ReadOnlySpan<byte> GuidTail => [0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71];

    /// <summary>Decodes a WAV file held in memory.</summary>
    /// <param name="bytes">The whole file.</param>
    /// <param name="name">Name of the clip and of the file in error messages.</param>
    /// <exception cref="InvalidDataException">The bytes are not a supported WAV file.</exception>
    public static AudioClip Read(ReadOnlySpan<byte> bytes, string name)
    {
        if (bytes.Length < 12 || !Is(bytes, 0, "RIFF") || !Is(bytes, 8, "WAVE"))
        {
            if (bytes.Length >= 4 && Is(bytes, 0, "RIFX")) throw Bad(name, "big-endian (RIFX) WAV files are not supported");
            throw Bad(name, "not a WAV file (no RIFF/WAVE header)");
        }

        Format? format = null;
        int dataOffset = -1, dataLength = 0;
        int pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(pos + 4, 4));
            int body = pos + 8;
            long available = bytes.Length - body;
            if (Is(bytes, pos, "fmt "))
            {
                if (size > available) throw Bad(name, "the format chunk is cut short");
                format = ReadFormat(bytes.Slice(body, (int)size), name);
            }
            else if (Is(bytes, pos, "data"))
            {
                if (size > available)
                    throw Bad(name, $"the data chunk is cut short (it declares {size} bytes, the file holds {available})");
                dataOffset = body;
                dataLength = (int)size;
            }
            if (size > available) break; // an unknown trailing chunk that is cut short is ignored
            pos = body + (int)size + (int)(size & 1); // chunks are padded to even sizes
        }

        if (format == null) throw Bad(name, "no format chunk");
        if (dataOffset < 0) throw Bad(name, "no data chunk");
        var f = format.Value;

        int frames = dataLength / f.BlockAlign; // a partial last frame is dropped
        var samples = new float[frames * f.Channels];
        Decode(bytes.Slice(dataOffset, frames * f.BlockAlign), f, samples);
        return AudioClip.Wrap(name, samples, f.Channels, f.SampleRate);
    }

    /// <summary>Encodes a clip as a WAV file.</summary>
    public static byte[] Write(AudioClip clip, WavEncoding encoding = WavEncoding.Float32)
    {
        int bytesPerSample = encoding == WavEncoding.Pcm16 ? 2 : 4;
        var samples = clip.Samples;
        int dataLength = samples.Length * bytesPerSample;
        var bytes = new byte[44 + dataLength];
        var span = bytes.AsSpan();
        Put(span, 0, "RIFF");
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(36 + dataLength));
        Put(span, 8, "WAVE");
        Put(span, 12, "fmt ");
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], encoding == WavEncoding.Pcm16 ? FormatPcm : FormatFloat);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)clip.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(clip.SampleRate * clip.Channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(clip.Channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], (ushort)(bytesPerSample * 8));
        Put(span, 36, "data");
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataLength);
        var data = span[44..];
        for (int i = 0; i < samples.Length; i++)
        {
            if (encoding == WavEncoding.Pcm16)
                BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], ToPcm16(samples[i]));
            else
                BinaryPrimitives.WriteSingleLittleEndian(data[(i * 4)..], samples[i]);
        }
        return bytes;
    }

    // The same scale as the reader (32768), so a round trip moves a sample by at most half a
    // step; only +1 itself, which has no 16-bit code, comes back one step lower.
    private static short ToPcm16(float s) => (short)Math.Clamp(MathF.Round(s * 32768f), -32768f, 32767f);

    private readonly record struct Format(bool IsFloat, int Channels, int SampleRate, int BitsPerSample, int BlockAlign);

    private static Format ReadFormat(ReadOnlySpan<byte> c, string name)
    {
        if (c.Length < 16) throw Bad(name, "the format chunk is too short");
        ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(c);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(c[2..]);
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(c[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(c[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(c[14..]);

        if (tag == FormatExtensible)
        {
            if (c.Length < 40) throw Bad(name, "the extensible format chunk is too short");
            var guid = c.Slice(24, 16);
            if (!guid[2..].SequenceEqual(GuidTail)) throw Bad(name, "unknown extensible sub-format");
            tag = BinaryPrimitives.ReadUInt16LittleEndian(guid);
        }

        bool isFloat = tag switch
        {
            FormatPcm => false,
            FormatFloat => true,
            _ => throw Bad(name, $"sample format {tag} is not supported (only integer PCM and IEEE float)"),
        };
        if (channels < 1 || channels > AudioClip.MaxChannels) throw Bad(name, $"{channels} channels (1 to {AudioClip.MaxChannels} are supported)");
        if (rate < AudioClip.MinSampleRate || rate > AudioClip.MaxSampleRate) throw Bad(name, $"sample rate {rate} Hz is out of range");
        bool bitsOk = isFloat ? bits is 32 or 64 : bits is 8 or 16 or 24 or 32;
        if (!bitsOk) throw Bad(name, $"{bits}-bit {(isFloat ? "float" : "integer")} samples are not supported");
        if (blockAlign != channels * (bits / 8)) throw Bad(name, $"block size {blockAlign} does not match {channels} channels of {bits} bits");
        return new Format(isFloat, channels, (int)rate, bits, blockAlign);
    }

    private static void Decode(ReadOnlySpan<byte> data, Format f, float[] output)
    {
        int step = f.BitsPerSample / 8;
        for (int i = 0, o = 0; o < output.Length; i += step, o++)
        {
            var s = data.Slice(i, step);
            output[o] = (f.IsFloat, f.BitsPerSample) switch
            {
                (true, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (true, _) => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
                (false, 8) => (s[0] - 128) / 128f, // 8-bit WAV is unsigned
                (false, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (false, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
    }

    private static bool Is(ReadOnlySpan<byte> b, int at, string tag)
    {
        if (at + 4 > b.Length) return false;
        for (int i = 0; i < 4; i++) if (b[at + i] != tag[i]) return false;
        return true;
    }

    private static void Put(Span<byte> b, int at, string tag) => Encoding.ASCII.GetBytes(tag, b[at..]);

    private static InvalidDataException Bad(string name, string reason) => new($"WAV '{name}': {reason}.");
}
