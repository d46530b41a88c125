using System.Numerics;
using Engine;
using Ostrel.Advertisement;
using Ostrel.UI;
using Quillane.UI.Page.Gameplay;

/// <summary>The white one-second messages of the store popups, from the recycler.</summary>
public static class StoreMessage
{
    /// <summary>
    /// Where the "no video" message stands: in front of everything the popup draws and inside
    /// its camera's clip range (the UI cameras sit at z = -10 looking along +Z).
    /// </summary>
    public static readonly Vector3 VideoMessagePosition = new(0f, 0f, -9f);

    public const float Duration = 1f;

    /// <summary>
    /// Drawing order of the message over its popup: above the panel, the slots and the preview,
    /// which would otherwise paint over the white line and leave it a faint ghost.
    /// </summary>
    public const int SortingOrder = 50;

    /// <summary>Shows "Sorry, video not available..." on <paramref name="layer"/>.</summary>
    public static void ShowVideoNotAvailable(int layer) =>
        Show(RewardedPlacements.NotAvailableMessage, layer, null, VideoMessagePosition, null);

    /// <summary>
    /// Shows <paramref name="text"/> on <paramref name="layer"/>, under <paramref name="parent"/>
    /// at <paramref name="position"/> (its local position there, else its world position), and
    /// calls <paramref name="done"/> when it has gone. Without a message template it logs and
    /// calls <paramref name="done"/> at once, so nothing waits for it.
    /// </summary>
    public static void Show(string text, int layer, Transform? parent, Vector3 position, Action? done)
    {
        var view = Recycler.Get<GameplayMessageView>();
        if (view == null)
        {
            done?.Invoke();
            return;
        }
        LayerHelper.SetLayerRecursively(view.SceneObject, layer);
        if (view.TextComponent != null) view.TextComponent.SortingOrder = SortingOrder;
        if (parent != null)
        {
            view.Transform.SetParent(parent, keepWorld: false);
            view.LocalPosition = position;
        }
        else view.Position = position;
        view.Show(text, Color.White, Duration).OnComplete(() =>
        {
            Recycler.Release(view);
            done?.Invoke();
        });
    }
}
