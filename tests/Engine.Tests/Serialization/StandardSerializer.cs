using System.Runtime.Serialization.Formatters.Binary;

namespace Engine.Tests.Serialization;

/// <summary>The standard .NET binary serializer, used by tests only as the reference for the file format.</summary>
internal static class StandardSerializer
{
#pragma warning disable SYSLIB0011 // the reference implementation is obsolete by design; tests only
    public static byte[] Serialize(object graph)
    {
        using var ms = new MemoryStream();
        new BinaryFormatter().Serialize(ms, graph);
        return ms.ToArray();
    }

    public static object Deserialize(byte[] bytes)
    {
        using var ms = new MemoryStream(bytes);
        return new BinaryFormatter().Deserialize(ms);
    }
#pragma warning restore SYSLIB0011
}
