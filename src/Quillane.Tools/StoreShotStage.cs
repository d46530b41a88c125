using System.Numerics;
using Engine;
using Ostrel.UI;
using Quillane.Data;

namespace Quillane.Tools;

/// <summary>
/// A moment of a store to look at, reached by playing it once it has opened: "opened" taps three
/// chests of the chest popup, "unlock" adds the star that fills the camera store's bar, "bought"
/// taps the skin store's buy button. Taps go through the real input queue, as a player's would.
/// </summary>
internal sealed class StoreShotStage
{
    public static readonly string[] Names = ["opened", "unlock", "bought"];

    private readonly string _name;
    private int _openedAt = -1;
    private int _frame;

    private StoreShotStage(string name) => _name = name;

    /// <summary>The stage of that name (one of <see cref="Names"/>); null for none.</summary>
    public static StoreShotStage? Named(string? name) => name == null ? null : new StoreShotStage(name);

    /// <summary>The stage's screen: the one it plays.</summary>
    public string Screen => _name switch { "opened" => "chest", "unlock" => "camera", _ => "skins" };

    /// <summary>Before the popup opens: the camera store one star short of its next camera.</summary>
    public void Prepare()
    {
        if (_name == "unlock") CameraStoreController.StarsCount = StoreRules.StarsPerCamera - 1;
    }

    /// <summary>Called before every frame; acts a few frames after the popup has opened.</summary>
    public void BeforeFrame()
    {
        _frame++;
        var popup = BasePopup.Top;
        if (popup is not { ViewState: ViewState.Opened }) return;
        if (_openedAt < 0) _openedAt = _frame;
        int t = _frame - _openedAt;
        switch (popup)
        {
            case ChestPopup chest when _name == "opened":
                // One chest every 0.2 s, as a quick player opens them.
                if (t % 12 == 1 && t / 12 < ChestPopup.KeysPerSet && t / 12 < chest.chestButtonViews.Length)
                    Tap(chest.chestButtonViews[t / 12 * 4 % chest.chestButtonViews.Length]);
                break;
            case CameraStorePopup store when _name == "unlock":
                if (t == 1) store.AddStars(1);
                break;
            case SkinStorePopup skins when _name == "bought":
                if (t == 1 && skins.BuyButton != null) Tap(skins.BuyButton);
                break;
        }
    }

    private static void Tap(Component target)
    {
        var cam = CameraManager.GetCamera(target.SceneObject.Layer, useObjectLayer: true);
        if (cam == null) return;
        var p = cam.WorldToScreenPoint(target.Transform.Position);
        var at = new Vector2(p.X, p.Y);
        Input.Enqueue(InputEvent.MouseMove(at));
        Input.Enqueue(InputEvent.MouseDown(at));
        Input.Enqueue(InputEvent.MouseUp(at));
    }
}
