namespace Engine.Serialization;

/// <summary>The member shapes a mapped record can hold.</summary>
public enum NrbfMemberKind
{
    /// <summary>A 32-bit integer, stored as a primitive.</summary>
    Int32,

    /// <summary>An int-backed enum, stored as a boxed value: a class record of the enum type with <c>value__</c>.</summary>
    Enum,

    /// <summary>A <c>List&lt;byte&gt;</c>, stored as a list object with a byte array.</summary>
    ByteList,

    /// <summary>A <c>List&lt;TEnum&gt;</c>, stored as a list object with an array of boxed enum values.</summary>
    EnumList,
}
