using Engine;
using Ostrel.Advertisement;

namespace Quillane.UI.Page.Gameplay;

/// <summary>
/// What the player's 3D camera draws: every layer but the UI's. The UI layers sit in world space
/// in front of their own cameras; a perspective camera that drew them would show the pages and
/// popups mirrored in the level.
/// </summary>
public static class PlayerCameraLayers
{
    /// <summary>The layers drawn by the UI cameras, the transition fade and the video screen.</summary>
    public static readonly string[] UiLayerNames =
    {
        LayerHelper.PageName, LayerHelper.PopupName, LayerHelper.MessageBoxName, TransitionScreen.LayerName, LocalAdsScreen.LayerName,
    };

    // Slots the UI layers take when their names are registered later than the camera is made
    // (the video screen names its layer on first use).
    private static readonly int[] UiLayerSlots =
    {
        LayerHelper.PageIndex, LayerHelper.PopupIndex, LayerHelper.MessageBoxIndex, TransitionSlot, LocalAdsScreen.LayerIndex,
    };

    private const int TransitionSlot = 11;

    /// <summary>The culling mask of the player camera: everything except the UI layers.</summary>
    public static int Mask()
    {
        int mask = Layers.Everything;
        for (int i = 0; i < UiLayerNames.Length; i++)
        {
            int layer = Layers.NameToLayer(UiLayerNames[i]);
            if (layer >= 0) mask &= ~(1 << layer);
            mask &= ~(1 << UiLayerSlots[i]);
        }
        return mask;
    }
}
