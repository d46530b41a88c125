using System.Numerics;
using Engine;
using Quillane.UI.Page.Gameplay;

namespace Quillane.Content.Screens.Gameplay;

/// <summary>The transient message: one centred title-styled text.</summary>
public static class GameplayMessageViewTemplate
{
    public const string ResourcePath = "UI/Recycler/GameplayMessageView";

    // Layout, in world units of the 540 × 960 reference view.
    private static readonly Vector2 Boundary = new(9f, 1.6f);
    private const float TextScale = 0.64f;
    private static readonly Color Ink = UiParts.Hex(0x1F2A44);

    public static void Register() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build()
    {
        var root = new SceneObject("GameplayMessageView");
        var view = root.AddComponent<GameplayMessageView>();
        var label = new SceneObject("Text");
        label.Transform.SetParent(root.Transform, keepWorld: false);
        var text = label.AddComponent<Ostrel.UI.Text>();
        text.Boundary = Boundary;
        text.Scale = TextScale;
        text.Value = "";
        // Messages pop over the bright scene: the ink outline keeps white text readable on the sky.
        text.Outline = true;
        text.OutlineData = new Ostrel.UI.OutlineData { Color = Ink, Offset = 0.05f };
        view._text = text;
        return root;
    }
}
