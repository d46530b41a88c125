using Engine;

namespace Ostrel.UI;

/// <summary>The layer numbers of the three view families, from "Config/LayerManager".</summary>
public sealed class LayerManager
{
    public const string ResourcePath = "Config/LayerManager";

    private static LayerManager? _instance;
    private static readonly Dictionary<Type, Func<int>> _families = new();

    public int PageLayer { get; set; }
    public int PopupLayer { get; set; }
    public int MessageBoxLayer { get; set; }

    public static LayerManager Instance => _instance ??= AssetLoader.LoadOrCreate<LayerManager>(ResourcePath, "Created new LayerManager");

    public static int Page => Instance.PageLayer;
    public static int Popup => Instance.PopupLayer;
    public static int MessageBox => Instance.MessageBoxLayer;

    /// <summary>
    /// Tells which layer the views deriving from <paramref name="familyBase"/> live on; each view
    /// family registers its base class when it initialises.
    /// </summary>
    public static void RegisterFamily(Type familyBase, Func<int> layer) => _families[familyBase] = layer;

    /// <summary>The layer of the view family <paramref name="type"/> belongs to; −1 for no type or no family.</summary>
    public static int GetLayer(Type? type)
    {
        for (var t = type; t != null; t = t.BaseType)
            if (_families.TryGetValue(t, out var layer)) return layer();
        return -1;
    }

    public static int GetLayer<T>() => GetLayer(typeof(T));

    internal static void Reset()
    {
        _instance = null;
        _families.Clear();
    }
}
