/*
 * Decodes a binary object stream in a single forward pass, then links up references. Decode makes
 * a fresh reader for each call, and ReadStream checks the header and calls ReadValue until the end
 * marker. ReadValue picks a method by record code, and objects and arrays call back into it for
 * nested values. Along the way the reader fills tables of libraries, class definitions and
 * objects, which later records look up by id. The stream position is shared state, so fields must
 * be read in exactly their stored order.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Serialization;
using System.Text;

namespace Engine.Serialization;

/// <summary>
/// Reads one object stream, the layout of the standard .NET binary serializer, into plain
/// records: objects with their class names and member values, arrays, strings and primitives.
/// It creates no object of any type named in the stream. Hostile bytes cost time and memory in
/// proportion to the bytes actually present: lengths are trusted only as data arrives, arrays of
/// records are bounded in all, inline nesting is bounded, and references are resolved once the
/// whole stream is read, by id, so a cycle is just two records that name each other.
/// Every fault in the stream ends in a <see cref="SerializationException"/>.
/// </summary>
internal sealed class NrbfReader
{
    /// <summary>Deepest nesting of objects and arrays written inside one another.</summary>
    public const int MaxDepth = 64;

    /// <summary>
    /// Most items all the stream's arrays of records may hold together. A run of nulls takes a few
    /// bytes for any count, so these are bounded by count; arrays of primitives are bounded by
    /// the bytes present instead.
    /// </summary>
    public const int MaxRecordItems = 1 << 20;

    // A length read from the stream is trusted only as far as bytes arrive: a buffer grows by at
    // most this much, or by doubling what already arrived.
    private const int Chunk = 64 * 1024;

    /// <summary>
    /// Throwing on invalid bytes makes a bad string end in a DecoderFallbackException, which Decode
    /// converts; the default decoder would quietly substitute replacement characters.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Stream _input;
    /// <summary>
    /// Shared by ReadUInt16, ReadInt32 and ReadInt64. Each decodes its value before returning, so
    /// the next read may overwrite the bytes.
    /// </summary>
    private readonly byte[] _scratch = new byte[8];
    /// <summary>
    /// Filled by Register with objects, arrays and strings; typed primitives have no id and stay
    /// out. It is searched by id once the end marker has been read.
    /// </summary>
    private readonly Dictionary<int, NrbfRecord> _objects = new();
    private readonly Dictionary<int, string> _libraries = new();
    /// <summary>
    /// Keyed by the id of the object whose record carried the full definition; a later ClassWithId
    /// record gives that id as its metadata id.
    /// </summary>
    private readonly Dictionary<int, NrbfClassInfo> _classes = new();
    private readonly List<Fixup> _fixups = new();
    /// <summary>
    /// Counts down over the whole stream, not per array, so many small arrays use it up just as one
    /// large array does.
    /// </summary>
    private int _recordItemsLeft = MaxRecordItems;

    private NrbfReader(Stream input) => _input = input;

    /// <summary>
    /// Reads records from <paramref name="input"/> up to and including the end marker, and
    /// returns the root the header names. Bytes after the end marker are not read.
    /// </summary>
    /// <exception cref="SerializationException">The bytes are not a well-formed stream, or it ends early.</exception>
    public static NrbfRecord Decode(Stream input)
    {
        // Outside the try, so a null argument surfaces as ArgumentNullException rather than as a
        // fault in the stream.
        ArgumentNullException.ThrowIfNull(input);
        try
        {
            return new NrbfReader(input).ReadStream();
        }
        catch (EndOfStreamException e)
        {
            // Raised by ReadExactly, ReadByte and ReadBytes when bytes run out. Other I/O
            // exceptions from the input pass through unchanged.
            throw new SerializationException("The stream ends inside a record.", e);
        }
        catch (DecoderFallbackException e)
        {
            throw new SerializationException("A string in the stream is not valid UTF-8.", e);
        }
    }

    /// <summary>
    /// Tells ReadValue where the value sits, and so which record kinds are legal there: the end
    /// marker at top level, a run of nulls as an array item, a single null or a reference as a
    /// member or an item.
    /// </summary>
    private enum Slot { TopLevel, Member, Item }

    // What a slot may hold besides a record or null, until the stream is read.
    private sealed class Reference(int id)
    {
        public int Id { get; } = id;
    }

    /// <summary>
    /// The count is unchecked here and may be zero or negative; ReadRecordArray validates it
    /// against the items left.
    /// </summary>
    private sealed class NullRun(int count)
    {
        public int Count { get; } = count;
    }

    /// <summary>
    /// A sentinel compared by reference. It has to differ from null, which ReadValue returns for a
    /// stored null.
    /// </summary>
    private static readonly object End = new();

    /// <summary>
    /// Target is the very array the finished record holds, so writing to it updates the record. An
    /// array of records also fits here through array covariance, and the stored targets are
    /// records, so the runtime's type check on the write passes.
    /// </summary>
    private readonly record struct Fixup(object?[] Target, int Index, int Id);

    private NrbfRecord ReadStream()
    {
        byte first = ReadByte();
        if (first != (byte)NrbfRecordCode.SerializedStreamHeader)
            throw Damaged($"The stream starts with record kind {first}, not a header.");
        int rootId = ReadInt32();
        ReadInt32(); // header id: not used by object streams
        int major = ReadInt32();
        int minor = ReadInt32();
        if (major != 1 || minor != 0)
            throw Damaged($"The stream's format version is {major}.{minor}, not 1.0.");

        // The returned values are dropped because Register has already put each top-level record
        // in _objects.
        while (ReadValue(Slot.TopLevel, 0) != End)
        {
        }

        // Runs after the end marker because a reference may name an object that comes later in the
        // stream, or one that contains the reference itself.
        foreach (var f in _fixups)
            f.Target[f.Index] = _objects.TryGetValue(f.Id, out var target)
                ? target
                : throw Damaged($"A reference names object {f.Id}, which the stream does not hold.");
        // The root is found by id, so it need not be the first object written.
        return _objects.TryGetValue(rootId, out var root)
            ? root
            : throw Damaged($"The root object {rootId} named by the header is not in the stream.");
    }

    /// <summary>
    /// One value after any library records before it: a record, null, or (where the slot allows)
    /// a reference to resolve later, a run of nulls, or the end marker.
    /// </summary>
    private object? ReadValue(Slot slot, int depth)
    {
        // Top level is depth 0 and each object or record array adds one, so depth 64 is read and
        // 65 is refused. Without the limit, deep nesting would recurse until the stack overflowed,
        // which cannot be caught.
        if (depth > MaxDepth) throw Damaged($"Objects are nested more than {MaxDepth} deep.");
        var code = (NrbfRecordCode)ReadByte();
        // Library records yield no value of their own. Looping over them rather than recursing
        // keeps a long row of them from using stack or counting as depth.
        while (code == NrbfRecordCode.BinaryLibrary)
        {
            ReadLibrary();
            code = (NrbfRecordCode)ReadByte();
        }

        switch (code)
        {
            case NrbfRecordCode.ClassWithId:
            {
                int id = ReadInt32();
                int metadataId = ReadInt32();
                // ReadObject stores a definition before it reads the members, so an object nested
                // inside the first one of its class can already use it.
                if (!_classes.TryGetValue(metadataId, out var info))
                    throw Damaged($"Object {id} names class definition {metadataId}, which the stream has not given before.");
                return ReadObject(code, id, info, depth);
            }
            case NrbfRecordCode.SystemClassWithMembersAndTypes:
            case NrbfRecordCode.ClassWithMembersAndTypes:
            {
                int id = ReadInt32();
                var info = ReadClassInfo(system: code == NrbfRecordCode.SystemClassWithMembersAndTypes);
                return ReadObject(code, id, info, depth);
            }
            case NrbfRecordCode.SystemClassWithMembers:
            case NrbfRecordCode.ClassWithMembers:
                // Without member types a primitive value's size is unknown: only the class the
                // writer had in hand could say, and this reader never looks one up.
                throw Damaged($"{code} records (objects stored without member types) are not supported.");
            case NrbfRecordCode.BinaryObjectString:
            {
                int id = ReadInt32();
                return Register(new NrbfStringRecord(id, ReadString()));
            }
            case NrbfRecordCode.BinaryArray:
                return ReadBinaryArray(depth);
            case NrbfRecordCode.ArraySinglePrimitive:
            {
                int id = ReadInt32();
                int length = ReadLength(id);
                // Arguments are evaluated left to right, so the type byte is consumed here, before
                // ReadPrimitiveArray reads the first item.
                return Register(ReadPrimitiveArray(code, id, ReadPrimitiveType(), length));
            }
            case NrbfRecordCode.ArraySingleObject:
            case NrbfRecordCode.ArraySingleString:
            {
                int id = ReadInt32();
                return ReadRecordArray(code, id, ReadLength(id), depth);
            }
            // When a guard on this or a following case fails, the record falls to the default case
            // and is reported as misplaced.
            case NrbfRecordCode.MemberPrimitiveTyped when slot != Slot.TopLevel:
            {
                var type = ReadPrimitiveType();
                return new NrbfPrimitiveRecord(type, ReadPrimitive(type));
            }
            case NrbfRecordCode.MemberReference when slot != Slot.TopLevel:
                return new Reference(ReadInt32());
            case NrbfRecordCode.ObjectNull when slot != Slot.TopLevel:
                return null;
            case NrbfRecordCode.ObjectNullMultiple256 when slot == Slot.Item:
                // The one-byte form covers at most 255 nulls; the next case carries a full 32-bit
                // count.
                return new NullRun(ReadByte());
            case NrbfRecordCode.ObjectNullMultiple when slot == Slot.Item:
                return new NullRun(ReadInt32());
            case NrbfRecordCode.MessageEnd when slot == Slot.TopLevel:
                return End;
            default:
                // A code outside the enum has no name to show, so the message gives just its
                // number.
                string name = Enum.IsDefined(code) ? $" ({code})" : "";
                string where = slot switch
                {
                    Slot.TopLevel => "between objects",
                    Slot.Member => "as a member value",
                    _ => "as an array item",
                };
                throw Damaged($"Record kind {(byte)code}{name} is not expected {where}.");
        }
    }

    /// <summary>
    /// A repeated id is refused even when the name is the same, so an id keeps one meaning
    /// throughout the stream.
    /// </summary>
    private void ReadLibrary()
    {
        int id = ReadInt32();
        string name = ReadString();
        if (!_libraries.TryAdd(id, name)) throw Damaged($"Library id {id} is used twice.");
    }

    private string LibraryName(int id) =>
        _libraries.TryGetValue(id, out var name)
            ? name
            : throw Damaged($"A class names library {id}, which the stream has not given before.");

    /// <summary>
    /// The stored order is name, member count, all member names, all type codes, all extra type
    /// details, then a library id for a non-system class. With an int member and a class member,
    /// both codes come first, then the primitive type byte, then the class name and its library id.
    /// </summary>
    private NrbfClassInfo ReadClassInfo(bool system)
    {
        string name = ReadString();
        int count = ReadInt32();
        if (count < 0) throw Damaged($"Class {name} claims {count} members.");
        // Grown as names arrive: a count the bytes do not back allocates nothing.
        var names = new List<string>(Math.Min(count, 16));
        // Maps a member name to its position, which is shared by the names, the types and each
        // object's values. Ordinal comparison keeps names that differ by case apart.
        var index = new Dictionary<string, int>(Math.Min(count, 16), StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            string member = ReadString();
            if (!index.TryAdd(member, i)) throw Damaged($"Class {name} names member '{member}' twice.");
            names.Add(member);
        }
        // Allocating by count is proportionate by now: every name read above took at least its one
        // length byte.
        var codes = new NrbfBinaryType[count];
        for (int i = 0; i < count; i++) codes[i] = ReadBinaryType();
        var types = new NrbfMemberType[count];
        for (int i = 0; i < count; i++) types[i] = ReadTypeInfo(codes[i]);
        string? library = system ? null : LibraryName(ReadInt32());
        return new NrbfClassInfo(name, library, names.ToArray(), types, index);
    }

    /// <summary>
    /// Reads the member values in definition order, for a new definition and a reused one alike.
    /// </summary>
    private NrbfClassRecord ReadObject(NrbfRecordCode code, int id, NrbfClassInfo info, int depth)
    {
        var values = new object?[info.MemberTypes.Length];
        // Registered before its members are read, which rejects a duplicate id early. The record
        // shares the values array, so the loop below fills the registered object.
        var record = Register(new NrbfClassRecord(code, id, info, values));
        // Add cannot meet an existing key: ids here have all passed Register, which refuses
        // duplicates.
        if (code != NrbfRecordCode.ClassWithId) _classes.Add(id, info);
        for (int i = 0; i < values.Length; i++)
        {
            var type = info.MemberTypes[i];
            // Primitive members are stored as bare values with no record code in front, so sending
            // them through ReadValue would take their first byte for a code.
            if (type.Code == NrbfBinaryType.Primitive)
            {
                values[i] = ReadPrimitive(type.Primitive);
                continue;
            }
            object? value = ReadValue(Slot.Member, depth + 1);
            if (value is Reference r)
                _fixups.Add(new Fixup(values, i, r.Id));
            else
                values[i] = value;
        }
        return record;
    }

    /// <summary>
    /// Unlike the ArraySingle records, this one states its element type after the length. The type
    /// details must be consumed even for record arrays, which make no further use of them, or the
    /// items would be read from the wrong position.
    /// </summary>
    private NrbfRecord ReadBinaryArray(int depth)
    {
        int id = ReadInt32();
        byte kind = ReadByte(); // 0 single, 1 jagged (an array of arrays), 2.. rectangular or with offsets
        int rank = ReadInt32();
        if (kind > 1 || rank != 1)
            throw Damaged($"Array {id} has {rank} dimensions or lower bounds (kind {kind}); only single-dimension arrays are read.");
        int length = ReadLength(id);
        var type = ReadTypeInfo(ReadBinaryType());
        return type.Code == NrbfBinaryType.Primitive
            ? Register(ReadPrimitiveArray(NrbfRecordCode.BinaryArray, id, type.Primitive, length))
            : ReadRecordArray(NrbfRecordCode.BinaryArray, id, length, depth);
    }

    /// <summary>
    /// Rejects negative lengths only; the upper bounds are applied where the items are read.
    /// </summary>
    private int ReadLength(int arrayId)
    {
        int length = ReadInt32();
        if (length < 0) throw Damaged($"Array {arrayId} claims {length} items.");
        return length;
    }

    private NrbfRecord ReadRecordArray(NrbfRecordCode code, int id, int length, int depth)
    {
        // Checked before subtracting, so the budget stays at zero or above. After an array of
        // 1,000,000 items, 48,576 of the 1,048,576 remain. An outer array takes its share before
        // any array nested in it.
        if (length > _recordItemsLeft)
            throw Damaged($"Array {id} claims {length} items; the stream's arrays may hold {MaxRecordItems} in all.");
        _recordItemsLeft -= length;

        // The claimed length sets the starting capacity only up to 256; beyond that the list grows
        // as items are read.
        var items = new List<NrbfRecord?>(Math.Min(length, 256));
        // Positions are held back because a fixup needs the final array, which exists only after
        // ToArray below.
        List<(int Index, int Id)>? references = null;
        while (items.Count < length)
        {
            switch (ReadValue(Slot.Item, depth + 1))
            {
                case NullRun run:
                    // A run must cover at least one item and stay inside the array: with length 5
                    // and 2 items read, a run of 3 fits and a run of 4 is refused.
                    if (run.Count < 1 || run.Count > length - items.Count)
                        throw Damaged($"Array {id} has a run of {run.Count} nulls where {length - items.Count} items are left.");
                    for (int k = 0; k < run.Count; k++) items.Add(null);
                    break;
                case Reference r:
                    (references ??= new()).Add((items.Count, r.Id));
                    // The placeholder keeps later items at their right index.
                    items.Add(null);
                    break;
                case var value:
                    // This pattern also matches null. The cast holds because ReadValue returns End
                    // at top level only, and runs and references are handled above.
                    items.Add((NrbfRecord?)value);
                    break;
            }
        }

        var array = items.ToArray();
        if (references != null)
            foreach (var (index, target) in references) _fixups.Add(new Fixup(array, index, target));
        // Registered after its items, unlike an object. An item may still refer to this array,
        // since references are looked up after the whole stream is read.
        return Register(new NrbfArrayRecord<NrbfRecord?>(code, id, array));
    }

    /// <summary>
    /// Id 0 is refused because it marks a record without an id, as in NrbfPrimitiveRecord. The
    /// record is returned with its own type so callers can register and return in one expression.
    /// </summary>
    private T Register<T>(T record) where T : NrbfRecord
    {
        if (record.Id == 0) throw Damaged($"A {record.RecordType} record has object id 0.");
        if (!_objects.TryAdd(record.Id, record)) throw Damaged($"Object id {record.Id} is used twice.");
        return record;
    }

    private NrbfBinaryType ReadBinaryType()
    {
        byte code = ReadByte();
        return code <= (byte)NrbfBinaryType.PrimitiveArray ? (NrbfBinaryType)code : throw Damaged($"Member type code {code} is not known.");
    }

    /// <summary>
    /// Null and String are defined codes, but ReadPrimitive and ReadPrimitiveArray have no case for
    /// them, so they are stopped before any value is read.
    /// </summary>
    private NrbfPrimitive ReadPrimitiveType()
    {
        var type = (NrbfPrimitive)ReadByte();
        return Enum.IsDefined(type) && type is not (NrbfPrimitive.Null or NrbfPrimitive.String)
            ? type
            : throw Damaged($"Primitive type code {(byte)type} is not a primitive value type.");
    }

    /// <summary>
    /// The code decides how many bytes follow: a type byte, a class name, a class name plus library
    /// id, or nothing. Consuming a different amount would misplace everything after it.
    /// </summary>
    private NrbfMemberType ReadTypeInfo(NrbfBinaryType code) => code switch
    {
        NrbfBinaryType.Primitive or NrbfBinaryType.PrimitiveArray => new(code, ReadPrimitiveType(), null, null),
        NrbfBinaryType.SystemClass => new(code, default, ReadString(), null),
        NrbfBinaryType.Class => new(code, default, ReadString(), LibraryName(ReadInt32())),
        _ => new(code, default, null, null),
    };

    /// <summary>
    /// Each arm boxes its own exact type, and callers depend on that: NrbfClassRecord.GetInt32
    /// matches a boxed int, not a short or uint. Signed and unsigned types share a reader and are
    /// cast, so the bytes FF FF read as Int16 give -1.
    /// </summary>
    private object ReadPrimitive(NrbfPrimitive type) => type switch
    {
        NrbfPrimitive.Boolean => ReadByte() != 0,
        NrbfPrimitive.Byte => ReadByte(),
        NrbfPrimitive.Char => ReadChar(),
        NrbfPrimitive.Decimal => ReadDecimal(),
        NrbfPrimitive.Double => BitConverter.Int64BitsToDouble(ReadInt64()),
        NrbfPrimitive.Int16 => (short)ReadUInt16(),
        NrbfPrimitive.Int32 => ReadInt32(),
        NrbfPrimitive.Int64 => ReadInt64(),
        NrbfPrimitive.SByte => (sbyte)ReadByte(),
        NrbfPrimitive.Single => BitConverter.Int32BitsToSingle(ReadInt32()),
        NrbfPrimitive.TimeSpan => new TimeSpan(ReadInt64()),
        NrbfPrimitive.DateTime => ReadDateTime(),
        NrbfPrimitive.UInt16 => ReadUInt16(),
        NrbfPrimitive.UInt32 => (uint)ReadInt32(),
        NrbfPrimitive.UInt64 => (ulong)ReadInt64(),
        _ => throw Damaged($"Primitive type {type} has no value."),
    };

    /// <summary>
    /// Fixed-size numbers are read as one block. Decimals and chars vary in stored length and dates
    /// need a check per item, so those are read one at a time.
    /// </summary>
    private NrbfArrayRecord ReadPrimitiveArray(NrbfRecordCode code, int id, NrbfPrimitive type, int length) => type switch
    {
        NrbfPrimitive.Boolean => new NrbfArrayRecord<bool>(code, id, Array.ConvertAll(ReadBytes(length), b => b != 0)),
        NrbfPrimitive.Byte => new NrbfArrayRecord<byte>(code, id, ReadBytes(length)),
        NrbfPrimitive.Char => new NrbfArrayRecord<char>(code, id, ReadChars(id, length)),
        NrbfPrimitive.Decimal => new NrbfArrayRecord<decimal>(code, id, ReadEach(length, ReadDecimal)),
        NrbfPrimitive.Double => new NrbfArrayRecord<double>(code, id, ReadFixed<double>(id, length)),
        NrbfPrimitive.Int16 => new NrbfArrayRecord<short>(code, id, ReadFixed<short>(id, length)),
        NrbfPrimitive.Int32 => new NrbfArrayRecord<int>(code, id, ReadFixed<int>(id, length)),
        NrbfPrimitive.Int64 => new NrbfArrayRecord<long>(code, id, ReadFixed<long>(id, length)),
        NrbfPrimitive.SByte => new NrbfArrayRecord<sbyte>(code, id, ReadFixed<sbyte>(id, length)),
        NrbfPrimitive.Single => new NrbfArrayRecord<float>(code, id, ReadFixed<float>(id, length)),
        NrbfPrimitive.TimeSpan => new NrbfArrayRecord<TimeSpan>(code, id, Array.ConvertAll(ReadFixed<long>(id, length), t => new TimeSpan(t))),
        NrbfPrimitive.DateTime => new NrbfArrayRecord<DateTime>(code, id, ReadEach(length, ReadDateTime)),
        NrbfPrimitive.UInt16 => new NrbfArrayRecord<ushort>(code, id, ReadFixed<ushort>(id, length)),
        NrbfPrimitive.UInt32 => new NrbfArrayRecord<uint>(code, id, ReadFixed<uint>(id, length)),
        NrbfPrimitive.UInt64 => new NrbfArrayRecord<ulong>(code, id, ReadFixed<ulong>(id, length)),
        _ => throw Damaged($"Array {id} holds primitive type {type}, which has no value."),
    };

    /// <summary>Fixed-size little-endian items, read as one block.</summary>
    private T[] ReadFixed<T>(int arrayId, int length) where T : unmanaged
    {
        int size = Unsafe.SizeOf<T>();
        // Computed as long because the product can exceed an int: 600,000,000 items of 8 bytes
        // would wrap to 505,032,704 and pass the check below.
        long total = (long)length * size;
        if (total > Array.MaxLength) throw Damaged($"Array {arrayId} claims {length} items of {size} bytes, more than an array can hold.");
        byte[] bytes = ReadBytes((int)total);
        // The stored items are little-endian, so a big-endian machine must reverse each one before
        // the cast; single bytes have no order.
        if (!BitConverter.IsLittleEndian && size > 1)
            for (int i = 0; i < bytes.Length; i += size) bytes.AsSpan(i, size).Reverse();
        return MemoryMarshal.Cast<byte, T>(bytes).ToArray();
    }

    /// <summary>
    /// The starting capacity is capped, so a large claimed length costs little until items actually
    /// arrive.
    /// </summary>
    private static T[] ReadEach<T>(int length, Func<T> read)
    {
        var items = new List<T>(Math.Min(length, 1024));
        for (int i = 0; i < length; i++) items.Add(read());
        return items.ToArray();
    }

    // Chars are stored as UTF-8; a character outside the basic plane fills two items.
    private char[] ReadChars(int arrayId, int length)
    {
        var items = new List<char>(Math.Min(length, 1024));
        Span<char> chars = stackalloc char[2];
        while (items.Count < length)
        {
            int n = ReadUtf8Sequence(chars);
            // Length counts UTF-16 chars, not bytes. With length 3 and 2 items read, a surrogate
            // pair would make 4, so it is refused rather than split.
            if (items.Count + n > length) throw Damaged($"Array {arrayId}'s last char does not fit its length.");
            for (int i = 0; i < n; i++) items.Add(chars[i]);
        }
        return items.ToArray();
    }

    private char ReadChar()
    {
        Span<char> chars = stackalloc char[2];
        return ReadUtf8Sequence(chars) == 1 ? chars[0] : throw Damaged("A char holds a character outside the basic plane.");
    }

    /// <summary>
    /// Reads one encoded character and returns how many chars it filled, 1 or 2; callers pass room
    /// for two.
    /// </summary>
    private int ReadUtf8Sequence(Span<char> chars)
    {
        Span<byte> bytes = stackalloc byte[4];
        bytes[0] = ReadByte();
        // The order of the arms matters, since the four-byte range must be tested before the
        // open-ended three-byte one. Continuation bytes 0x80 to 0xBF give 0. Bytes from 0xF8 up
        // land in the three-byte arm and are then rejected by the strict decoder.
        int count = bytes[0] switch
        {
            < 0x80 => 1,
            >= 0xF0 and < 0xF8 => 4,
            >= 0xE0 => 3,
            >= 0xC0 => 2,
            _ => 0,
        };
        if (count == 0) throw Damaged($"A char starts with byte 0x{bytes[0]:X2}, which begins no UTF-8 sequence.");
        if (count > 1) _input.ReadExactly(bytes[1..count]);
        return Utf8.GetChars(bytes[..count], chars);
    }

    /// <summary>
    /// Decimals are stored as text. The invariant culture keeps the decimal point independent of
    /// the machine's settings, and a value too large for decimal also fails the parse.
    /// </summary>
    private decimal ReadDecimal()
    {
        string text = ReadString();
        return decimal.TryParse(text, NumberStyles.Number, CultureInfo.InvariantCulture, out decimal value)
            ? value
            : throw Damaged($"A decimal holds \"{text}\", which is not a number.");
    }

    private DateTime ReadDateTime()
    {
        // The low 62 bits are ticks, the top two the kind (1 UTC; 2 and 3 local).
        long raw = ReadInt64();
        long ticks = raw & 0x3FFF_FFFF_FFFF_FFFF;
        // The unsigned cast makes the shift fill with zeros; a signed shift would turn kinds 2 and
        // 3 into -2 and -1.
        int kind = (int)((ulong)raw >> 62);
        // Without this check the DateTime constructor would throw ArgumentOutOfRangeException,
        // which Decode does not convert. The mask above already rules out negative ticks.
        if (ticks > DateTime.MaxValue.Ticks) throw Damaged($"A date holds {ticks} ticks, past the last date there is.");
        return new DateTime(ticks, kind switch { 0 => DateTimeKind.Unspecified, 1 => DateTimeKind.Utc, _ => DateTimeKind.Local });
    }

    /// <summary>
    /// The prefix counts encoded bytes, not chars, and is read before the text; a length of 0 gives
    /// an empty string.
    /// </summary>
    private string ReadString() => Utf8.GetString(ReadBytes(ReadStringLength()));

    // The length before a string: seven bits a byte, low bits first, at most five bytes.
    private int ReadStringLength()
    {
        int length = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte b = ReadByte();
            // The fifth byte supplies bits 28 to 30, so 0x07 is its largest value; more would
            // reach the sign bit or ask for a sixth byte. The break leads to the throw below.
            if (shift == 28 && b > 0x07) break;
            // The bytes AC 02 give 0x2C, then 2 shifted left by 7: 44 + 256 = 300.
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) return length;
        }
        throw Damaged("A string's length is not a valid 31-bit number.");
    }

    /// <summary>
    /// Returns exactly count bytes or throws. Callers must pass a count of zero or more, which the
    /// length checks before each call ensure.
    /// </summary>
    private byte[] ReadBytes(int count)
    {
        if (count <= Chunk)
        {
            var small = new byte[count];
            _input.ReadExactly(small);
            return small;
        }
        var buffer = new byte[Chunk];
        int filled = 0;
        while (filled < count)
        {
            // Grows only when the buffer is full. For 200,000 bytes the sizes are 65,536, 131,072
            // and 200,000; the cap at count means the result needs no trimming. The long 2L keeps
            // the doubling from overflowing.
            if (filled == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(count, 2L * buffer.Length));
            // A stream may return fewer bytes than asked, so the loop continues. There is room in
            // the buffer at this point, so a result of 0 means the input has ended.
            int read = _input.Read(buffer, filled, buffer.Length - filled);
            if (read == 0) throw new EndOfStreamException();
            filled += read;
        }
        return buffer;
    }

    private byte ReadByte()
    {
        int b = _input.ReadByte();
        // Stream.ReadByte signals the end with -1, which a plain cast would turn into the byte
        // 255.
        return b >= 0 ? (byte)b : throw new EndOfStreamException();
    }

    private ushort ReadUInt16()
    {
        _input.ReadExactly(_scratch, 0, 2);
        return BinaryPrimitives.ReadUInt16LittleEndian(_scratch);
    }

    private int ReadInt32()
    {
        _input.ReadExactly(_scratch, 0, 4);
        return BinaryPrimitives.ReadInt32LittleEndian(_scratch);
    }

    private long ReadInt64()
    {
        _input.ReadExactly(_scratch, 0, 8);
        return BinaryPrimitives.ReadInt64LittleEndian(_scratch);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw expressions inside
    /// conditionals and switch arms.
    /// </summary>
    private static SerializationException Damaged(string message) => new(message);
}
