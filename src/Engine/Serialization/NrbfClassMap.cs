namespace Engine.Serialization;

/// <summary>
/// Describes how one record class is stored as an [MS-NRBF] object: its namespace-qualified class
/// name, the library (assembly) name written beside it, and its members in declaration order,
/// each with a getter and a setter. Reading creates the record with <see cref="Create"/> and sets
/// members by name; nothing named in a file is ever instantiated.
/// </summary>
/// <example>
/// <code>
/// public static NrbfClassMap&lt;Score&gt; ClassMap { get; } = new NrbfClassMap&lt;Score&gt;(() =&gt; new Score())
///     .Int32("Points", s =&gt; s.Points, (s, v) =&gt; s.Points = v)
///     .ByteList("Marks", s =&gt; s.Marks, (s, v) =&gt; s.Marks = v);
/// </code>
/// </example>
public sealed class NrbfClassMap<T> where T : class
{
    private readonly Func<T> _create;
    private readonly List<NrbfMember<T>> _members = new();

    /// <summary>A map named after <typeparamref name="T"/>: its full name and its assembly's full name.</summary>
    public NrbfClassMap(Func<T> create)
        : this(typeof(T).FullName!, typeof(T).Assembly.FullName!, create)
    {
    }

    /// <summary>A map with an explicit class name and library name.</summary>
    public NrbfClassMap(string className, string libraryName, Func<T> create)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        ClassName = className;
        LibraryName = libraryName;
        _create = create;
    }

    /// <summary>Namespace-qualified class name, written as is and required to match on read.</summary>
    public string ClassName { get; }

    /// <summary>Library name written with the class; any library name is accepted on read.</summary>
    public string LibraryName { get; }

    /// <summary>The members in stored order.</summary>
    public IReadOnlyList<NrbfMember<T>> Members => _members;

    /// <summary>A new record with its defaults.</summary>
    public T Create() => _create();

    public NrbfClassMap<T> Int32(string name, Func<T, int> get, Action<T, int> set) =>
        Add(new NrbfInt32Member<T>(name, get, set));

    /// <summary>An int-backed enum member; the enum's full name and assembly name identify its boxed values.</summary>
    public NrbfClassMap<T> Enum<TEnum>(string name, Func<T, TEnum> get, Action<T, TEnum> set) where TEnum : struct, Enum =>
        Add(new NrbfEnumMember<T, TEnum>(name, get, set));

    public NrbfClassMap<T> ByteList(string name, Func<T, List<byte>?> get, Action<T, List<byte>?> set) =>
        Add(new NrbfByteListMember<T>(name, get, set));

    public NrbfClassMap<T> EnumList<TEnum>(string name, Func<T, List<TEnum>?> get, Action<T, List<TEnum>?> set) where TEnum : struct, Enum =>
        Add(new NrbfEnumListMember<T, TEnum>(name, get, set));

    private NrbfClassMap<T> Add(NrbfMember<T> member)
    {
        foreach (var m in _members)
            if (m.Name == member.Name) throw new ArgumentException($"Member '{member.Name}' is already mapped on {ClassName}.");
        _members.Add(member);
        return this;
    }
}
