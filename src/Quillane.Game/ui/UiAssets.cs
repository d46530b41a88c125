/*
 * Ties the resource paths of the UI settings to their JSON readers; run it before those paths are
 * first loaded, since LayerManager and Recycler keep their first instance.
 */
using Engine;

namespace Ostrel.UI;

/// <summary>Registers the UI framework's data assets read from JSON under the resources folder.</summary>
public static class UiAssets
{
    public static void Register()
    {
        Resources.RegisterJson(LayerManager.ResourcePath, () => UiJsonContext.Default.LayerManager);
        Resources.RegisterJson(Config.ResourcesPath + "/" + Config.FileName, () => UiJsonContext.Default.Config);
        Resources.RegisterJson(UiCameraSetup.ResourcePath, () => UiJsonContext.Default.UiCameraSetup);
        // The JSON is read as RecyclerData and then converted, so this entry supplies its own
        // loader; a null read stays null.
        Resources.Register(Recycler.ResourcePath, () =>
            Resources.ReadJson(Path.Combine(Resources.DataRoot, Recycler.ResourcePath + ".json"), UiJsonContext.Default.RecyclerData)?.ToRecycler());
    }
}
