/*
 * Moves single record members between objects and their stored NRBF form. Each NrbfMember subclass
 * joins a getter and a setter to one shape: MemberType declares the stored type, Write emits the
 * current value, and Read fetches the value by name and hands it to the setter. Lists are stored
 * as an object with a backing array, a size and a version number, and are rebuilt only after the
 * class name, array type and size have been checked. NrbfEnums supplies the enum shapes and the
 * conversions to and from int.
 */
using System.Runtime.CompilerServices;
using System.Runtime.Serialization;

namespace Engine.Serialization;

/// <summary>One mapped member of a record: its stored name, its shape and its accessors.</summary>
public abstract class NrbfMember<T> where T : class
{
    /// <summary>
    /// Being private protected, this keeps subclasses inside the assembly, so the set of stored
    /// shapes can't be extended from outside.
    /// </summary>
    private protected NrbfMember(string name, NrbfMemberKind kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Kind = kind;
    }

    /// <summary>The member name as stored (the field name).</summary>
    public string Name { get; }

    public NrbfMemberKind Kind { get; }

    /// <summary>The member's current value on <paramref name="record"/>: an int, an enum, or a list (possibly null).</summary>
    public abstract object? GetValue(T record);

    /// <summary>
    /// Has to agree with what Write emits for the same member.
    /// </summary>
    internal abstract NrbfMemberType MemberType { get; }

    internal abstract void Write(NrbfWriter writer, T record);

    internal abstract void Read(NrbfClassRecord stored, T record);

    /// <summary>Whether a stored class name is a list of <paramref name="elementName"/> from any library.</summary>
    private protected static bool IsListOf(string className, string elementName)
    {
        // List`1[[Element, Library]], as the standard serializer names a generic argument.
        string start = NrbfNames.ListPrefix + "[[" + elementName + ",";
        // The comma that ends the prefix forces a whole-name match: Game.Color doesn't accept a
        // list of Game.ColorMode.
        if (!className.StartsWith(start, StringComparison.Ordinal) || !className.EndsWith("]]", StringComparison.Ordinal)) return false;
        // What lies between the comma and the closing brackets. The length can't be negative,
        // because the prefix ends in a comma and so can't overlap the brackets.
        var library = className.AsSpan(start.Length, className.Length - start.Length - 2);
        // Any library name that isn't blank will do, but a bracket in it would mean a further or
        // nested generic argument.
        return !library.IsWhiteSpace() && !library.ContainsAny('[', ']');
    }

    /// <summary>The list object's element count, checked against its backing array.</summary>
    private protected int ReadListSize(NrbfClassRecord list, int itemsLength)
    {
        int size = list.GetInt32(NrbfNames.SizeMember);
        // The array may be longer than the list, as a list keeps spare capacity: 3 items in an
        // array of 4 pass, 5 items throw.
        if (size < 0 || size > itemsLength)
            throw new SerializationException($"Member '{Name}' holds {size} items but its array has {itemsLength}.");
        return size;
    }
}

internal sealed class NrbfInt32Member<T>(string name, Func<T, int> get, Action<T, int> set)
    : NrbfMember<T>(name, NrbfMemberKind.Int32) where T : class
{
    public override object? GetValue(T record) => get(record);
    internal override NrbfMemberType MemberType => NrbfMemberType.Int32;
    internal override void Write(NrbfWriter writer, T record) => writer.WriteInt32(get(record));
    internal override void Read(NrbfClassRecord stored, T record) => set(record, stored.GetInt32(Name));
}

internal sealed class NrbfEnumMember<T, TEnum> : NrbfMember<T> where T : class where TEnum : struct, Enum
{
    private readonly Func<T, TEnum> _get;
    private readonly Action<T, TEnum> _set;
    /// <summary>
    /// Built with the member, so an enum that isn't int-backed throws while the class map is set up
    /// rather than at the first write.
    /// </summary>
    private readonly NrbfClassShape _shape = NrbfEnums.Shape<TEnum>();

    public NrbfEnumMember(string name, Func<T, TEnum> get, Action<T, TEnum> set) : base(name, NrbfMemberKind.Enum)
    {
        _get = get;
        _set = set;
    }

    public override object? GetValue(T record) => _get(record);
    internal override NrbfMemberType MemberType => NrbfMemberType.Class(_shape.Name, _shape.Library!);
    internal override void Write(NrbfWriter writer, T record) => writer.WriteEnumValue(_shape, NrbfEnums.ToInt(_get(record)));

    internal override void Read(NrbfClassRecord stored, T record)
    {
        // Enum values are stored boxed, as small class records. Null is refused here because the
        // enum has no null to give the setter, whereas list members accept it.
        var boxed = stored.GetClassRecord(Name) ?? throw new SerializationException($"Member '{Name}' is null.");
        _set(record, NrbfEnums.Read<TEnum>(boxed, _shape.Name, Name));
    }
}

internal sealed class NrbfByteListMember<T>(string name, Func<T, List<byte>?> get, Action<T, List<byte>?> set)
    : NrbfMember<T>(name, NrbfMemberKind.ByteList) where T : class
{
    public override object? GetValue(T record) => get(record);
    internal override NrbfMemberType MemberType => NrbfMemberType.SystemClass(NrbfNames.ByteListShape.Name);

    internal override void Write(NrbfWriter writer, T record)
    {
        var list = get(record);
        if (list == null) { writer.WriteNull(); return; }
        // An exact-length copy, so the stored array has no spare slots and its length equals the
        // size written after it.
        byte[] items = list.ToArray();
        writer.WriteReference((w, id) =>
        {
            w.WriteClassStart(id, NrbfNames.ByteListShape);
            // Array, size and version must be written in the order of the shape's members, as the
            // values carry no names here.
            w.WriteReference((w2, arrayId) => w2.WriteByteArray(arrayId, items));
            w.WriteInt32(items.Length);
            w.WriteInt32(0); // _version: a fresh list's mutation count
        });
    }

    internal override void Read(NrbfClassRecord stored, T record)
    {
        var list = stored.GetClassRecord(Name);
        if (list == null) { set(record, null); return; }
        if (!IsListOf(list.ClassName, NrbfNames.ByteTypeName))
            throw new SerializationException($"Member '{Name}' is a {list.ClassName}, not a list of bytes.");
        // The pattern also fails on null, so a missing array and one of another element type give
        // the same error.
        if (list.GetArrayRecord(NrbfNames.ItemsMember) is not NrbfArrayRecord<byte> items)
            throw new SerializationException($"Member '{Name}' has no byte array.");
        byte[] all = items.GetArray();
        // Only the first size bytes go into the new list; the spare slots after them are dropped.
        int size = ReadListSize(list, all.Length);
        set(record, new List<byte>(all.AsSpan(0, size).ToArray()));
    }
}

internal sealed class NrbfEnumListMember<T, TEnum> : NrbfMember<T> where T : class where TEnum : struct, Enum
{
    private readonly Func<T, List<TEnum>?> _get;
    private readonly Action<T, List<TEnum>?> _set;
    /// <summary>
    /// Describes one boxed element. Building it also rejects an enum that isn't int-backed, and its
    /// name and library go into the list's own shape.
    /// </summary>
    private readonly NrbfClassShape _element = NrbfEnums.Shape<TEnum>();
    private readonly NrbfClassShape _list;

    public NrbfEnumListMember(string name, Func<T, List<TEnum>?> get, Action<T, List<TEnum>?> set) : base(name, NrbfMemberKind.EnumList)
    {
        _get = get;
        _set = set;
        _list = NrbfNames.EnumListShape(_element.Name, _element.Library!);
    }

    public override object? GetValue(T record) => _get(record);
    internal override NrbfMemberType MemberType => NrbfMemberType.SystemClass(_list.Name);

    internal override void Write(NrbfWriter writer, T record)
    {
        var list = _get(record);
        if (list == null) { writer.WriteNull(); return; }
        TEnum[] items = list.ToArray();
        writer.WriteReference((w, id) =>
        {
            w.WriteClassStart(id, _list);
            w.WriteReference((w2, arrayId) =>
            {
                // Announces items.Length elements, so exactly that many values must follow.
                w2.WriteClassArrayStart(arrayId, items.Length, _element.Name, _element.Library!);
                foreach (var item in items) w2.WriteEnumValue(_element, NrbfEnums.ToInt(item));
            });
            w.WriteInt32(items.Length);
            w.WriteInt32(0);
        });
    }

    internal override void Read(NrbfClassRecord stored, T record)
    {
        var list = stored.GetClassRecord(Name);
        if (list == null) { _set(record, null); return; }
        if (!IsListOf(list.ClassName, _element.Name))
            throw new SerializationException($"Member '{Name}' is a {list.ClassName}, not a list of {_element.Name}.");
        if (list.GetArrayRecord(NrbfNames.ItemsMember) is not NrbfArrayRecord<NrbfRecord?> items)
            throw new SerializationException($"Member '{Name}' has no array of {_element.Name}.");
        NrbfRecord?[] all = items.GetArray();
        int size = ReadListSize(list, all.Length);
        var result = new List<TEnum>(size);
        // Stops at the list's size, so spare slots at the end of the array may be null, while a
        // null within the size is an error.
        for (int i = 0; i < size; i++)
        {
            if (all[i] is not NrbfClassRecord boxed)
                throw new SerializationException($"Member '{Name}' item {i} is not a {_element.Name}.");
            result.Add(NrbfEnums.Read<TEnum>(boxed, _element.Name, Name));
        }
        _set(record, result);
    }
}

/// <summary>Conversions between int-backed enums and their stored boxed form.</summary>
internal static class NrbfEnums
{
    public static NrbfClassShape Shape<TEnum>() where TEnum : struct, Enum
    {
        // ToInt and Read reinterpret four bytes as they are, which only holds for enums backed by
        // int.
        if (Enum.GetUnderlyingType(typeof(TEnum)) != typeof(int))
            throw new ArgumentException($"Enum {typeof(TEnum).FullName} must be backed by a 32-bit integer.");
        return NrbfNames.EnumShape(typeof(TEnum).FullName!, typeof(TEnum).Assembly.FullName!);
    }

    /// <summary>
    /// Reinterprets the bits without boxing. It makes no check of its own and relies on Shape
    /// having accepted TEnum.
    /// </summary>
    public static int ToInt<TEnum>(TEnum value) where TEnum : struct, Enum => Unsafe.As<TEnum, int>(ref value);

    public static TEnum Read<TEnum>(NrbfClassRecord boxed, string enumName, string memberName) where TEnum : struct, Enum
    {
        // The class name must match exactly; the library isn't compared.
        if (boxed.ClassName != enumName)
            throw new SerializationException($"Member '{memberName}' holds a {boxed.ClassName}, not a {enumName}.");
        int value = boxed.GetInt32(NrbfNames.EnumValueMember);
        // The number isn't checked against the enum's named values, so combined flags come
        // through, and so does a number without a name.
        return Unsafe.As<int, TEnum>(ref value);
    }
}
