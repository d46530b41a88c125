namespace Engine;

/// <summary>
/// Named sorting layers for transparent and UI drawing. A layer's id is its place in the list:
/// renderers on later layers draw over earlier ones. "Default" is always id 0.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";
    private static readonly List<string> _names = new() { Default };

    /// <summary>Layer names in draw order.</summary>
    public static IReadOnlyList<string> Names => _names;

    /// <summary>Adds a layer after the existing ones (no change when it exists); returns its id.</summary>
    public static int Add(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int i = _names.IndexOf(name);
        if (i >= 0) return i;
        _names.Add(name);
        return _names.Count - 1;
    }

    /// <summary>Id of the named layer, or -1 when there is none.</summary>
    public static int NameToId(string name) => string.IsNullOrEmpty(name) ? -1 : _names.IndexOf(name);

    /// <summary>Name of the layer with this id, or the empty string.</summary>
    public static string IdToName(int id) => (uint)id < (uint)_names.Count ? _names[id] : "";

    internal static void Reset()
    {
        _names.Clear();
        _names.Add(Default);
    }
}
