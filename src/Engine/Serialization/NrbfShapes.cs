/*
 * Holds the codes, type names and class layouts that the members and the writer use to describe
 * stored data. NrbfMemberType pairs a type code with the details that code needs, and
 * NrbfClassShape combines such types with member names into a class definition. NrbfNames builds
 * the layouts for enums and lists; its member name constants are also used on read, so both
 * directions stay in step.
 */
namespace Engine.Serialization;

// Record, member-type and primitive codes of [MS-NRBF], only those this writer emits.
internal enum NrbfRecordCode : byte
{
    SerializedStreamHeader = 0,
    ClassWithId = 1,
    SystemClassWithMembersAndTypes = 4,
    ClassWithMembersAndTypes = 5,
    BinaryArray = 7,
    MemberReference = 9,
    ObjectNull = 10,
    MessageEnd = 11,
    BinaryLibrary = 12,
    ArraySinglePrimitive = 15,
}

internal enum NrbfBinaryType : byte
{
    Primitive = 0,
    SystemClass = 3,
    Class = 4,
    PrimitiveArray = 7,
}

internal enum NrbfPrimitive : byte
{
    Byte = 2,
    Int32 = 8,
}

/// <summary>A member's type as written in a class record's member type info.</summary>
internal readonly record struct NrbfMemberType(NrbfBinaryType Code, NrbfPrimitive Primitive, string? ClassName, string? Library)
{
    public static NrbfMemberType Int32 => new(NrbfBinaryType.Primitive, NrbfPrimitive.Int32, null, null);
    public static NrbfMemberType ByteArray => new(NrbfBinaryType.PrimitiveArray, NrbfPrimitive.Byte, null, null);
    /// <summary>
    /// Takes no library; for a generic list, the element's library is already inside the name.
    /// </summary>
    public static NrbfMemberType SystemClass(string name) => new(NrbfBinaryType.SystemClass, default, name, null);
    public static NrbfMemberType Class(string name, string library) => new(NrbfBinaryType.Class, default, name, library);
}

/// <summary>A class definition: name, library (null for system classes), member names and types.</summary>
internal sealed record NrbfClassShape(string Name, string? Library, string[] MemberNames, NrbfMemberType[] MemberTypes)
{
    /// <summary>
    /// The zero character keeps name and library apart, so "AB" with "C" differs from "A" with
    /// "BC". Record equality would not serve as well, since it compares the two arrays by
    /// reference.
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
    /// The inner brackets enclose the element's assembly-qualified name, whose own commas would
    /// otherwise read as argument separators.
    /// </summary>
    public static string ListOf(string elementName, string elementLibrary) => $"{ListPrefix}[[{elementName}, {elementLibrary}]]";

    public static NrbfClassShape EnumShape(string enumName, string library) =>
        new(enumName, library, [EnumValueMember], [NrbfMemberType.Int32]);

    /// <summary>
    /// Member names and types are matched by index, and NrbfByteListMember.Write emits its values
    /// in this order.
    /// </summary>
    public static NrbfClassShape ByteListShape { get; } = new(
        ListOf(ByteTypeName, CoreLibrary), null,
        [ItemsMember, SizeMember, VersionMember],
        [NrbfMemberType.ByteArray, NrbfMemberType.Int32, NrbfMemberType.Int32]);

    /// <summary>
    /// Unlike the byte array, the items array is typed by class name: an enum Game.Color gives
    /// Game.Color[] with the enum's library.
    /// </summary>
    public static NrbfClassShape EnumListShape(string enumName, string library) => new(
        ListOf(enumName, library), null,
        [ItemsMember, SizeMember, VersionMember],
        [NrbfMemberType.Class(enumName + "[]", library), NrbfMemberType.Int32, NrbfMemberType.Int32]);
}
