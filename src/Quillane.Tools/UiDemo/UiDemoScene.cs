using System.Numerics;
using Engine;
using Engine.Sprites;
using Ostrel;
using Ostrel.UI;
using Quillane.Content;
using Quillane.Gameplay;
using UiText = Ostrel.UI.Text;

namespace Quillane.Tools.UiDemo;

/// <summary>
/// The UI demo (--ui-demo): the player's house "Intro" seen by a 3D camera, and in front of it
/// UI on the three view layers, each drawn by its own UI camera — a page with a money counter, a
/// title, a panel of buttons and the action button; a popup over a dim with a photo quad; and a
/// message box in front of both. The buttons answer the mouse through the input pipeline.
/// Sizes are sprite pixels of a 1080-wide screen (100 per world unit), as the art gives them.
/// </summary>
internal static class UiDemoScene
{
    private const float Margin = 0.48f;

    /// <summary>Adds the hook that builds the demo after the house has loaded; returns the first scene to load.</summary>
    public static string Start(StartupHooks hooks)
    {
        hooks.AfterSceneLoad("UiDemo.Build", Build);
        return GameManager.IntroSceneName;
    }

    private static void Build()
    {
        BuildCamera();
        var ui = SpriteCollections.Get(ArtSprites.UI);
        var icons = SpriteCollections.Get(ArtSprites.Icons);
        var main = SpriteCollections.Get(ArtSprites.Main);
        if (ui == null || icons == null || main == null)
        {
            Log.Error("[UiDemo] The UI sprites are missing; the demo shows the house only.");
            return;
        }
        BuildPage(LayerHelper.Page, ui, icons, main);
        BuildPopup(LayerHelper.Popup, ui);
        BuildMessageBox(LayerHelper.MessageBox, ui);
    }

    private static void BuildCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var cam = obj.AddComponent<Camera>();
        cam.CullingMask = 1 << Layers.Default;
        cam.BackgroundColor = new Color(0.85f, 0.945f, 1f);
        cam.FieldOfView = 50f;
        cam.FarClipPlane = 80f;
        obj.Transform.Position = new Vector3(0f, 7f, 24f);
        obj.Transform.LookAt(new Vector3(0f, 1.6f, 0f));
    }

    private static void BuildPage(int layer, SpriteCollection ui, SpriteCollection icons, SpriteCollection main)
    {
        // Money counter, top left inside the margins.
        var topLeft = Anchored("Top Left", layer, Anchor.UpperLeft);
        var counter = Sliced("Money", main, "money_indicator", layer, new Vector3(Margin + 1.4f, -Margin - 0.48f, 0), new Vector2(280, 96), topLeft);
        Kit("Money Icon", icons, "money", layer, new Vector3(-0.92f, 0, -0.05f), counter.Transform);
        Label("Money Count", "<p=number>1 250</p>", layer, new Vector3(0.28f, 0.02f, -0.05f), 0.5f, counter.Transform);

        var topRight = Anchored("Top Right", layer, Anchor.UpperRight);
        var settings = Kit("Settings", ui, "button_settings", layer, new Vector3(-Margin - 0.64f, -Margin - 0.64f, 0), topRight);
        Clickable(settings, "button_settings", "button_settings_pressed", null, new Vector2(1.28f, 1.28f));

        var top = Anchored("Top", layer, Anchor.UpperCenter);
        Label("Title", "<p=title>Quillane</p>", layer, new Vector3(0, -2.4f, 0), 0.95f, top);

        // A panel of two ordinary buttons, and the action button at the bottom centre.
        var bottom = Anchored("Bottom", layer, Anchor.LowerCenter);
        var panel = Sliced("Panel", ui, "panel", layer, new Vector3(0, Margin + 1.6f + 0.24f + 1.8f, 0), new Vector2(984, 360), bottom);
        Label("Panel Caption", "Level 3 <quad=cam>", layer, new Vector3(0, 1.05f, -0.05f), 0.4f, panel.Transform).Color = Ink;
        Button("Cameras", ui, "button_primary", "CAMERAS", layer, new Vector3(-2.2f, -0.35f, -0.05f), new Vector2(420, 150), panel.Transform);
        Button("Skins", ui, "button_primary", "SKINS", layer, new Vector3(2.2f, -0.35f, -0.05f), new Vector2(420, 150), panel.Transform);
        Button("Play", ui, "button_action", "PLAY", layer, new Vector3(0, Margin + 0.8f, 0), new Vector2(600, 160), bottom);
    }

    private static void BuildPopup(int layer, SpriteCollection ui)
    {
        var dim = Sliced("Dim", ui, "dim", layer, new Vector3(0, 0, 1f), new Vector2(8000, 8000), null);
        dim.SortingOrder = -10;
        // The frame's blue title band is its top 72 sprite pixels; the title and the close button sit on it.
        var frame = Sliced("Popup", ui, "popup_frame", layer, new Vector3(0, 1.5f, 0), new Vector2(900, 900), null);
        Label("Popup Title", "<p=title>LEVEL 3</p>", layer, new Vector3(0, 4.5f - 0.36f, -0.05f), 0.6f, frame.Transform);
        var photo = new SceneObject("Photo") { Layer = layer };
        photo.Transform.SetParent(frame.Transform, keepWorld: false);
        photo.Transform.LocalPosition = new Vector3(0, 1.35f, -0.05f);
        photo.Transform.LocalScale = new Vector3(6.4f, 3.6f, 1f);
        photo.AddComponent<UITexture>().SetTexture(PhotoTexture());
        Label("Popup Body", "Find the hidden target\nand take its photo!", layer, new Vector3(0, -1.3f, -0.05f), 0.4f, frame.Transform).Color = Ink;
        Button("Watch", ui, "button_reward", "<quad=ads_blue> WATCH", layer, new Vector3(0, -3.15f, -0.05f), new Vector2(560, 150), frame.Transform);
        var close = Kit("Close", ui, "button_close", layer, new Vector3(4.5f - 0.5f, 4.5f - 0.2f, -0.1f), frame.Transform);
        Clickable(close, "button_close", "button_close_pressed", null, new Vector2(1.28f, 1.28f));
    }

    private static void BuildMessageBox(int layer, SpriteCollection ui)
    {
        // A dark toast, so it reads apart from the white popup whose lower edge it covers.
        var bottom = Anchored("Message Bottom", layer, Anchor.LowerCenter);
        var box = Sliced("Message", ui, "panel", layer, new Vector3(0, Margin + 1.6f + 0.24f + 3.3f, 0), new Vector2(820, 200), bottom);
        box.Color = Ink.WithAlpha(0.94f);
        Label("Message Text", "Photo saved! <quad=check>", layer, new Vector3(-1.0f, 0, -0.05f), 0.42f, box.Transform);
        Button("Ok", ui, "button_success", "OK", layer, new Vector3(2.55f, 0, -0.05f), new Vector2(240, 132), box.Transform);
    }

    private static readonly Color Ink = Color.FromBytes(0x1F, 0x2A, 0x44);

    private static Transform Anchored(string name, int layer, Anchor point)
    {
        var anchor = new SceneObject(name) { Layer = layer }.AddComponent<CameraAnchor>();
        anchor.Configure(point);
        return anchor.Transform;
    }

    private static void Button(string name, SpriteCollection sprites, string sprite, string caption, int layer, Vector3 at, Vector2 pixels, Transform? parent)
    {
        var face = Sliced(name, sprites, sprite, layer, at, pixels, parent);
        var label = Label(name + " Label", caption, layer, new Vector3(0, 0.03f, -0.05f), MathF.Min(0.5f, pixels.Y / 300f), face.Transform);
        Clickable(face, sprite, sprite + "_pressed", label.Transform, pixels / 100f);
    }

    private static void Clickable(KitSprite face, string normal, string pressed, Transform? label, Vector2 size)
    {
        face.SceneObject.AddComponent<BoxCollider2D>().Size = size;
        face.SceneObject.AddComponent<UiDemoButton>().Setup(face, normal, pressed, label);
    }

    private static SlicedSprite Sliced(string name, SpriteCollection sprites, string sprite, int layer, Vector3 at, Vector2 pixels, Transform? parent)
    {
        var s = Kit<SlicedSprite>(name, sprites, sprite, layer, at, parent);
        s.Dimensions = pixels;
        return s;
    }

    private static KitSprite Kit(string name, SpriteCollection sprites, string sprite, int layer, Vector3 at, Transform? parent) =>
        Kit<KitSprite>(name, sprites, sprite, layer, at, parent);

    private static T Kit<T>(string name, SpriteCollection sprites, string sprite, int layer, Vector3 at, Transform? parent) where T : KitSprite, new()
    {
        var obj = new SceneObject(name) { Layer = layer };
        if (parent != null) obj.Transform.SetParent(parent, keepWorld: false);
        obj.Transform.LocalPosition = at;
        var s = obj.AddComponent<T>();
        s.SetSprite(sprites, sprite);
        return s;
    }

    private static UiText Label(string name, string value, int layer, Vector3 at, float scale, Transform? parent)
    {
        var obj = new SceneObject(name) { Layer = layer };
        if (parent != null) obj.Transform.SetParent(parent, keepWorld: false);
        obj.Transform.LocalPosition = at;
        var text = obj.AddComponent<UiText>();
        text.LineBreaking = false;
        text.Boundary = new Vector2(9f, 3f);
        text.Scale = scale;
        text.Value = value;
        return text;
    }

    // A stand-in photo: the sky over a lawn with a sun, as a photo of the level would frame it.
    private static Texture2D PhotoTexture()
    {
        const int w = 64, h = 36;
        var t = new Texture2D(w, h) { Name = "Demo Photo" };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float dx = x - 46, dy = y - 26;
                var c = y < 12 ? Color.FromBytes(0x8E, 0xD4, 0x7A)
                    : dx * dx + dy * dy < 30 ? Color.FromBytes(0xFF, 0xD2, 0x3F)
                    : Color.Lerp(Color.FromBytes(0xD9, 0xF1, 0xFF), Color.FromBytes(0x6E, 0xC6, 0xFF), (y - 12) / 24f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }
}
