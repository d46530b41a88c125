using System.Text;

namespace Engine.Serialization;

/// <summary>
/// Writes one object graph in the record layout the standard .NET binary serializer produces:
/// object ids from one counter (negative for inline value types), libraries and class
/// definitions written once and referred to after, referenced objects written after the object
/// that refers to them, in the order they were referred to.
/// </summary>
internal sealed class NrbfWriter
{
    private readonly BinaryWriter _out;
    private readonly Dictionary<string, int> _libraries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _classes = new(StringComparer.Ordinal);
    private readonly Queue<(int Id, Action<NrbfWriter, int> Body)> _pending = new();
    private int _lastId;

    public NrbfWriter(Stream output) => _out = new BinaryWriter(output, new UTF8Encoding(false), leaveOpen: true);

    /// <summary>Writes the header, the root object through <paramref name="root"/>, every referenced object, and the end marker.</summary>
    public void WriteGraph(Action<NrbfWriter, int> root)
    {
        int rootId = NewId();
        _out.Write((byte)NrbfRecordCode.SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(-1); // header id
        _out.Write(1);  // major version
        _out.Write(0);  // minor version
        root(this, rootId);
        while (_pending.TryDequeue(out var next)) next.Body(this, next.Id);
        _out.Write((byte)NrbfRecordCode.MessageEnd);
        _out.Flush();
    }

    /// <summary>Starts an object: its class definition the first time, a reference to it after.</summary>
    public void WriteClassStart(int objectId, NrbfClassShape shape)
    {
        if (_classes.TryGetValue(shape.Key, out int metadataId))
        {
            _out.Write((byte)NrbfRecordCode.ClassWithId);
            _out.Write(objectId);
            _out.Write(metadataId);
            return;
        }

        int libraryId = shape.Library == null ? 0 : EnsureLibrary(shape.Library);
        foreach (var t in shape.MemberTypes)
            if (t.Library != null) EnsureLibrary(t.Library);

        _out.Write((byte)(shape.Library == null ? NrbfRecordCode.SystemClassWithMembersAndTypes : NrbfRecordCode.ClassWithMembersAndTypes));
        _out.Write(objectId);
        _out.Write(shape.Name);
        _out.Write(shape.MemberNames.Length);
        foreach (var name in shape.MemberNames) _out.Write(name);
        foreach (var t in shape.MemberTypes) _out.Write((byte)t.Code);
        foreach (var t in shape.MemberTypes) WriteAdditionalInfo(t);
        if (shape.Library != null) _out.Write(libraryId);
        _classes[shape.Key] = objectId;
    }

    public void WriteInt32(int value) => _out.Write(value);

    public void WriteNull() => _out.Write((byte)NrbfRecordCode.ObjectNull);

    /// <summary>A boxed enum value written inline, as the standard serializer writes value types.</summary>
    public void WriteEnumValue(NrbfClassShape enumShape, int value)
    {
        WriteClassStart(-NewId(), enumShape);
        _out.Write(value);
    }

    /// <summary>Writes a reference now; <paramref name="body"/> writes the referenced object after the current one.</summary>
    public void WriteReference(Action<NrbfWriter, int> body)
    {
        int id = NewId();
        _out.Write((byte)NrbfRecordCode.MemberReference);
        _out.Write(id);
        _pending.Enqueue((id, body));
    }

    public void WriteByteArray(int objectId, ReadOnlySpan<byte> items)
    {
        _out.Write((byte)NrbfRecordCode.ArraySinglePrimitive);
        _out.Write(objectId);
        _out.Write(items.Length);
        _out.Write((byte)NrbfPrimitive.Byte);
        _out.Write(items);
    }

    /// <summary>Starts a single-dimension array of class instances; the caller writes each element.</summary>
    public void WriteClassArrayStart(int objectId, int length, string elementName, string elementLibrary)
    {
        int libraryId = EnsureLibrary(elementLibrary);
        _out.Write((byte)NrbfRecordCode.BinaryArray);
        _out.Write(objectId);
        _out.Write((byte)0); // single-dimension array
        _out.Write(1);       // rank
        _out.Write(length);
        _out.Write((byte)NrbfBinaryType.Class);
        _out.Write(elementName);
        _out.Write(libraryId);
    }

    private int NewId() => ++_lastId;

    private int EnsureLibrary(string name)
    {
        if (_libraries.TryGetValue(name, out int id)) return id;
        id = NewId();
        _out.Write((byte)NrbfRecordCode.BinaryLibrary);
        _out.Write(id);
        _out.Write(name);
        _libraries[name] = id;
        return id;
    }

    private void WriteAdditionalInfo(NrbfMemberType t)
    {
        switch (t.Code)
        {
            case NrbfBinaryType.Primitive:
            case NrbfBinaryType.PrimitiveArray:
                _out.Write((byte)t.Primitive);
                break;
            case NrbfBinaryType.SystemClass:
                _out.Write(t.ClassName!);
                break;
            case NrbfBinaryType.Class:
                _out.Write(t.ClassName!);
                _out.Write(_libraries[t.Library!]);
                break;
        }
    }
}
