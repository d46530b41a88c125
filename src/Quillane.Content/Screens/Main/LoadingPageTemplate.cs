/*
 * Registers and builds the loading page: a sky backdrop, a logo group hung from the screen's
 * centre and a progress bar group hung from its lower edge. Build wires the fill sprite into the
 * ProgressBar and that bar into the page component, which is the route by which progress reaches
 * the screen. Offsets and sizes are world units, not design pixels.
 */
using System.Numerics;
using Engine;
using Engine.Sprites;
using Ostrel;
using Ostrel.UI;
using static Quillane.Content.Screens.TemplateKit;

namespace Quillane.Content.Screens.Main;

/// <summary>The loading page: the splash's sky, the logo and a progress bar near the bottom.</summary>
public static class LoadingPageTemplate
{
    public const string ResourcePath = "UI/Page/LoadingPage";

    private static readonly Vector2 LogoOffset = new(0f, 0.6f);
    private const float LogoScale = 1f;
    private static readonly Vector2 BarOffset = new(0f, 1.6f);
    /// <summary>
    /// Sizes both the track and the fill, so the two stay aligned when it changes. At 4.2 × 0.42
    /// the fill's scale comes to 4.2 / 2 = 2.1 across and 0.42 / 0.48 = 0.875 in height.
    /// </summary>
    private static readonly Vector2 BarSize = new(4.2f, 0.42f);

    public static void Register() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build()
    {
        var root = new SceneObject("LoadingPage") { Layer = LayerHelper.Page };
        var page = root.AddComponent<LoadingPage>();
        SkyBackdropTemplate.Build(root);
        var logo = Anchored(root, "Logo", Anchor.MiddleCenter, LogoOffset);
        Sprite(logo, ArtSprites.Main, "logo", LogoScale, 1);
        Label(logo, "<p=title>Quillane</p>", new Vector2(5f, 1f), 0.8f, new Vector3(0f, -1.8f, 0f));
        var barRoot = Anchored(root, "Bar", Anchor.LowerCenter, BarOffset);
        Sliced(barRoot, ArtSprites.UI, "bar_bg", BarSize, Color.White, 1, "Back");
        var fillObj = Child(barRoot, "Fill", new Vector3(0f, 0f, -0.01f));
        var fill = fillObj.AddComponent<ClippedSprite>();
        fill.SetSprite(SpriteCollections.Get(ArtSprites.UI), "bar_fill");
        // The fill sprite is 2 × 0.48 units; stretched over the bar's track.
        fill.Scale = new Vector3(BarSize.X / 2f, BarSize.Y / 0.48f, 1f);
        // One above the track's order of 1, so the fill is drawn over it.
        fill.SortingOrder = 2;
        var bar = barRoot.AddComponent<ProgressBar>();
        bar.ProgressSprite = fill;
        Label(barRoot, "<p=title>Loading...</p>", new Vector2(4f, 0.5f), 0.36f, new Vector3(0f, 0.6f, 0f));
        page._loadingProgressbar = bar;
        return root;
    }
}
