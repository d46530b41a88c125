namespace Engine.Serialization;

/// <summary>
/// One decoded record that stands for a value: an object, an array, a string or a typed
/// primitive. Records are plain data; nothing named in a stream is ever created.
/// </summary>
internal abstract class NrbfRecord
{
    private protected NrbfRecord(NrbfRecordCode recordType, int id)
    {
        RecordType = recordType;
        Id = id;
    }

    /// <summary>The kind of record it was read from.</summary>
    public NrbfRecordCode RecordType { get; }

    /// <summary>Its object id; 0 for a typed primitive, which has none.</summary>
    public int Id { get; }
}

/// <summary>A class definition as read: shared by every object that names it by its metadata id.</summary>
internal sealed class NrbfClassInfo
{
    private readonly Dictionary<string, int> _index;

    public NrbfClassInfo(string name, string? library, string[] memberNames, NrbfMemberType[] memberTypes, Dictionary<string, int> index)
    {
        Name = name;
        Library = library;
        MemberNames = memberNames;
        MemberTypes = memberTypes;
        _index = index;
    }

    public string Name { get; }

    /// <summary>The library name; null for a system class.</summary>
    public string? Library { get; }

    public string[] MemberNames { get; }

    public NrbfMemberType[] MemberTypes { get; }

    public bool TryGetIndex(string member, out int index) => _index.TryGetValue(member, out index);
}

/// <summary>
/// An object: its class name, its library name and its member values. A value is a boxed
/// primitive, another record, or null.
/// </summary>
internal sealed class NrbfClassRecord : NrbfRecord
{
    private readonly NrbfClassInfo _info;
    private readonly object?[] _values;

    internal NrbfClassRecord(NrbfRecordCode recordType, int id, NrbfClassInfo info, object?[] values)
        : base(recordType, id)
    {
        _info = info;
        _values = values;
    }

    /// <summary>The namespace-qualified class name as stored (generic arguments included, with their libraries).</summary>
    public string ClassName => _info.Name;

    /// <summary>The library name stored with the class; null for a system class.</summary>
    public string? LibraryName => _info.Library;

    public IReadOnlyList<string> MemberNames => _info.MemberNames;

    /// <summary>The value array the reader fills in and resolves references in.</summary>
    internal object?[] Values => _values;

    public bool HasMember(string name) => _info.TryGetIndex(name, out _);

    /// <summary>The member's value: a boxed primitive, a record, or null.</summary>
    /// <exception cref="KeyNotFoundException">The object has no such member.</exception>
    public object? GetValue(string name) =>
        _info.TryGetIndex(name, out int i) ? _values[i] : throw new KeyNotFoundException($"{ClassName} has no member '{name}'.");

    /// <exception cref="InvalidOperationException">The member holds something other than a 32-bit integer.</exception>
    public int GetInt32(string name) => GetValue(name) switch
    {
        int v => v,
        NrbfPrimitiveRecord { Value: int v } => v,
        var other => throw new InvalidOperationException($"Member '{name}' holds {Describe(other)}, not a 32-bit integer."),
    };

    /// <summary>The object the member holds, or null.</summary>
    /// <exception cref="InvalidOperationException">The member holds something other than an object.</exception>
    public NrbfClassRecord? GetClassRecord(string name) => GetValue(name) switch
    {
        null => null,
        NrbfClassRecord c => c,
        var other => throw new InvalidOperationException($"Member '{name}' holds {Describe(other)}, not an object."),
    };

    /// <summary>The array the member holds, or null.</summary>
    /// <exception cref="InvalidOperationException">The member holds something other than an array.</exception>
    public NrbfArrayRecord? GetArrayRecord(string name) => GetValue(name) switch
    {
        null => null,
        NrbfArrayRecord a => a,
        var other => throw new InvalidOperationException($"Member '{name}' holds {Describe(other)}, not an array."),
    };

    private static string Describe(object? value) => value switch
    {
        null => "null",
        NrbfRecord r => $"a {r.RecordType} record",
        _ => $"a {value.GetType().Name}",
    };
}

/// <summary>A single-dimension array.</summary>
internal abstract class NrbfArrayRecord : NrbfRecord
{
    private protected NrbfArrayRecord(NrbfRecordCode recordType, int id) : base(recordType, id)
    {
    }

    public abstract int Length { get; }

    /// <summary>A copy of the items.</summary>
    public abstract Array GetItems();
}

/// <summary>
/// A single-dimension array of <typeparamref name="T"/>: a primitive type for arrays of
/// primitives, <see cref="NrbfRecord"/> (null for a null item) for arrays of objects and strings.
/// </summary>
internal sealed class NrbfArrayRecord<T> : NrbfArrayRecord
{
    private readonly T[] _items;

    internal NrbfArrayRecord(NrbfRecordCode recordType, int id, T[] items) : base(recordType, id) => _items = items;

    public override int Length => _items.Length;

    /// <summary>The array the reader fills in and resolves references in.</summary>
    internal T[] Items => _items;

    /// <summary>A copy of the items.</summary>
    public T[] GetArray() => (T[])_items.Clone();

    public override Array GetItems() => GetArray();
}

internal sealed class NrbfStringRecord(int id, string value) : NrbfRecord(NrbfRecordCode.BinaryObjectString, id)
{
    public string Value { get; } = value;
}

/// <summary>A primitive written with its type where the declared type does not give it (an object member or item).</summary>
internal sealed class NrbfPrimitiveRecord(NrbfPrimitive type, object value) : NrbfRecord(NrbfRecordCode.MemberPrimitiveTyped, 0)
{
    public NrbfPrimitive PrimitiveType { get; } = type;

    /// <summary>The boxed value: bool, byte, char, decimal, double, short, int, long, sbyte, float, TimeSpan, DateTime, ushort, uint or ulong.</summary>
    public object Value { get; } = value;
}
