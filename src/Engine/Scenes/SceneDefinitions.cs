namespace Engine;

/// <summary>
/// Registered scene contents by name. A definition builds the scene's objects; it runs with the
/// new scene active, so every root object it creates joins that scene.
/// </summary>
public static class SceneDefinitions
{
    private static readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);

    public static void Register(string name, Action<Scene> build) => _builders[name] = build;

    public static bool Contains(string name) => _builders.ContainsKey(name);

    public static IReadOnlyCollection<string> Names => _builders.Keys;

    internal static Action<Scene>? Get(string name) => _builders.TryGetValue(name, out var b) ? b : null;

    internal static void Reset() => _builders.Clear();
}
