/*
 * Checks how stored records are read back into typed objects when the stream is foreign, damaged,
 * cut short or longer than its record. Bad streams come from two sources: Probe objects serialized
 * through a map that borrows a real record's class name, and real records whose bytes Patched or
 * WithListSize overwrite. RecordCases.Read then has to load the stream or throw a
 * SerializationException, because another exception type counts as a failure.
 */
using System.Runtime.Serialization;
using Engine.Serialization;
using Quillane.Data;
using Xunit;

namespace Engine.Tests.Serialization;

/// <summary>What the reader refuses, and what it tolerates.</summary>
public class NrbfReaderTests
{
    /// <summary>
    /// A neutral object whose members a map can write under whatever class and member names a test
    /// picks, so the stream claims to be a real record while its members differ.
    /// </summary>
    private sealed class Probe
    {
        public int Number;
        public CameraType Camera;
        public List<byte>? Bytes;
        public List<Skin>? Skins;
    }

    /// <summary>
    /// The class name is the caller's, but the library name is a fixed foreign one. Streams made
    /// with it therefore reach the member checks only if the reader does not insist on the library.
    /// </summary>
    private static NrbfClassMap<Probe> Map(string className) => new(className, "Some.Other.Library, Version=2.0.0.0", () => new Probe());

    // Each writes a stream that imitates a stored record but differs in one way the reader must notice.
    public static readonly Dictionary<string, (Func<byte[]> Bytes, Type Target, string Message)> Rejected = new()
    {
        ["other record"] = (() => RecordCases.Write(new CurrencyData { Money = 5 }), typeof(MainSceneData),
            "Expected a Quillane.Data.MainSceneData object, found Quillane.Data.CurrencyData."),
        ["not an object"] = (() => StandardSerializer.Serialize("ProgressData"), typeof(ProgressData),
            "Expected a Quillane.Data.ProgressData object, found a BinaryObjectString record."),
        ["missing member"] = (() => NrbfSerializer.Serialize(new Probe { Number = 3 },
                Map("Quillane.Data.ProgressData").Int32("CurrentLevelNumber", p => p.Number, (p, v) => p.Number = v)),
            typeof(ProgressData), "Member 'StarsCount' is missing from Quillane.Data.ProgressData."),
        ["int where a list belongs"] = (() => NrbfSerializer.Serialize(new Probe(),
                Map("Quillane.Data.ProgressData").Int32("CurrentLevelNumber", p => p.Number, (p, v) => p.Number = v)
                    .Int32("StarsCount", p => p.Number, (p, v) => p.Number = v)),
            typeof(ProgressData), "Member 'StarsCount' of Quillane.Data.ProgressData: "),
        ["enum of another type"] = (() => NrbfSerializer.Serialize(new Probe { Bytes = new() },
                Map("Quillane.Data.SkinStoreData").Enum("CurrentSkin", p => p.Camera, (p, v) => p.Camera = v)
                    .EnumList("BoughtSkins", p => p.Skins, (p, v) => p.Skins = v)),
            typeof(SkinStoreData), "Member 'CurrentSkin' holds a Quillane.Data.CameraType, not a Quillane.Data.Skin."),
        ["list of another enum"] = (() => NrbfSerializer.Serialize(new Probe { Skins = new() { Skin.HotDog } },
                Map("Quillane.Data.CameraStoreData").Enum("CurrentCamera", p => p.Camera, (p, v) => p.Camera = v)
                    .Int32("StarsCount", p => p.Number, (p, v) => p.Number = v)
                    .EnumList("BoughtCameras", p => p.Skins, (p, v) => p.Skins = v)),
            typeof(CameraStoreData), "is a System.Collections.Generic.List`1[[Quillane.Data.Skin, "),
        ["list longer than its array"] = (() => WithListSize(99), typeof(ProgressData), "Member 'StarsCount' holds 99 items but its array has 2."),
        ["negative list size"] = (() => WithListSize(-1), typeof(ProgressData), "Member 'StarsCount' holds -1 items but its array has 2."),
        // The list's items name the list itself: a cycle, refused by shape instead of followed.
        ["list whose items are the list"] = (() => Patched(new ProgressData { StarsCount = new() { 1, 2 } }, [9, 4, 0, 0, 0], [9, 3, 0, 0, 0]),
            typeof(ProgressData), "Member 'StarsCount' of Quillane.Data.ProgressData: Member '_items' holds a SystemClassWithMembersAndTypes record, not an array."),
        ["list without its size"] = (() => Patched(new ProgressData { StarsCount = new() { 1 } }, "_size"u8.ToArray(), "_sizz"u8.ToArray()),
            typeof(ProgressData), "Member 'StarsCount' of Quillane.Data.ProgressData: System.Collections.Generic.List`1[[System.Byte, mscorlib, "),
        ["enum without its value"] = (() => Patched(new SkinStoreData(), "value__"u8.ToArray(), "value_x"u8.ToArray()),
            typeof(SkinStoreData), "Member 'CurrentSkin' of Quillane.Data.SkinStoreData: Quillane.Data.Skin has no member 'value__'."),
    };

    /// <summary>
    /// Only the names are handed to xunit; the test looks up the delegate by name, so a case's
    /// stream is built when that case runs.
    /// </summary>
    public static IEnumerable<object[]> RejectedNames => Rejected.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(RejectedNames))]
    public void ForeignOrInconsistentRecordIsRefused(string name)
    {
        var (bytes, target, message) = Rejected[name];

        // The stream is built inside the lambda, so a failed assertion in Patched or WithListSize
        // also ends the test here, reported as the wrong exception type.
        var e = Assert.Throws<SerializationException>(() => RecordCases.Read(bytes(), target));

        // Some expected texts are only the beginning or the middle of the message, so this looks
        // for a part and not for equality.
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void EveryTruncationOfARecordIsRefused()
    {
        var record = new CameraStoreData { CurrentCamera = CameraType.Cam3, BoughtCameras = new() { CameraType.Cam1, CameraType.Cam2, CameraType.Cam3 } };
        byte[] full = RecordCases.Write(record);

        // Starts with the empty stream and stops one byte short of the full record, since the
        // complete record is valid and would load.
        for (int length = 0; length < full.Length; length++)
        {
            byte[] cut = full.AsSpan(0, length).ToArray();
            var e = Record.Exception(() => RecordCases.Read<CameraStoreData>(cut));
            // A cut that loads leaves e null, which fails the type test and is reported as "no
            // error".
            Assert.True(e is SerializationException, $"a record cut to {length} of {full.Length} bytes gave {e?.GetType().Name ?? "no error"}");
        }
    }

    [Fact]
    public void EveryChangedByteLoadsOrIsRefusedAsDamaged()
    {
        byte[] full = RecordCases.Write(new CameraStoreData { CurrentCamera = CameraType.Cam3, BoughtCameras = new() { CameraType.Cam1, CameraType.Cam2 } });
        var failures = new List<string>();

        for (int at = 0; at < full.Length; at++)
        {
            // Five fixed values, then the byte with its lowest bit flipped and the byte plus one.
            // For 0x03 the last two are 0x02 and 0x04; for 0xFF the sum wraps to 0x00. A value may
            // equal the byte already there, which does no harm because loading is an accepted
            // outcome.
            foreach (byte value in new byte[] { 0x00, 0x01, 0x7F, 0x80, 0xFF, (byte)(full[at] ^ 0x01), (byte)(full[at] + 1) })
            {
                // A fresh copy for each value keeps the damage to one byte at a time.
                byte[] changed = (byte[])full.Clone();
                changed[at] = value;
                var e = Record.Exception(() => RecordCases.Read<CameraStoreData>(changed));
                // Failures are gathered instead of asserted at once, so one run shows every
                // position and value that escapes as another exception type.
                if (e != null && e is not SerializationException) failures.Add($"byte {at} = 0x{value:X2}: {e.GetType().Name}: {e.Message}");
            }
        }

        Assert.Empty(failures);
    }

    [Fact]
    public void BytesAfterTheEndMarkerAreIgnored()
    {
        // An earlier, longer record left in place by an in-place rewrite ends up after the marker.
        byte[] longer = RecordCases.Write(new ProgressData { CurrentLevelNumber = 1, StarsCount = new() { 3, 3, 3, 3, 3, 3 } });
        byte[] shorter = RecordCases.Write(new ProgressData { CurrentLevelNumber = 2, StarsCount = new() { 1 } });
        // The new record covers the start, and the old one's bytes from that offset on stay behind
        // it. A reader that went past the first end marker would run into this tail, which begins
        // in the middle of a record.
        byte[] file = shorter.Concat(longer.Skip(shorter.Length)).ToArray();

        Assert.Equal("ProgressData 2 [1]", RecordCases.Describe(RecordCases.Read<ProgressData>(file)));
    }

    [Fact]
    public void UnknownMembersAreIgnoredAndAnyLibraryNameIsAccepted()
    {
        // Two differences from a real CurrencyData stream at once: the extra list member and the
        // library name that Map supplies. Money must still arrive.
        var map = Map("Quillane.Data.CurrencyData")
            .Int32("Money", p => p.Number, (p, v) => p.Number = v)
            .ByteList("Extra", p => p.Bytes, (p, v) => p.Bytes = v);
        byte[] bytes = NrbfSerializer.Serialize(new Probe { Number = 77, Bytes = new() { 9 } }, map);

        Assert.Equal(77, RecordCases.Read<CurrencyData>(bytes).Money);
    }

    /// <summary>
    /// Backed by long, so its values do not fit the Int32 form that the map requires of enums.
    /// </summary>
    private enum Wide : long { A }

    [Fact]
    public void MapRefusesEnumsNotBackedByInt32AndDuplicateMembers()
    {
        // The exception is expected while the map is being built, before an object is read or
        // written. In the second case the first Int32 call is accepted and the repeated name "N"
        // is what fails.
        Assert.Throws<ArgumentException>(() => new NrbfClassMap<Probe>(() => new Probe()).Enum("W", _ => Wide.A, (_, _) => { }));
        Assert.Throws<ArgumentException>(() => new NrbfClassMap<Probe>(() => new Probe())
            .Int32("N", p => p.Number, (p, v) => p.Number = v).Int32("N", p => p.Number, (p, v) => p.Number = v));
    }

    /// <summary>The record's stream with the first <paramref name="find"/> replaced by <paramref name="replace"/>, of the same length.</summary>
    private static byte[] Patched<T>(T record, byte[] find, byte[] replace) where T : class, INrbfRecord<T>
    {
        // Equal lengths matter: the stream stores lengths before its strings and arrays, and a
        // longer replacement would run over the bytes that follow. For example, [9, 4, 0, 0, 0]
        // becomes [9, 3, 0, 0, 0], which turns a reference to object 4 into one to object 3.
        byte[] bytes = RecordCases.Write(record);
        int at = bytes.AsSpan().IndexOf(find);
        // IndexOf gives -1 when the pattern is absent; without this check a change in the written
        // layout would show up as a confusing copy error.
        Assert.True(at >= 0, "the stream holds the bytes to change");
        replace.CopyTo(bytes, at);
        return bytes;
    }

    /// <summary>A ProgressData stream whose list claims <paramref name="size"/> items over a two-byte array.</summary>
    private static byte[] WithListSize(int size)
    {
        byte[] bytes = RecordCases.Write(new ProgressData { StarsCount = new() { 1, 2 } });
        // The list record's values: a reference to the array (record 9, id 4), then _size.
        byte[] reference = [9, 4, 0, 0, 0];
        // Moves past the five bytes of the reference, to where the four bytes of _size begin.
        int at = bytes.AsSpan().IndexOf(reference) + reference.Length;
        // Confirms that these bytes hold the true count of 2 before they are overwritten, so the
        // test cannot damage some other field unnoticed.
        Assert.Equal(2, BitConverter.ToInt32(bytes, at));
        // Only the claimed size changes, and the array keeps its two bytes. A size of -1 is
        // written as four 0xFF bytes.
        BitConverter.TryWriteBytes(bytes.AsSpan(at), size);
        return bytes;
    }
}
