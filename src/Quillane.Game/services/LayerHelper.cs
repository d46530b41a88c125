using Engine;

/// <summary>
/// The game's four render layers. Their indices come from the engine's layer names, which
/// <see cref="Init"/> registers at start-up.
/// </summary>
public static class LayerHelper
{
    public const string DefaultName = "Default";
    public const string PageName = "Page";
    public const string PopupName = "Popup";
    public const string MessageBoxName = "MessageBox";

    // Layer 0 is the engine's "Default"; the UI layers take the first free user slots.
    internal const int PageIndex = 8;
    internal const int PopupIndex = 9;
    internal const int MessageBoxIndex = 10;

    public static int Default => Layers.NameToLayer(DefaultName);
    public static int Page => Layers.NameToLayer(PageName);
    public static int Popup => Layers.NameToLayer(PopupName);
    public static int MessageBox => Layers.NameToLayer(MessageBoxName);

    /// <summary>Start-up hook: names the UI layers in the engine.</summary>
    public static void Init()
    {
        Layers.SetName(Layers.Default, DefaultName);
        Layers.SetName(PageIndex, PageName);
        Layers.SetName(PopupIndex, PopupName);
        Layers.SetName(MessageBoxIndex, MessageBoxName);
    }

    /// <summary>Puts the object and every descendant on <paramref name="newLayer"/>; nothing for null.</summary>
    public static void SetLayerRecursively(SceneObject? obj, int newLayer)
    {
        if (obj == null) return;
        obj.Layer = newLayer;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) SetLayerRecursively(t.GetChild(i).SceneObject, newLayer);
    }
}
