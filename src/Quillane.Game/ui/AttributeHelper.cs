using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Ostrel.UI;

/// <summary>
/// Lists the data members of a class and its bases together with their tags; the view
/// registration scan uses it to find control members.
/// </summary>
public static class AttributeHelper
{
    private const BindingFlags DeclaredMembers =
        BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Fields declared by <paramref name="type"/>, then by each base class in turn.</summary>
    public static List<FieldInfo> GetFields([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type? type) => new(GetAllFields(type));

    /// <summary>The same as <see cref="GetFields"/>, lazily; empty for no type.</summary>
    public static IEnumerable<FieldInfo> GetAllFields([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type? type)
    {
        // "All" on a type keeps its bases' members too, so walking up loses nothing in a trimmed build.
        for (Type? t = type; t != null; t = t.BaseType)
            foreach (var f in t.GetFields(DeclaredMembers)) yield return f;
    }

    /// <summary>The member's value in <paramref name="owner"/> when it is a <typeparamref name="T"/>, else the default.</summary>
    public static T? GetFieldValue<T>(object? owner, FieldInfo field) where T : class
    {
        object? value = field.IsStatic ? field.GetValue(null) : owner == null ? null : field.GetValue(owner);
        return value as T;
    }

    public static bool IsExistFieldAttribute<T>(FieldInfo field) where T : Attribute => field.GetCustomAttribute<T>(inherit: true) != null;

    public static bool IsExistFieldAttribute<T>(FieldInfo field, out T? attribute) where T : Attribute
    {
        attribute = field.GetCustomAttribute<T>(inherit: true);
        return attribute != null;
    }

    public static T? GetFieldAttribute<T>(FieldInfo field) where T : Attribute => field.GetCustomAttribute<T>(inherit: true);

    public static T? GetClassAttribute<T>(Type type) where T : Attribute => type.GetCustomAttribute<T>(inherit: true);
}
