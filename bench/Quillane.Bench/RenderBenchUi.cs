using System.Numerics;
using Engine;
using Engine.Sprites;
using Engine.Text;
using Quillane.Tools.Demo;

namespace Quillane.Bench;

/// <summary>
/// The render benchmark's UI case: 300 kit sprites of the demo's atlas and 100 text labels of one
/// font, laid out in a grid over the demo scene on its UI layer, as a busy screen of the game
/// would be (sprites under their labels).
/// </summary>
internal static class RenderBenchUi
{
    public const int Sprites = 300, Labels = 100;

    /// <summary>Adds the elements in front of the demo's UI camera; returns their root.</summary>
    public static SceneObject Build()
    {
        var cams = new List<Camera>();
        foreach (var c in SceneObject.FindObjectsOfType<Camera>())
            if ((c.CullingMask & (1 << DemoScene.UiLayer)) != 0) cams.Add(c);
        var ui = cams[0];
        float h = ui.OrthographicSize * 0.9f, w = h * ui.Aspect;
        var origin = ui.Transform.Position;

        var root = new SceneObject("Bench UI") { Layer = DemoScene.UiLayer };
        var collection = DemoKit.Collection();
        const int columns = 15;
        for (int i = 0; i < Sprites; i++)
        {
            var go = new SceneObject("Sprite " + i) { Layer = DemoScene.UiLayer };
            go.Transform.SetParent(root.Transform, false);
            go.Transform.Position = new Vector3(origin.X - w + 2 * w * (i % columns + 0.5f) / columns, origin.Y - h + 2 * h * (i / columns + 0.5f) / (Sprites / columns), 0);
            var s = go.AddComponent<KitSprite>();
            s.SetSprite(collection, "star");
            s.Scale = new Vector3(0.35f, 0.35f, 1);
            s.Color = new Color(1, 1 - (i % 7) * 0.1f, 1 - (i % 5) * 0.15f);
            s.SortingOrder = 20;
        }
        for (int i = 0; i < Labels; i++)
        {
            var go = new SceneObject("Label " + i) { Layer = DemoScene.UiLayer };
            go.Transform.SetParent(root.Transform, false);
            go.Transform.Position = new Vector3(origin.X - w + 2 * w * (i % 5 + 0.5f) / 5, origin.Y - h + 2 * h * (i / 5 + 0.5f) / (Labels / 5), -0.1f);
            var l = go.AddComponent<TextLabel>();
            l.Text = "Label " + i;
            l.FontSize = 20;
            l.Color = new Color(0.12f, 0.16f, 0.27f);
            l.SortingOrder = 21;
        }
        return root;
    }
}
