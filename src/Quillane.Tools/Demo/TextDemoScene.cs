using System.Numerics;
using Engine;
using Engine.Sprites;
using Ostrel.UI;

namespace Quillane.Tools.Demo;

/// <summary>
/// A sheet of the game's markup texts on its sky and panels, for looking at text alone: titles
/// with outline and shadow, gradients, money and rewards with the inline coin, the video button's
/// icon, big icons by size tag, emoji, a two-line message and Cyrillic from the fallback face.
/// One unit is 100 pixels of the 540 × 960 window.
/// </summary>
public static class TextDemoScene
{
    public const string Name = "TextDemo";
    public const int UiLayer = 5;

    public static readonly Color Sky = Color.FromBytes(0x6E, 0xC6, 0xFF);
    public static readonly Color Ink = Color.FromBytes(0x1F, 0x2A, 0x44);
    public static readonly Color Gold = Color.FromBytes(0xFF, 0xD2, 0x3F);

    /// <summary>Registers the scene definition under <see cref="Name"/>.</summary>
    public static void Register() => SceneDefinitions.Register(Name, _ => Build());

    /// <summary>Builds the camera, the panels and the texts in the active scene.</summary>
    public static void Build()
    {
        var go = new SceneObject("UI Camera") { Layer = UiLayer };
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 4.8f;
        cam.BackgroundColor = Sky;
        cam.CullingMask = 1 << UiLayer;
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 50f;
        go.Transform.Position = new Vector3(0, 0, -10);

        var ui = SpriteCollections.Get(Quillane.Content.ArtSprites.UI);
        Panel(ui, "panel", new Vector3(0, 0.55f, 1f), new Vector2(480, 300));
        Panel(ui, "panel", new Vector3(0, -2.55f, 1f), new Vector2(480, 240));
        Panel(ui, "button_reward", new Vector3(0, -4.1f, 1f), new Vector2(300, 80));

        // Titles: white with an ink outline and a drop shadow; a gradient one; a rainbow one.
        Add("Title", "<p=title>Quillane</p>", 4.15f, 0.8f, t => t.Color = Color.White);
        Add("Gradient Title", "<c=sunset>Level Complete!</c>", 3.3f, 0.56f, t => InkOutline(t, 0.04f));
        Add("Rainbow", "<c=rainbow>PERFECT SHOT</c>", 2.6f, 0.5f, t => InkOutline(t, 0.035f));

        // Money counts in gold with an ink outline, the coin drawn inline.
        Add("Money", "1250<s=0.6><q=money>", 1.75f, 0.5f, t => { t.Color = Gold; InkOutline(t, 0.035f); });

        // On the white panel: body texts in ink.
        Add("Reward", "Reward: <c=A5D92B>100</c><q=money>", 1.3f, 0.36f, t => t.Color = Ink);
        Add("Cameras", "<q=cam> 3/10", 0.85f, 0.36f, t => t.Color = Ink);
        Add("Not Enough", "Not enough 500 <q=money>", 0.4f, 0.32f, t => t.Color = Ink);
        Add("Icons", "<s=1.6><q=chest></s> <s=1.4><q=check></s>", -0.3f, 0.4f, t => t.Color = Ink);

        // Emoji and Cyrillic (drawn by the fallback face) over the sky.
        Add("Emoji", "Great shot! 😍📸✨", -1.15f, 0.4f, t => { t.Color = Color.White; InkOutline(t, 0.03f); });

        Add("Sorry", "Sorry, video not available,<br>try again later!", -2.25f, 0.32f, t => t.Color = Ink);
        // Without emoji pictures the arrow is a glyph too; the rounded face has neither it nor Cyrillic.
        Add("Cyrillic", "Отличный кадр → 5<q=money>", -3.05f, 0.32f, t => { t.Color = Ink; t.AllowEmoji = false; });

        // The video button's label: white with the icon in front.
        Add("Watch", "<q=ads_blue> WATCH", -4.1f, 0.36f, t => t.Color = Color.White);
    }

    private static void InkOutline(Text t, float offset)
    {
        t.OutlineData.Color = Ink;
        t.OutlineData.Offset = offset;
        t.Outline = true;
    }

    private static void Add(string name, string value, float y, float scale, Action<Text> setup)
    {
        var o = new SceneObject(name) { Layer = UiLayer };
        o.Transform.Position = new Vector3(0, y, 0);
        var t = o.AddComponent<Text>();
        t.Boundary = new Vector2(5f, scale * 2.4f);
        t.Scale = scale;
        t.SortingOrder = 10;
        setup(t);
        t.Value = value;
    }

    private static void Panel(SpriteCollection? sprites, string sprite, Vector3 position, Vector2 dimensions)
    {
        if (sprites == null) return;
        var o = new SceneObject(sprite) { Layer = UiLayer };
        o.Transform.Position = position;
        var s = o.AddComponent<SlicedSprite>();
        s.SetSprite(sprites, sprite);
        s.Dimensions = dimensions;
        s.SortingOrder = 0;
    }
}
