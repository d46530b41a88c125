namespace Ostrel.UI;

/// <summary>Finds the game's view classes by name, so the framework's tables need not reference the screens.</summary>
internal static class ViewTypes
{
    public static Type? Find(Type baseType, string className)
    {
        foreach (var type in baseType.Assembly.GetTypes())
            if (type.Name == className && !type.IsAbstract && baseType.IsAssignableFrom(type)) return type;
        return null;
    }
}
