using System.Text;
using Engine.Serialization;

namespace Engine.Tests.Serialization;

/// <summary>Writes record streams piece by piece, for the shapes no serializer produces.</summary>
internal sealed class HandBuiltStream
{
    private readonly MemoryStream _bytes = new();
    private readonly BinaryWriter _out;

    public HandBuiltStream() => _out = new BinaryWriter(_bytes, new UTF8Encoding(false));

    public HandBuiltStream Bytes(params byte[] bytes)
    {
        _out.Write(bytes);
        return this;
    }

    public HandBuiltStream Record(NrbfRecordCode code) => Bytes((byte)code);

    public HandBuiltStream Int32(int value)
    {
        _out.Write(value);
        return this;
    }

    public HandBuiltStream Int64(long value)
    {
        _out.Write(value);
        return this;
    }

    /// <summary>A string with its seven-bits-a-byte length before it.</summary>
    public HandBuiltStream String(string value)
    {
        _out.Write(value);
        return this;
    }

    public HandBuiltStream Header(int rootId = 1, int major = 1) =>
        Record(NrbfRecordCode.SerializedStreamHeader).Int32(rootId).Int32(-1).Int32(major).Int32(0);

    public HandBuiltStream End() => Record(NrbfRecordCode.MessageEnd);

    public HandBuiltStream Library(int id, string name) => Record(NrbfRecordCode.BinaryLibrary).Int32(id).String(name);

    public HandBuiltStream Str(int id, string value) => Record(NrbfRecordCode.BinaryObjectString).Int32(id).String(value);

    public HandBuiltStream Reference(int id) => Record(NrbfRecordCode.MemberReference).Int32(id);

    public HandBuiltStream Null() => Record(NrbfRecordCode.ObjectNull);

    /// <summary>A system class definition whose members each hold a record (member type Object); their values follow.</summary>
    public HandBuiltStream ObjectClass(int id, string name, params string[] members)
    {
        Record(NrbfRecordCode.SystemClassWithMembersAndTypes).Int32(id).String(name).Int32(members.Length);
        foreach (string m in members) String(m);
        foreach (string _ in members) Bytes((byte)NrbfBinaryType.Object);
        return this;
    }

    /// <summary>A system class definition with one primitive member; its value follows.</summary>
    public HandBuiltStream PrimitiveClass(int id, string name, string member, NrbfPrimitive type) =>
        Record(NrbfRecordCode.SystemClassWithMembersAndTypes).Int32(id).String(name).Int32(1).String(member)
            .Bytes((byte)NrbfBinaryType.Primitive, (byte)type);

    /// <summary>An object of a class defined before, by its definition's id; its values follow.</summary>
    public HandBuiltStream ClassWithId(int id, int metadataId) => Record(NrbfRecordCode.ClassWithId).Int32(id).Int32(metadataId);

    public byte[] ToArray()
    {
        _out.Flush();
        return _bytes.ToArray();
    }
}
