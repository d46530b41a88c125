using System.Runtime.Serialization;

namespace Engine.Serialization;

/// <summary>
/// Writes and reads one mapped record as an [MS-NRBF] object stream, the format of the standard
/// .NET binary serializer, in both directions. Reading goes through <see cref="NrbfReader"/>,
/// which builds no object of any type named in the stream; the record is then filled member by
/// member through its <see cref="NrbfClassMap{T}"/>.
/// </summary>
public static class NrbfSerializer
{
    /// <summary>The record as a complete stream: header, class record, referenced objects, end marker.</summary>
    public static byte[] Serialize<T>(T record, NrbfClassMap<T> map) where T : class
    {
        using var ms = new MemoryStream();
        Serialize(ms, record, map);
        return ms.ToArray();
    }

    public static void Serialize<T>(Stream output, T record, NrbfClassMap<T> map) where T : class
    {
        ArgumentNullException.ThrowIfNull(record);
        var members = map.Members;
        var names = new string[members.Count];
        var types = new NrbfMemberType[members.Count];
        for (int i = 0; i < members.Count; i++)
        {
            names[i] = members[i].Name;
            types[i] = members[i].MemberType;
        }
        var shape = new NrbfClassShape(map.ClassName, map.LibraryName, names, types);
        new NrbfWriter(output).WriteGraph((w, id) =>
        {
            w.WriteClassStart(id, shape);
            foreach (var m in members) m.Write(w, record);
        });
    }

    public static T Deserialize<T>(byte[] bytes, NrbfClassMap<T> map) where T : class
    {
        using var ms = new MemoryStream(bytes, writable: false);
        return Deserialize(ms, map);
    }

    /// <summary>
    /// Reads one record. The root object's class name must equal <see cref="NrbfClassMap{T}.ClassName"/>
    /// (its library may be any) and every mapped member must be present with its shape; members the
    /// map does not know are ignored. Bytes after the end marker are not read.
    /// </summary>
    /// <exception cref="SerializationException">The stream is not such a record, or it ends inside it.</exception>
    public static T Deserialize<T>(Stream input, NrbfClassMap<T> map) where T : class
    {
        var root = NrbfReader.Decode(input);
        if (root is not NrbfClassRecord stored)
            throw new SerializationException($"Expected a {map.ClassName} object, found a {root.RecordType} record.");
        if (stored.ClassName != map.ClassName)
            throw new SerializationException($"Expected a {map.ClassName} object, found {stored.ClassName}.");

        var record = map.Create();
        foreach (var m in map.Members)
        {
            if (!stored.HasMember(m.Name))
                throw new SerializationException($"Member '{m.Name}' is missing from {map.ClassName}.");
            try
            {
                m.Read(stored, record);
            }
            catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException)
            {
                // The record accessors report a member of another shape, or a missing one, this way.
                throw new SerializationException($"Member '{m.Name}' of {map.ClassName}: {e.Message}", e);
            }
        }
        return record;
    }
}
