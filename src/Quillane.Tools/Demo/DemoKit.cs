using Engine;
using System.Numerics;
using Engine.Sprites;
using Engine.Text;
using Engine.Tweening;

namespace Quillane.Tools.Demo;

/// <summary>
/// The demo's 2D kit part, drawn by the UI camera: a card and a button that are nine-slice
/// sprites of the demo's own SVG collection, a star that tweens back and forth (move, scale and
/// fade, looping as a yoyo), and the engine's own text with Cyrillic and colour emoji.
/// </summary>
internal static class DemoKit
{
    public const string CollectionName = "EngineDemo";

    /// <summary>Two atlas pixels per SVG unit and 200 per world unit: one SVG unit is one screen
    /// pixel at the default window height, drawn sharp at twice that.</summary>
    private static readonly SpriteCollectionOptions _options = new() { Scale = 2f, PixelsPerUnit = 200f };

    /// <summary>The demo's sprites, built from the SVG files beside the program (cached in the data directory).</summary>
    public static SpriteCollection Collection()
    {
        if (SpriteCollections.TryGet(CollectionName, out var loaded) && loaded != null) return loaded;
        // Without its folder the demo still runs, with nothing drawn where its sprites would be.
        return SpriteCollections.Load(CollectionName, Path.Combine(AppContext.BaseDirectory, "Demo", "Sprites"), _options)
            ?? SpriteCollections.Load(CollectionName, [], _options);
    }

    /// <summary>Builds the card with its moving star and button, top left, and the bar under the hint.</summary>
    public static void Build(int layer)
    {
        var sprites = Collection();

        // 440 x 380 sprite pixels make 2.2 x 1.9 units; the rounded corners keep their size.
        var card = Sliced("Card", sprites, "panel", new Vector3(-1.42f, 3.0f, 0), new Vector2(440, 380), Color.White, layer, order: 3);
        var caption = Label("Card Caption", "Спрайты и твины", new Vector3(0, 0.64f, -0.05f), 21, new Color(0.18f, 0.29f, 0.48f), layer, card.Transform);
        caption.SortingOrder = 5;

        var star = Kit<KitSprite>("Star", sprites, "star", new Vector3(-0.6f, 0.08f, -0.02f), Color.White, layer, order: 4, card.Transform);
        star.Transform.LocalMove(new Vector3(0.6f, 0.08f, -0.02f), 1.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        star.Transform.Scale(1.3f, 0.8f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        star.Fade(0.35f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var button = Sliced("Button", sprites, "button", new Vector3(0, -0.58f, -0.02f), new Vector2(360, 100), Color.White, layer, order: 4, card.Transform);
        var text = Label("Button Caption", "Снимок 📷", new Vector3(0, 0.03f, -0.02f), 26, Color.White, layer, button.Transform);
        text.SortingOrder = 6;

        // A dark translucent bar behind the hint: the same card stretched thin.
        Sliced("Hint Bar", sprites, "panel", new Vector3(0, -4.2f, 0.05f), new Vector2(1040, 96), new Color(0.08f, 0.1f, 0.16f, 0.55f), layer, order: 2);
    }

    /// <summary>A line of the engine's own text, <paramref name="pixels"/> high at 100 pixels per unit.</summary>
    public static TextLabel Label(string name, string text, Vector3 localPos, int pixels, Color color, int layer, Transform? parent = null)
    {
        var go = new SceneObject(name) { Layer = layer };
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPos;
        var l = go.AddComponent<TextLabel>();
        l.Text = text;
        l.FontSize = pixels;
        l.Color = color;
        l.SortingOrder = 10;
        return l;
    }

    private static SlicedSprite Sliced(string name, SpriteCollection sprites, string sprite, Vector3 pos, Vector2 dimensions, Color color, int layer, int order, Transform? parent = null)
    {
        var s = Kit<SlicedSprite>(name, sprites, sprite, pos, color, layer, order, parent);
        s.Dimensions = dimensions;
        return s;
    }

    private static T Kit<T>(string name, SpriteCollection sprites, string sprite, Vector3 pos, Color color, int layer, int order, Transform? parent = null) where T : KitSprite, new()
    {
        var go = new SceneObject(name) { Layer = layer };
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = pos;
        var s = go.AddComponent<T>();
        s.SetSprite(sprites, sprite);
        s.Color = color;
        s.SortingOrder = order;
        return s;
    }
}
