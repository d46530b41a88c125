namespace Engine.Serialization;

/// <summary>
/// A record type that describes its own stored shape, so it can be written and read without the
/// serializer ever creating a type named in a file.
/// </summary>
public interface INrbfRecord<TSelf> where TSelf : class, INrbfRecord<TSelf>
{
    /// <summary>The record's class name, library name and members in stored order.</summary>
    static abstract NrbfClassMap<TSelf> ClassMap { get; }
}
