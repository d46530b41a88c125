using System.Numerics;
using Engine;
using Engine.Sprites;
using Ostrel;
using Ostrel.UI;

namespace Quillane.Content.Screens.Gameplay;

/// <summary>
/// Building blocks of the gameplay and result screens' templates. Numbers are design pixels of a
/// 1080 × 1920 portrait screen (origin at the centre, y up); the UI cameras are 19.2 world units
/// tall and show 1920 of them in their height, so one design pixel is 1/100 world unit whatever
/// the window.
/// </summary>
internal static class UiParts
{
    public const float PixelsPerUnit = 100f;

    /// <summary>Sprite scale that draws one SVG unit (1/100 world unit) as one design pixel.</summary>
    public static readonly Vector3 SpriteScale = new(100f / PixelsPerUnit, 100f / PixelsPerUnit, 1f);

    public static float W(float px) => px / PixelsPerUnit;

    public static Vector3 P(float x, float y, float z = 0f) => new(W(x), W(y), z);

    public static SceneObject Node(SceneObject? parent, string name, float x = 0, float y = 0, float z = -0.01f, bool active = true)
    {
        var obj = new SceneObject(name, active);
        if (parent != null) obj.Transform.SetParent(parent.Transform, keepWorld: false);
        obj.Transform.LocalPosition = P(x, y, z);
        return obj;
    }

    public static CameraAnchor Anchored(SceneObject parent, string name, Anchor anchor, int layer)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        var a = obj.AddComponent<CameraAnchor>();
        a.Configure(anchor);
        return a;
    }

    public static T Sprite<T>(SceneObject parent, string name, string collection, string sprite, float x = 0, float y = 0, float z = -0.01f)
        where T : KitSprite, new()
    {
        var obj = Node(parent, name, x, y, z);
        var s = obj.AddComponent<T>();
        s.SetSprite(SpriteCollections.Get(collection), sprite);
        s.Scale = SpriteScale;
        return s;
    }

    /// <summary>
    /// Rescales a sprite drawn at its art's own size to w × h design pixels (either 0 keeps that
    /// axis in proportion), so fills line up with the frames they sit in.
    /// </summary>
    public static void Fit(KitSprite sprite, float w, float h)
    {
        var (lo, hi) = sprite.LocalBounds;
        var size = hi - lo;
        if (size.X <= 0f || size.Y <= 0f) return;
        float sx = w > 0f ? W(w) / size.X : W(h) / size.Y;
        float sy = h > 0f ? W(h) / size.Y : sx;
        sprite.Scale = new Vector3(sprite.Scale.X * sx, sprite.Scale.Y * sy, 1f);
    }

    public static KitSprite Sprite(SceneObject parent, string name, string collection, string sprite, float x = 0, float y = 0, float z = -0.01f) =>
        Sprite<KitSprite>(parent, name, collection, sprite, x, y, z);

    public static SlicedSprite Sliced(SceneObject parent, string name, string collection, string sprite, float x, float y, float w, float h, float z = -0.01f)
    {
        var s = Sprite<SlicedSprite>(parent, name, collection, sprite, x, y, z);
        s.Dimensions = new Vector2(w, h);
        return s;
    }

    /// <summary>A markup label of <paramref name="size"/> design pixels in a box of w × h.</summary>
    public static Ostrel.UI.Text Label(SceneObject parent, string name, string value, float x, float y, float size, float w, float h,
        Color color, Ostrel.UI.TextAnchor anchor = Ostrel.UI.TextAnchor.MiddleCenter, float z = -0.02f)
    {
        var obj = Node(parent, name, x, y, z);
        var t = obj.AddComponent<Ostrel.UI.Text>();
        t.Scale = W(size);
        t.Boundary = new Vector2(W(w), W(h));
        t.TextAnchor = anchor;
        t.Color = color;
        t.Value = value;
        return t;
    }

    /// <summary>A rounded button with its lip, a collider of its size and a white label.</summary>
    public static T Button<T>(SceneObject parent, string name, string sprite, string label, float x, float y, float w, float h, float textSize = 44f)
        where T : Element, new()
    {
        var obj = Node(parent, name, x, y, -0.05f);
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(W(w), W(h));
        var button = obj.AddComponent<T>();
        Sliced(obj, "Face", ArtSprites.UI, sprite, 0, 0, w, h);
        if (label.Length > 0) Label(obj, "Label", label, 0, 6, textSize, w - 48, h - 24, Color.White);
        return button;
    }

    /// <summary>An icon button: the sprite at its own size with a collider around it.</summary>
    public static T IconButton<T>(SceneObject parent, string name, string collection, string sprite, float x, float y, float size)
        where T : Element, new()
    {
        var obj = Node(parent, name, x, y, -0.05f);
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(W(size), W(size));
        var button = obj.AddComponent<T>();
        Sprite(obj, "Icon", collection, sprite);
        return button;
    }

    public static SceneObject Effect(SceneObject parent, string name, string effect, float x = 0, float y = 0, float z = -0.1f)
    {
        var holder = Node(parent, name, x, y, z);
        var prefab = Resources.Load<Prefab>("FX/" + effect);
        if (prefab == null) return holder;
        var fx = prefab.Instantiate(holder.Transform);
        fx.Transform.LocalPosition = Vector3.Zero;
        return fx;
    }

    public static Color Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
