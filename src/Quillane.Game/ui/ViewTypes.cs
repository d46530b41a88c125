namespace Ostrel.UI;

/// <summary>
/// Finds the game's view classes by name, so the framework's tables need not reference the
/// screens. The screens list themselves here (see <c>ScreenCatalogue</c>): a list rather than a
/// scan of the assembly, so a trimmed build keeps every view it can open.
/// </summary>
internal static class ViewTypes
{
    private static readonly List<Type> _types = new();

    static ViewTypes() => ScreenCatalogue.Register();

    public static void Register(Type type)
    {
        if (!_types.Contains(type)) _types.Add(type);
    }

    public static Type? Find(Type baseType, string className)
    {
        foreach (var type in _types)
            if (type.Name == className && !type.IsAbstract && baseType.IsAssignableFrom(type)) return type;
        return null;
    }
}
