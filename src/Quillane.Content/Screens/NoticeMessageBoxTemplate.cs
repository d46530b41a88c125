using Engine;
using Ostrel.UI;
using static Quillane.Content.Screens.Gameplay.UiParts;

namespace Quillane.Content.Screens;

/// <summary>The notice message box: a dimmed screen, a framed panel, a title, a few lines and OK.</summary>
public static class NoticeMessageBoxTemplate
{
    // Design pixels of the 1080-wide screen, from the panel's centre.
    private const float PanelW = 860f, PanelH = 620f;
    private const float TitleY = PanelH / 2f - 36f, TitleSize = 52f, BodyY = 40f, BodySize = 38f, BodyH = 250f;
    private const float OkY = -200f, OkW = 360f, OkH = 130f;
    private static readonly Color Ink = Hex(0x1F2A44);

    public static void Register() => Resources.RegisterPrefab(NoticeMessageBox.ResourcePath, Build);

    private static SceneObject Build()
    {
        var root = new SceneObject("NoticeMessageBox");
        var box = root.AddComponent<NoticeMessageBox>();
        var dim = Sliced(root, "Dim", ArtSprites.UI, "dim", 0, 0, 6000, 6000, 0.5f);
        // A collider without a control: touches stop here instead of reaching the screens behind.
        dim.SceneObject.AddComponent<BoxCollider2D>().Size = new System.Numerics.Vector2(W(6000), W(6000));
        var panel = Node(root, "Container", 0, 0, 0f);
        Sliced(panel, "Panel", ArtSprites.UI, "popup_frame", 0, 0, PanelW, PanelH);
        box._title = Label(panel, "Title", "", 0, TitleY, TitleSize, PanelW - 80, 64, Color.White, z: -0.1f);
        box._body = Label(panel, "Body", "", 0, BodyY, BodySize, PanelW - 120, BodyH, Ink);
        box._body.LineBreaking = true;
        box._okButton = Button<Button>(panel, "Ok", "button_success", "<p=title>OK</p>", 0, OkY, OkW, OkH);
        LayerHelper.SetLayerRecursively(root, LayerHelper.MessageBox);
        return root;
    }
}
