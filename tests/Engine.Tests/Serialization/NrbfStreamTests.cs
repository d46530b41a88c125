/*
 * Checks the low-level decoder, which turns a stream into linked records without creating the
 * stored types. Valid streams come from the standard serializer, run over EveryKind and Node;
 * malformed ones are put together by HandBuiltStream. Decode feeds the bytes to NrbfReader, and
 * Describe turns the resulting records into text that is compared with a literal, with Runs
 * shortening its nulls. A malformed stream must end in a SerializationException and must not make
 * the reader allocate memory for sizes it merely claims.
 */
using System.Globalization;
using System.Runtime.Serialization;
using Engine.Serialization;
using Xunit;

namespace Engine.Tests.Serialization;

/// <summary>
/// Defined in this assembly and not in the system library, so it is stored as
/// ClassWithMembersAndTypes with a library id, where DayOfWeek is stored as a system class.
/// </summary>
[Serializable]
public struct GridPoint
{
    public int X;
    public int Y;
}

/// <summary>One member of every stored shape the standard serializer writes for plain data.</summary>
[Serializable]
public sealed class EveryKind
{
    public bool Flag = true;
    public byte Small = 200;
    /// <summary>
    /// Takes two bytes in UTF-8, so a reader that takes one byte per char loses its place in the
    /// members that follow.
    /// </summary>
    public char Letter = 'é';
    /// <summary>
    /// Stored as text, not as binary, so it has to be parsed with a point as the decimal sign
    /// whatever the machine's culture.
    /// </summary>
    public decimal Money = -12.345m;
    public double Ratio = 0.25;
    public short Short = -3;
    public long Big = long.MinValue;
    public sbyte Tiny = -7;
    public float Half = 0.5f;
    public TimeSpan Span = TimeSpan.FromMinutes(90);
    /// <summary>
    /// The Utc kind is stored together with the ticks; the expected text ends in Z, so losing the
    /// kind fails the test.
    /// </summary>
    public DateTime When = new(2024, 2, 29, 12, 30, 0, DateTimeKind.Utc);
    public ushort U16 = ushort.MaxValue;
    public uint U32 = uint.MaxValue;
    public ulong U64 = ulong.MaxValue;
    /// <summary>
    /// Five chars but seven UTF-8 bytes, as ü and ß take two each. The length stored before a
    /// string counts bytes.
    /// </summary>
    public string Title = "Grüße";
    /// <summary>
    /// Stays null, so GetValue gives null and there is no record whose kind could be checked.
    /// </summary>
    public string? Missing;
    /// <summary>
    /// The declared type is object, so the value's own type must be stored beside it; that makes it
    /// a MemberPrimitiveTyped record, where a plain int member has none.
    /// </summary>
    public object Boxed = 42;
    /// <summary>
    /// Puts a number, a string, a null and an enum in one array. The boxed enum comes back as a
    /// class record with a value__ member.
    /// </summary>
    public object?[] Mixed = [5, "five", null, 2.5, DayOfWeek.Friday];
    public object?[] Sparse = Sparsely();
    public string?[] Names = ["a", null, "b"];
    public int[] Numbers = [1, -2, int.MaxValue];
    /// <summary>
    /// Four chars, since the emoji is a surrogate pair. Half a pair has no valid UTF-8 form, so the
    /// two come back only when they are decoded together.
    /// </summary>
    public char[] Letters = "a€😀".ToCharArray();
    public decimal[] Amounts = [1.5m, -2m];
    /// <summary>
    /// An array of arrays has no short record form of its own, so it is stored as a BinaryArray
    /// whose items are arrays themselves.
    /// </summary>
    public int[][] Jagged = [[1], [2, 3]];
    /// <summary>
    /// Copying from an array gives a capacity of exactly 2 and leaves _version at 0, as the
    /// expected text says. Filling the list with Add would leave spare items in _items and raise
    /// _version.
    /// </summary>
    public List<string> Words = new(new[] { "x", "y" });
    public GridPoint At = new() { X = 3, Y = 4 };
    public DayOfWeek Day = DayOfWeek.Friday;

    // Runs of nulls long and short: the serializer writes them as one record each.
    private static object?[] Sparsely()
    {
        // Indexes 1 to 3 make a run of 3 nulls and 5 to 299 a run of 295. The short run's count
        // fits in one byte; the long one is above 255 and needs the record with a four-byte count.
        var items = new object?[300];
        items[0] = 1;
        items[4] = 2;
        return items;
    }
}

/// <summary>
/// Can point to another node and back, which gives the cycle test both a reference to a later
/// object and one to an earlier object.
/// </summary>
[Serializable]
public sealed class Node
{
    public string Name = "";
    public Node? Next;
}

/// <summary>The stream reader, on what the standard serializer writes and on hostile bytes.</summary>
public class NrbfStreamTests
{
    private static NrbfRecord Decode(byte[] bytes) => NrbfReader.Decode(new MemoryStream(bytes, writable: false));

    /// <summary>
    /// Member name, expected record kind, and the text Describe must give. The kind is null where
    /// the value is stored directly among the members and so has no record of its own, as with
    /// Flag.
    /// </summary>
    public static readonly TheoryData<string, string?, string> EveryKindMembers = new()
    {
        { "Flag", null, "True" },
        { "Small", null, "200" },
        { "Letter", null, "é" },
        { "Money", null, "-12.345" },
        { "Ratio", null, "0.25" },
        { "Short", null, "-3" },
        { "Big", null, "-9223372036854775808" },
        { "Tiny", null, "-7" },
        { "Half", null, "0.5" },
        { "Span", null, "01:30:00" },
        { "When", null, "2024-02-29T12:30:00.0000000Z" },
        { "U16", null, "65535" },
        { "U32", null, "4294967295" },
        { "U64", null, "18446744073709551615" },
        { "Title", "BinaryObjectString", "\"Grüße\"" },
        { "Missing", null, "null" },
        { "Boxed", "MemberPrimitiveTyped", "42" },
        { "Mixed", "ArraySingleObject", "[5, \"five\", null, 2.5, System.DayOfWeek{value__=5}]" },
        { "Sparse", "ArraySingleObject", "[1, null*3, 2, null*295]" },
        { "Names", "ArraySingleString", "[\"a\", null, \"b\"]" },
        { "Numbers", "ArraySinglePrimitive", "[1, -2, 2147483647]" },
        { "Letters", "ArraySinglePrimitive", "'a€😀'" },
        { "Amounts", "ArraySinglePrimitive", "[1.5, -2]" },
        { "Jagged", "BinaryArray", "[[1], [2, 3]]" },
        { "Words", "SystemClassWithMembersAndTypes",
            "System.Collections.Generic.List`1[[System.String, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]"
            + "{_items=[\"x\", \"y\"], _size=2, _version=0}" },
        { "At", "ClassWithMembersAndTypes", "Engine.Tests.Serialization.GridPoint{X=3, Y=4}" },
        { "Day", "SystemClassWithMembersAndTypes", "System.DayOfWeek{value__=5}" },
    };

    [Theory]
    [MemberData(nameof(EveryKindMembers))]
    public void EveryKindTheStandardSerializerWritesReadsBack(string member, string? kind, string expected)
    {
        // EveryKind is serialized whole for each row, so a member that upsets the reader's
        // position can also fail rows for members stored after it.
        var root = Assert.IsType<NrbfClassRecord>(Decode(StandardSerializer.Serialize(new EveryKind())));

        object? value = root.GetValue(member);

        Assert.Equal(expected, Describe(value));
        // The cast gives null for a bare primitive and for null, which matches the rows without a
        // kind.
        Assert.Equal(kind, (value as NrbfRecord)?.RecordType.ToString());
    }

    [Fact]
    public void ReferencesForwardAndRoundACycleResolveToTheSameRecords()
    {
        var first = new Node { Name = "first" };
        var second = new Node { Name = "second", Next = first };
        // Closes the cycle; it can be set only now, as the second node did not exist when the
        // first was made.
        first.Next = second;

        var root = Assert.IsType<NrbfClassRecord>(Decode(StandardSerializer.Serialize(first)));

        Assert.Equal(typeof(Node).FullName, root.ClassName);
        Assert.Equal(typeof(Node).Assembly.FullName, root.LibraryName);
        var next = root.GetClassRecord("Next")!;
        // The second node is written after the first, which names it before it exists, and
        // shares its class definition by id.
        Assert.Equal(NrbfRecordCode.ClassWithId, next.RecordType);
        // Only the name is described, because Describe recurses into members and would go round
        // this cycle without end.
        Assert.Equal("\"second\"", Describe(next.GetValue("Name")));
        // The same instance, not an equal copy: the reference back to the root must resolve to the
        // record that was already read.
        Assert.Same(root, next.GetClassRecord("Next"));
    }

    // A few bytes that describe far more than they hold, or break the format in one way.
    public static readonly Dictionary<string, (Func<byte[]> Bytes, string Message)> Hostile = new()
    {
        ["byte array longer than the stream"] = (() => new HandBuiltStream().Header()
            .Record(NrbfRecordCode.ArraySinglePrimitive).Int32(1).Int32(int.MaxValue).Bytes((byte)NrbfPrimitive.Byte, 1, 2, 3).ToArray(),
            "The stream ends inside a record."),
        ["int array larger than an array can be"] = (() => new HandBuiltStream().Header()
            .Record(NrbfRecordCode.ArraySinglePrimitive).Int32(1).Int32(int.MaxValue).Bytes((byte)NrbfPrimitive.Int32).ToArray(),
            "more than an array can hold"),
        ["string longer than the stream"] = (() => new HandBuiltStream().Header()
            .Record(NrbfRecordCode.BinaryObjectString).Int32(1).Bytes(0xFF, 0xFF, 0xFF, 0xFF, 0x07, (byte)'a').ToArray(),
            "The stream ends inside a record."),
        ["string length past 31 bits"] = (() => new HandBuiltStream().Header()
            .Record(NrbfRecordCode.BinaryObjectString).Int32(1).Bytes(0xFF, 0xFF, 0xFF, 0xFF, 0x0F).ToArray(),
            "A string's length is not a valid 31-bit number."),
        ["class with 2^31-1 members"] = (() => new HandBuiltStream().Header()
            .Record(NrbfRecordCode.SystemClassWithMembersAndTypes).Int32(1).String("X").Int32(int.MaxValue).String("a").ToArray(),
            "The stream ends inside a record."),
        ["object array of 2^31-1 items"] = (() => new HandBuiltStream().Header()
            .Record(NrbfRecordCode.ArraySingleObject).Int32(1).Int32(int.MaxValue).ToArray(),
            "Array 1 claims 2147483647 items; the stream's arrays may hold 1048576 in all."),
        ["null runs filling arrays past the bound in all"] = (() => new HandBuiltStream().Header()
            .Record(NrbfRecordCode.ArraySingleObject).Int32(1).Int32(600_000).Record(NrbfRecordCode.ObjectNullMultiple).Int32(600_000)
            .Record(NrbfRecordCode.ArraySingleObject).Int32(2).Int32(600_000).Record(NrbfRecordCode.ObjectNullMultiple).Int32(600_000)
            .End().ToArray(),
            "Array 2 claims 600000 items; the stream's arrays may hold 1048576 in all."),
        ["null run longer than its array"] = (() => new HandBuiltStream().Header()
            .Record(NrbfRecordCode.ArraySingleObject).Int32(1).Int32(2).Record(NrbfRecordCode.ObjectNullMultiple256).Bytes(3).End().ToArray(),
            "Array 1 has a run of 3 nulls where 2 items are left."),
        ["null run of none"] = (() => new HandBuiltStream().Header()
            .Record(NrbfRecordCode.ArraySingleObject).Int32(1).Int32(2).Record(NrbfRecordCode.ObjectNullMultiple).Int32(0).End().ToArray(),
            "Array 1 has a run of 0 nulls"),
        ["unknown record kind"] = (() => new HandBuiltStream().Header().Bytes(0x7F).ToArray(),
            "Record kind 127 is not expected between objects."),
        ["remote call record"] = (() => new HandBuiltStream().Header().Record(NrbfRecordCode.MethodCall).ToArray(),
            "Record kind 21 (MethodCall) is not expected between objects."),
        ["reference between objects"] = (() => new HandBuiltStream().Header().Reference(1).End().ToArray(),
            "Record kind 9 (MemberReference) is not expected between objects."),
        ["null run as a member value"] = (() => new HandBuiltStream().Header().ObjectClass(1, "X", "a")
            .Record(NrbfRecordCode.ObjectNullMultiple256).Bytes(2).End().ToArray(),
            "Record kind 13 (ObjectNullMultiple256) is not expected as a member value."),
        ["end marker as an array item"] = (() => new HandBuiltStream().Header()
            .Record(NrbfRecordCode.ArraySingleString).Int32(1).Int32(1).End().ToArray(),
            "Record kind 11 (MessageEnd) is not expected as an array item."),
        ["empty"] = (() => [], "The stream ends inside a record."),
        ["header cut short"] = (() => new HandBuiltStream().Header().ToArray()[..7], "The stream ends inside a record."),
        ["object cut short"] = (() => new HandBuiltStream().Header().ObjectClass(1, "X", "a", "b").Null().ToArray(),
            "The stream ends inside a record."),
        ["no end marker"] = (() => new HandBuiltStream().Header().Str(1, "s").ToArray(), "The stream ends inside a record."),
        ["no header"] = (() => new HandBuiltStream().Str(1, "s").End().ToArray(), "The stream starts with record kind 6, not a header."),
        ["another format version"] = (() => new HandBuiltStream().Header(major: 2).Str(1, "s").End().ToArray(),
            "The stream's format version is 2.0, not 1.0."),
        ["object id used twice"] = (() => new HandBuiltStream().Header().Str(1, "a").Str(1, "b").End().ToArray(),
            "Object id 1 is used twice."),
        ["object id used twice inline"] = (() => new HandBuiltStream().Header().ObjectClass(1, "X", "a").Str(1, "b").End().ToArray(),
            "Object id 1 is used twice."),
        ["object id 0"] = (() => new HandBuiltStream().Header(rootId: 0).Str(0, "a").End().ToArray(),
            "A BinaryObjectString record has object id 0."),
        ["library id used twice"] = (() => new HandBuiltStream().Header().Library(2, "L").Library(2, "M").Str(1, "s").End().ToArray(),
            "Library id 2 is used twice."),
        ["library never given"] = (() => new HandBuiltStream().Header()
            .Record(NrbfRecordCode.ClassWithMembersAndTypes).Int32(1).String("X").Int32(0).Int32(3).End().ToArray(),
            "A class names library 3, which the stream has not given before."),
        ["class definition never given"] = (() => new HandBuiltStream().Header().ClassWithId(1, 7).End().ToArray(),
            "Object 1 names class definition 7, which the stream has not given before."),
        ["member named twice"] = (() => new HandBuiltStream().Header().ObjectClass(1, "X", "a", "a").Null().Null().End().ToArray(),
            "Class X names member 'a' twice."),
        ["negative member count"] = (() => new HandBuiltStream().Header()
            .Record(NrbfRecordCode.SystemClassWithMembersAndTypes).Int32(1).String("X").Int32(-1).End().ToArray(),
            "Class X claims -1 members."),
        ["unknown member type"] = (() => new HandBuiltStream().Header()
            .Record(NrbfRecordCode.SystemClassWithMembersAndTypes).Int32(1).String("X").Int32(1).String("a").Bytes(9).End().ToArray(),
            "Member type code 9 is not known."),
        ["string as a primitive type"] = (() => new HandBuiltStream().Header().PrimitiveClass(1, "X", "a", NrbfPrimitive.String).End().ToArray(),
            "Primitive type code 18 is not a primitive value type."),
        ["negative array length"] = (() => new HandBuiltStream().Header()
            .Record(NrbfRecordCode.ArraySinglePrimitive).Int32(1).Int32(-5).Bytes((byte)NrbfPrimitive.Byte).End().ToArray(),
            "Array 1 claims -5 items."),
        ["two-dimensional array"] = (() => new HandBuiltStream().Header()
            .Record(NrbfRecordCode.BinaryArray).Int32(1).Bytes(2).Int32(2).Int32(1).Int32(1).Bytes((byte)NrbfBinaryType.Object).End().ToArray(),
            "only single-dimension arrays are read"),
        ["objects without member types"] = (() => new HandBuiltStream().Header()
            .Record(NrbfRecordCode.SystemClassWithMembers).Int32(1).String("X").Int32(1).String("a").Int32(5).End().ToArray(),
            "SystemClassWithMembers records (objects stored without member types) are not supported."),
        ["dangling reference"] = (() => new HandBuiltStream().Header().ObjectClass(1, "X", "a").Reference(9).End().ToArray(),
            "A reference names object 9, which the stream does not hold."),
        ["root not in the stream"] = (() => new HandBuiltStream().Header(rootId: 5).Str(1, "s").End().ToArray(),
            "The root object 5 named by the header is not in the stream."),
        ["objects nested without end"] = (() =>
        {
            // Object 1 carries the class definition, and its single member is left open for the
            // next object to fill.
            var s = new HandBuiltStream().Header().ObjectClass(1, "N", "Next");
            // Each object is the member value of the one before, so ids 2 to 9999 add 9,998 levels
            // from nine bytes apiece. Without a depth limit a recursive reader could overflow the
            // stack, which ends the process and cannot be caught.
            for (int id = 2; id < 10_000; id++) s.ClassWithId(id, 1);
            // The null fills the innermost member, so the stream is complete and its depth is the
            // one thing wrong with it.
            return s.Null().End().ToArray();
        }, "Objects are nested more than 64 deep."),
        ["string not UTF-8"] = (() => new HandBuiltStream().Header().Record(NrbfRecordCode.BinaryObjectString).Int32(1).Bytes(2, 0xC3, 0x28).End().ToArray(),
            "A string in the stream is not valid UTF-8."),
        ["char not UTF-8"] = (() => new HandBuiltStream().Header().PrimitiveClass(1, "X", "c", NrbfPrimitive.Char).Bytes(0x80).End().ToArray(),
            "A char starts with byte 0x80, which begins no UTF-8 sequence."),
        ["decimal not a number"] = (() => new HandBuiltStream().Header().PrimitiveClass(1, "X", "m", NrbfPrimitive.Decimal).String("1,2.x").End().ToArray(),
            "A decimal holds \"1,2.x\", which is not a number."),
        ["date past the last"] = (() => new HandBuiltStream().Header().PrimitiveClass(1, "X", "d", NrbfPrimitive.DateTime)
            .Int64(0x3FFF_FFFF_FFFF_FFFF).End().ToArray(), "past the last date there is"),
    };

    /// <summary>
    /// Passes names only; the builders stay in the dictionary, and a failing case is shown by its
    /// name.
    /// </summary>
    public static IEnumerable<object[]> HostileNames => Hostile.Keys.Select(k => new object[] { k });

    /// <summary>
    /// Two cases turn on exact sums. A string length holds seven bits a byte: four 0xFF bytes give
    /// 28 bits, 0x07 adds three for 2147483647, and 0x0F adds a fourth, which is too many. Two
    /// arrays of 600,000 items each fit the bound of 1,048,576 alone, but their sum of 1,200,000
    /// does not, so the second is refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileNames))]
    public void HostileStreamIsRefusedWithOneExceptionTypeAndLittleMemory(string name)
    {
        var (build, message) = Hostile[name];
        // Built before the first measurement, so the builder's own allocations are not charged to
        // the reader.
        byte[] bytes = build();

        // This counter covers the current thread only, so tests running in parallel do not disturb
        // it. It counts memory handed out, including what has been collected since.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var e = Record.Exception(() => Decode(bytes));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Wants the exact type, and also fails when nothing was thrown and e is null.
        Assert.IsType<SerializationException>(e);
        Assert.Contains(message, e.Message);
        // The largest legitimate spend here is the first array of 600,000 nulls.
        Assert.True(allocated < 64 << 20, $"{allocated} bytes allocated reading {bytes.Length} bytes");
    }

    /// <summary>
    /// The two bytes of 0x7F after the marker are no known record kind and would be refused if they
    /// were read as one.
    /// </summary>
    [Fact]
    public void ReadingStopsAtTheEndMarker()
    {
        byte[] record = new HandBuiltStream().Header().Str(1, "s").End().ToArray();
        var stream = new MemoryStream([.. record, 0x7F, 0x7F]);

        Assert.Equal("\"s\"", Describe(NrbfReader.Decode(stream)));
        // The position must be just behind the marker, so the reader may not read ahead, and a
        // caller can go on with whatever follows in the same stream.
        Assert.Equal(record.Length, stream.Position);
    }

    /// <summary>A value written out independently of the reader: records by shape, primitives invariantly.</summary>
    private static string Describe(object? value) => value switch
    {
        null => "null",
        NrbfStringRecord s => $"\"{s.Value}\"",
        NrbfPrimitiveRecord p => Describe(p.Value),
        NrbfArrayRecord<char> chars => $"'{new string(chars.GetArray())}'",
        NrbfArrayRecord array => "[" + string.Join(", ", Runs(array.GetItems().Cast<object?>().Select(Describe))) + "]",
        NrbfClassRecord c => c.ClassName + "{" + string.Join(", ", c.MemberNames.Select(m => $"{m}={Describe(c.GetValue(m))}")) + "}",
        DateTime d => d.ToString("o", CultureInfo.InvariantCulture),
        TimeSpan t => t.ToString("c", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString()!,
    };

    // Consecutive nulls as one "null*N".
    private static IEnumerable<string> Runs(IEnumerable<string> items)
    {
        // Nulls seen but not yet written. The comparison below is with the bare word null; a
        // stored string with that text arrives in quotes and is not mistaken for one.
        int nulls = 0;
        foreach (string item in items)
        {
            if (item == "null")
            {
                nulls++;
                continue;
            }
            // A waiting run has to go out before the item that ends it: 1, null, null, null, 2
            // becomes 1, null*3, 2. A single null stays plain.
            if (nulls > 0) yield return nulls == 1 ? "null" : $"null*{nulls}";
            nulls = 0;
            yield return item;
        }
        // A run at the very end has no item after it to push it out; without this line the 295
        // nulls that close Sparse would vanish from the text.
        if (nulls > 0) yield return nulls == 1 ? "null" : $"null*{nulls}";
    }
}
