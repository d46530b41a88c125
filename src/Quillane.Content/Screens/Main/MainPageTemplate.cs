/*
 * Builds the main page's object tree and registers it as a prefab under its resource path. Build
 * puts a MainPage on the root, hangs three groups from the top, upper left and bottom of the
 * screen, and stores the texts and buttons in the page's fields; BuildStrip does the same for the
 * level strip and its view. Each group has a ShortSideScale, so the offsets inside it are scaled
 * along with its contents.
 */
using System.Numerics;
using Engine;
using Ostrel;
using Ostrel.UI;
using Quillane.UI.Page.Main;
using static Quillane.Content.Screens.TemplateKit;

namespace Quillane.Content.Screens.Main;

/// <summary>The main page: level title and strip at the top, the upgrade and skins buttons, play at the bottom.</summary>
public static class MainPageTemplate
{
    public const string ResourcePath = "UI/Page/MainPage";

    // Layout in world units (100 design pixels of the 1080-wide screen each), offsets from the anchors.
    private static readonly Vector2 TopBlock = new(0f, -1.55f);
    private static readonly Vector3 LevelTitle = new(0f, 0.55f, 0f);
    private static readonly Vector2 LevelTitleBox = new(4.4f, 0.8f);
    private const float TitleScale = 0.62f;
    private static readonly Vector3 Strip = new(0f, -0.45f, 0f);
    private static readonly Vector2 StripBar = new(4.2f, 0.26f);
    private const float CircleSpacing = 1.2f, CircleScale = 0.62f, CircleTextScale = 0.36f;
    /// <summary>
    /// With the 1.28-unit settings button centred here, its edges stay 0.48 units from the top and
    /// left of the screen at scale 1.
    /// </summary>
    private static readonly Vector2 SettingsOffset = new(1.12f, -1.12f);
    private static readonly Vector2 BottomBlock = new(0f, 1.1f);
    private static readonly Vector2 PlaySize = new(3.6f, 1.2f);
    private const float PlayLabelScale = 0.58f;
    /// <summary>
    /// Measured from the play button's centre: the row's lower edge is at 1.55 - 0.6 = 0.95 and the
    /// play button's top at 0.6, which leaves 0.35 between them.
    /// </summary>
    private static readonly Vector3 SideRow = new(0f, 1.55f, 0f);
    private static readonly Vector2 SideSize = new(1.75f, 1.2f);
    // Three side buttons: skins, album, upgrade.
    private const float SideGap = 1.9f, SideLabelScale = 0.3f;

    private static readonly Color Ink = Color.FromBytes(0x1F, 0x2A, 0x44);

    /// <summary>
    /// Hands over Build itself without running it, so this call creates no objects.
    /// </summary>
    public static void Register() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build()
    {
        var root = new SceneObject("MainPage") { Layer = LayerHelper.Page };
        var page = root.AddComponent<MainPage>();

        var top = Anchored(root, "Top", Anchor.UpperCenter, TopBlock);
        top.AddComponent<ShortSideScale>();
        page._levelNumberText = Label(top, "Level 1", LevelTitleBox, TitleScale, LevelTitle, "LevelNumber");
        TitleLook(page._levelNumberText);
        page._levelsProgressIndicatorView = BuildStrip(top);

        var settings = Anchored(root, "Settings", Anchor.UpperLeft, SettingsOffset);
        settings.AddComponent<ShortSideScale>();
        page._settingsButton = IconButton(settings, "SettingsButton", "button_settings", 1f, new Vector2(1.28f, 1.28f), Vector3.Zero);

        var bottom = Anchored(root, "Bottom", Anchor.LowerCenter, BottomBlock);
        bottom.AddComponent<ShortSideScale>();
        page._playButton = Button(bottom, "PlayButton", "button_action", PlaySize, Vector3.Zero, "<p=title>PLAY</p>", PlayLabelScale, out var playText);
        // The text's transform is stored apart from the button, so the caption can be animated
        // without moving the face. The null-forgiving mark relies on a label being passed above.
        page._playButtonTextTransform = playText!.Transform;

        // The side buttons pass no label and discard the text result because each gets its own
        // content below. Centres 1.9 apart with a width of 1.75 leave gaps of 0.15.
        page._skinsButton = Button(bottom, "SkinsButton", "button_primary", SideSize, SideRow + new Vector3(-SideGap, 0f, 0f), null, 0f, out _);
        Sprite(page._skinsButton.SceneObject, ArtSprites.Icons, "skins", 0.75f, 2, new Vector3(0f, 0.18f, -0.05f));
        Label(page._skinsButton.SceneObject, "<p=title>SKINS</p>", new Vector2(1.6f, 0.4f), SideLabelScale, new Vector3(0f, -0.36f, 0f));

        page._albumButton = Button(bottom, "AlbumButton", "button_primary", SideSize, SideRow, null, 0f, out _);
        Sprite(page._albumButton.SceneObject, ArtSprites.Icons, "cam", 0.75f, 2, new Vector3(0f, 0.18f, -0.05f));
        Label(page._albumButton.SceneObject, "<p=title>ALBUM</p>", new Vector2(1.6f, 0.4f), SideLabelScale, new Vector3(0f, -0.36f, 0f));

        page._upgradeDecorationsButton = Button(bottom, "UpgradeButton", "button_reward", SideSize, SideRow + new Vector3(SideGap, 0f, 0f), null, 0f, out _);
        page._decarationsLevelText = Label(page._upgradeDecorationsButton.SceneObject, "LVL1", new Vector2(1.6f, 0.45f), SideLabelScale * 1.2f, new Vector3(0f, 0.22f, 0f), "DecorationsLevel");
        // Starts empty, unlike the level line above it, so no price shows until one is written.
        page._decarationsPriceText = Label(page._upgradeDecorationsButton.SceneObject, "", new Vector2(1.6f, 0.45f), SideLabelScale, new Vector3(0f, -0.28f, 0f), "DecorationsPrice");
        return root;
    }

    private static LevelsProgressIndicatorView BuildStrip(SceneObject top)
    {
        var stripObj = Child(top, "LevelsProgress", Strip);
        var strip = stripObj.AddComponent<LevelsProgressIndicatorView>();
        Sliced(stripObj, ArtSprites.Main, "level_progress_bg", StripBar, Color.White, 1, "Bar");
        var fillObj = Child(stripObj, "Green", new Vector3(0f, 0f, -0.01f));
        var fill = fillObj.AddComponent<Engine.Sprites.ClippedSprite>();
        fill.SetSprite(Engine.Sprites.SpriteCollections.Get(ArtSprites.Main), "level_progress_fill");
        // The fill sprite is 4 × 0.32 units.
        fill.Scale = new Vector3(StripBar.X / 4f, StripBar.Y / 0.32f, 1f);
        fill.SortingOrder = 2;
        strip._greenProgressSprite = fill;
        var circles = new LevelProgressCircleView[4];
        for (int i = 0; i < 4; i++)
        {
            // Subtracting 1.5 centres four circles on the strip, at x = -1.8, -0.6, 0.6 and 1.8; a
            // different count needs a different offset, and the outer two stay within the bar's
            // half width of 2.1.
            var c = Child(stripObj, "Circle" + i, new Vector3((i - 1.5f) * CircleSpacing, 0f, -0.02f));
            var view = c.AddComponent<LevelProgressCircleView>();
            Sprite(c, ArtSprites.Main, "level_circle", CircleScale, 3);
            // Order 4 draws the completed disc over the plain circle at 3, which itself covers the
            // fill at 2 and the bar at 1.
            view._completedSpriteRenderer = Sprite(c, ArtSprites.Main, "level_circle_done", CircleScale, 4, new Vector3(0, 0, -0.01f), "Done");
            view._levelNumberText = Label(c, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0.6f, 0.5f), CircleTextScale, new Vector3(0f, 0.02f, -0.02f));
            view._levelNumberText.Color = Ink;
            circles[i] = view;
        }
        // The array runs left to right, so index 0 is the leftmost circle, first labelled 1.
        strip._circleViews = circles;
        return strip;
    }
}
