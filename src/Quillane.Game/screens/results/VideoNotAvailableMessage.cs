using System.Numerics;
using Engine;
using Ostrel.UI;
using Quillane.UI.Page.Gameplay;

/// <summary>The white "no video" message a result popup shows when a rewarded video could not be shown.</summary>
internal static class VideoNotAvailableMessage
{
    public const string Text = "Sorry, video not available,<br>try again later!";

    // In front of the popup and inside its camera's near plane.
    public static readonly Vector3 Position = new(0f, 0f, -9f);

    public static void Show(int layer)
    {
        var view = Recycler.Get<GameplayMessageView>();
        if (view == null) return;
        LayerHelper.SetLayerRecursively(view.SceneObject, layer);
        view.Position = Position;
        view.Show(Text, Color.White, 1f).OnComplete(() => Recycler.Release(view));
    }
}
