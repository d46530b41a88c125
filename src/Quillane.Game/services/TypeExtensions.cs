using System.Diagnostics.CodeAnalysis;

/// <summary>Reflection shortcuts.</summary>
public static class TypeExtensions
{
    /// <summary>True when <paramref name="interfaceType"/> is one of the interfaces <paramref name="type"/> implements.</summary>
    public static bool ImplementsInterface([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.Interfaces)] this Type type, Type interfaceType) => Array.IndexOf(type.GetInterfaces(), interfaceType) >= 0;
}
