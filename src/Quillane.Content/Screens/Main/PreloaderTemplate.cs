/*
 * Registers a builder for the waiting indicator under its resource path and assembles its object
 * tree on request. Build hangs two branches from the root: the full-layer dim, and a scaling node
 * that holds the spinner one level down. It then hands the dim and both spinner nodes to the
 * PreloaderObject component, whose references stay unset until those last assignments. The tree
 * starts out invisible.
 */
using System.Numerics;
using Engine;
using Engine.Sprites;

namespace Quillane.Content.Screens.Main;

/// <summary>The waiting indicator: a dim over the whole layer that swallows touches, and a spinner.</summary>
public static class PreloaderTemplate
{
    public const string ResourcePath = "UI/Recycler/PreloaderObject";

    // Layout, in world units of the 540 × 960 reference view (10 units tall).
    private static readonly Vector2 DimSize = new(60f, 60f);
    private const float SpinnerScale = 1f;
    private static readonly Color Dim = new(0f, 0f, 0f, 1f);

    public static void Register() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build()
    {
        var root = new SceneObject("PreloaderObject");
        var preloader = root.AddComponent<PreloaderObject>();
        var ui = SpriteCollections.Get(ArtSprites.UI);

        var fade = Child(root, "Fade", 0f);
        var dim = fade.AddComponent<SlicedSprite>();
        dim.SetSprite(ui, "fill");
        // Sprite dimensions are in pixels at 100 to a world unit, while the collider below takes
        // world units: 60 units become 6000 pixels, so both cover the same area.
        dim.Dimensions = DimSize * 100f;
        // Only the black of Dim is used here; its alpha of 1 is replaced by 0, so the dim starts
        // fully transparent.
        dim.Color = Dim.WithAlpha(0f);
        fade.AddComponent<BoxCollider2D>().Size = DimSize;

        var animation = Child(root, "AnimationContent", -0.05f);
        // Zero scale hides the spinner until something enlarges this node; Content below it keeps
        // its own scale of one.
        animation.Transform.LocalScale = Vector3.Zero;
        var content = Child(animation, "Content", 0f);
        var spinner = content.AddComponent<KitSprite>();
        spinner.SetSprite(ui, "spinner");
        spinner.Scale = new Vector3(SpinnerScale, SpinnerScale, 1f);
        spinner.SortingOrder = 1;

        preloader.FadeSprite = dim;
        preloader.AnimationContent = animation.Transform;
        preloader.Content = content.Transform;
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name, float z)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalPosition = new Vector3(0f, 0f, z);
        return child;
    }
}
