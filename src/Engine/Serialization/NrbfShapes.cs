/*
 * Supplies the codes and class layouts that NrbfWriter turns into bytes. Enum values are cast
 * straight to stream bytes, so renumbering one changes the output. A class shape pairs member
 * names with member types by position, and NrbfWriter.WriteClassStart writes its full definition
 * once, then refers back to it through Key.
 */
namespace Engine.Serialization;

// Record, member-type and primitive codes of the stream format.
internal enum NrbfRecordCode : byte
{
    SerializedStreamHeader = 0,
    ClassWithId = 1,
    SystemClassWithMembers = 2,
    ClassWithMembers = 3,
    SystemClassWithMembersAndTypes = 4,
    ClassWithMembersAndTypes = 5,
    BinaryObjectString = 6,
    BinaryArray = 7,
    MemberPrimitiveTyped = 8,
    MemberReference = 9,
    ObjectNull = 10,
    MessageEnd = 11,
    BinaryLibrary = 12,
    ObjectNullMultiple256 = 13,
    ObjectNullMultiple = 14,
    ArraySinglePrimitive = 15,
    ArraySingleObject = 16,
    ArraySingleString = 17,
    MethodCall = 21,
    MethodReturn = 22,
}

/// <summary>
/// Decides what WriteAdditionalInfo appends for a member: a primitive code, a class name, a class
/// name with library id, or nothing.
/// </summary>
internal enum NrbfBinaryType : byte
{
    Primitive = 0,
    String = 1,
    Object = 2,
    SystemClass = 3,
    Class = 4,
    ObjectArray = 5,
    StringArray = 6,
    PrimitiveArray = 7,
}

internal enum NrbfPrimitive : byte
{
    Boolean = 1,
    Byte = 2,
    Char = 3,
    Decimal = 5,
    Double = 6,
    Int16 = 7,
    Int32 = 8,
    Int64 = 9,
    SByte = 10,
    Single = 11,
    TimeSpan = 12,
    DateTime = 13,
    UInt16 = 14,
    UInt32 = 15,
    UInt64 = 16,
    Null = 17,
    String = 18,
}

/// <summary>A member's type as written in a class record's member type info.</summary>
internal readonly record struct NrbfMemberType(NrbfBinaryType Code, NrbfPrimitive Primitive, string? ClassName, string? Library)
{
    public static NrbfMemberType Int32 => new(NrbfBinaryType.Primitive, NrbfPrimitive.Int32, null, null);
    public static NrbfMemberType ByteArray => new(NrbfBinaryType.PrimitiveArray, NrbfPrimitive.Byte, null, null);
    public static NrbfMemberType SystemClass(string name) => new(NrbfBinaryType.SystemClass, default, name, null);
    /// <summary>
    /// The library must have an id before the type is written, so WriteClassStart registers it
    /// ahead of the class record.
    /// </summary>
    public static NrbfMemberType Class(string name, string library) => new(NrbfBinaryType.Class, default, name, library);
}

/// <summary>A class definition: name, library (null for system classes), member names and types.</summary>
internal sealed record NrbfClassShape(string Name, string? Library, string[] MemberNames, NrbfMemberType[] MemberTypes)
{
    /// <summary>
    /// Member names and types are not part of the key: a second shape with the same name and
    /// library is written as a reference to the first definition.
    /// </summary>
    public string Key => Library == null ? Name : Name + "\0" + Library;
}

/// <summary>The type names the standard serializer uses for the shapes we store.</summary>
internal static class NrbfNames
{
    public const string ListPrefix = "System.Collections.Generic.List`1";
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    public const string ByteTypeName = "System.Byte";
    public const string EnumValueMember = "value__";
    public const string ItemsMember = "_items";
    public const string SizeMember = "_size";
    public const string VersionMember = "_version";

    /// <summary>
    /// ListOf("A", "L") gives System.Collections.Generic.List`1[[A, L]].
    /// </summary>
    public static string ListOf(string elementName, string elementLibrary) => $"{ListPrefix}[[{elementName}, {elementLibrary}]]";

    /// <summary>
    /// The single Int32 member matches the four bytes WriteEnumValue writes right after the class
    /// start.
    /// </summary>
    public static NrbfClassShape EnumShape(string enumName, string library) =>
        new(enumName, library, [EnumValueMember], [NrbfMemberType.Int32]);

    /// <summary>
    /// Member values follow the class start without names, so callers must write them in this
    /// order: items, size, version.
    /// </summary>
    public static NrbfClassShape ByteListShape { get; } = new(
        ListOf(ByteTypeName, CoreLibrary), null,
        [ItemsMember, SizeMember, VersionMember],
        [NrbfMemberType.ByteArray, NrbfMemberType.Int32, NrbfMemberType.Int32]);

    /// <summary>
    /// The list itself has no library; the enum's library travels with the array member's type
    /// instead.
    /// </summary>
    public static NrbfClassShape EnumListShape(string enumName, string library) => new(
        ListOf(enumName, library), null,
        [ItemsMember, SizeMember, VersionMember],
        [NrbfMemberType.Class(enumName + "[]", library), NrbfMemberType.Int32, NrbfMemberType.Int32]);
}
