/*
 * Registers builders that assemble the album's scene objects in code and wire the parts into the
 * fields of the components that run them. The popup's builder calls the list's and the viewer's,
 * so one load of its path gives the whole tree, while rows, cells and the message box have paths
 * of their own and are built apart. Two scales must agree across all builders: z decides which
 * collider takes a touch and what the masks cover, with smaller z nearer the viewer, and the
 * sorting order decides which sprite is drawn on top.
 */
using System.Numerics;
using Engine;
using Engine.Sprites;
using Ostrel;
using Ostrel.UI;
using Quillane.UI.Album;
using Quillane.UI.Page.Gameplay;
using static Quillane.Content.Screens.TemplateKit;

namespace Quillane.Content.Screens.Album;

/// <summary>
/// The album popup (a panel over the whole window with its list of photos and, over it, the
/// full-size viewer), its recycled rows and cells, and the yes/no message box. Sizes that follow
/// the window are set by the popup itself; the ones here are its starting look at 540 × 960.
/// </summary>
public static class AlbumTemplates
{
    public const string PopupPath = "UI/Popup/AlbumPopup";
    public const string RowPath = "UI/Recycler/AlbumRow";
    public const string TitleRowPath = "UI/Recycler/AlbumTitleRow";
    public const string CellPath = "UI/Recycler/AlbumCell";

    // Depths from the panel: everything but the rows lies in front of the masks' plane, so the
    // masks hide only rows scrolled out of the window. Sprites draw by their sorting order.
    private const float PanelZ = 0.3f, ListZ = 1.0f, CardZ = 0.2f, MaskPlaneZ = 0.5f, MaskDepth = 1f;
    /// <summary>
    /// Nearer than the panel's buttons, which lie at −0.1 − 0.05 = −0.15 from the root, so the
    /// viewer's own colliders come before everything in the panel.
    /// </summary>
    private const float ViewerZ = -1f;
    private const float TitleScale = 0.6f, StatusScale = 0.36f, RowTitleScale = 0.42f;
    /// <summary>
    /// A cell stacks its frame at 2, photo at 3, ribbon at 11, stars at 12 and ribbon text at 13.
    /// Keep the frame above the card, or the card would paint over the cells.
    /// </summary>
    private const int PanelOrder = 0, CardOrder = 1, CellOrder = 2, PhotoOrder = 3, CellTextOrder = 12;
    /// <summary>
    /// Has to stay above the highest order given to a cell, CellTextOrder + 1 = 13, or texts of the
    /// list would show through the open viewer.
    /// </summary>
    private const int ViewerOrder = 40;

    private static readonly Color Ink = Color.FromBytes(0x1F, 0x2A, 0x44);
    private static readonly Color Gold = Color.FromBytes(0xFF, 0xD2, 0x3F);

    /// <summary>
    /// Hands over the builder methods, not finished objects, so nothing is assembled and no sprite
    /// is looked up by this method itself. It has to run before any of these paths is loaded.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterPrefab(PopupPath, BuildPopup);
        Resources.RegisterPrefab(RowPath, BuildRow);
        Resources.RegisterPrefab(TitleRowPath, BuildTitleRow);
        Resources.RegisterPrefab(CellPath, BuildCell);
        Resources.RegisterPrefab(ConfirmMessageBox.ResourcePath, BuildConfirm);
    }

    private static SceneObject BuildPopup()
    {
        var root = new SceneObject("AlbumPopup") { Layer = LayerHelper.Popup };
        var popup = root.AddComponent<AlbumPopup>();

        // Sized on the component itself, so in pixels at 100 to the unit: 6000 for 60 units. Order
        // −5 draws it under the panel's face at 0. It carries no collider, because the touch
        // blocker has to lie at another depth.
        var dim = Child(root, "Dim", Vector3.Zero).AddComponent<SlicedSprite>();
        dim.SetSprite(SpriteCollections.Get(ArtSprites.UI), "dim");
        dim.Dimensions = new Vector2(60f, 60f) * 100f;
        dim.SortingOrder = -5;
        popup.FadeScreen = dim;
        // Touches stop here rather than reach the page behind; it lies behind the rows and their
        // cells, which must take touches before it.
        Child(root, "Blocker", new Vector3(0f, 0f, 3f)).AddComponent<BoxCollider2D>().Size = new Vector2(60f, 60f);

        var panel = Child(root, "Container", new Vector3(0f, 0f, -0.1f));
        popup.PopupContainer = panel.Transform;
        var face = Child(panel, "Panel", new Vector3(0f, 0f, PanelZ));
        popup._panel = Sliced(face, ArtSprites.UI, "popup_frame", new Vector2(9.84f, 18.24f), Color.White, PanelOrder, "Face");

        popup._titleText = Label(panel, "<p=title>Album</p>", new Vector2(6f, 1f), TitleScale, new Vector3(0f, 8.3f, 0f), "Title");
        popup._statusText = Label(panel, "", new Vector2(7f, 0.6f), StatusScale, new Vector3(0f, 7.6f, 0f), "Status");
        popup._statusText.Color = Ink;
        popup._closeButton = IconButton(panel, "CloseButton", "button_close", 1f, new Vector2(1.28f, 1.28f), new Vector3(4f, 8.2f, -0.05f));
        popup._openFolderButton = Button(panel, "OpenFolderButton", "button_primary", new Vector2(2.5f, 1f), new Vector3(-3.4f, 8.2f, -0.05f), "<p=title>FOLDER</p>", 0.3f, out _);
        popup._emptyText = Label(panel, AlbumPopup.EmptyMessage, new Vector2(8f, 2f), 0.42f, Vector3.Zero, "Empty");
        popup._emptyText.Color = Ink;

        BuildList(popup, panel);
        // Hangs under the root and not under the container, so moving or scaling the container
        // leaves the viewer where it is.
        popup._viewer = BuildViewer(root);
        return root;
    }

    private static void BuildList(AlbumPopup popup, SceneObject panel)
    {
        // The collider lets a drag that starts between the cells still land on the list. At this
        // size it ends at x = 4.5, just short of the scroll bar's collider, which begins at 4.7 −
        // 0.18 = 4.52, so the two don't compete for a touch.
        var o = Child(panel, "List", new Vector3(0f, -1f, ListZ));
        o.AddComponent<BoxCollider2D>().Size = new Vector2(9f, 15f);
        var card = Child(o, "Card", new Vector3(0f, 0f, CardZ));
        popup._listCard = Sliced(card, ArtSprites.UI, "panel_tint", new Vector2(9.2f, 15.1f), Color.White, CardOrder, "Face");
        // Rows get a parent of their own, apart from the card, the masks and the bar, so that it
        // can move without carrying those along.
        var container = Child(o, "Container", Vector3.Zero);
        var list = o.AddComponent<VerticalListView>();
        list.Container = container.Transform;
        list.Space = 0.2f;
        popup._list = list;

        popup._topMask = Mask(o, "TopMask");
        popup._bottomMask = Mask(o, "BottomMask");

        // Taking ListZ off again brings the bar back to −0.01 from the panel, in front of the mask
        // plane at 0.5; left at the rows' depth, a mask could hide it.
        var barObj = Child(o, "ScrollBar", new Vector3(4.7f, 0f, -ListZ - 0.01f));
        popup._scrollBarBack = Sliced(barObj, ArtSprites.UI, "bar_bg", new Vector2(0.28f, 15f), Color.White, 5, "Back");
        popup._scrollBarCollider = barObj.AddComponent<BoxCollider2D>();
        popup._scrollBarCollider.Size = new Vector2(0.36f, 15f);
        // Turned half a turn: value 0, the list's top, at the top.
        barObj.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        // The half turn is about z, so it doesn't affect depth: −0.01 still points towards the
        // viewer, and a touch on the knob meets the knob's collider before the bar's.
        var knob = Child(barObj, "Handle", new Vector3(0f, 0f, -0.01f));
        Sliced(knob, ArtSprites.UI, "bar_fill", new Vector2(0.28f, 1.2f), Color.White, 6, "Face");
        knob.AddComponent<BoxCollider2D>().Size = new Vector2(0.36f, 1.2f);
        var handle = knob.AddComponent<Handle>();
        handle._minDimensions = 0.9f;
        var bar = barObj.AddComponent<ScrollBar>();
        bar.Type = BaseSlider.Direction.Vertical;
        bar.Handle = handle;
        popup._scrollBar = bar;
    }

    /// <summary>
    /// From the panel the object lies at ListZ + (0.5 − 1 + 1) = 1.5, and its quad one unit nearer,
    /// at 0.5: behind the panel's face at 0.3 and in front of the rows at 1.0. Changing ListZ alone
    /// keeps the plane in place, but the rows must stay behind 0.5 to be masked. Both masks start
    /// at the list's centre; their place along the list is not set here.
    /// </summary>
    private static Mask Mask(SceneObject list, string name)
    {
        // The quad lies Depth in front of its object: on the mask plane, in front of the rows.
        var o = Child(list, name, new Vector3(0f, 0f, MaskPlaneZ - ListZ + MaskDepth));
        var mask = o.AddComponent<Mask>();
        mask.Depth = MaskDepth;
        mask.MeshSize = new Vector2(10f, 40f);
        return mask;
    }

    private static PhotoViewer BuildViewer(SceneObject root)
    {
        var o = Child(root, "Viewer", new Vector3(0f, 0f, ViewerZ));
        var viewer = o.AddComponent<PhotoViewer>();
        // Darker than a popup's dim: the photo is the only thing to look at.
        var dim = Sliced(o, ArtSprites.UI, "fill", new Vector2(60f, 60f), Ink.WithAlpha(0.92f), ViewerOrder, "Dim");
        // Covers the window at the viewer's depth, so touches beside the photo stop here and don't
        // reach the cells or buttons of the panel. The viewer's buttons lie 0.2 nearer and still
        // get theirs.
        dim.SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(60f, 60f);
        viewer._dim = dim;

        // An 8-unit box centred at 0.6 reaches down to −3.4, just above the info text, whose box
        // tops out at −4.5 + 0.9 = −3.6. The arrows start at x = 3.8 and so overlap the box's
        // sides by 0.2; their higher order keeps them visible there.
        var photoObj = Child(o, "Photo", new Vector3(0f, 0.6f, -0.1f));
        var renderer = photoObj.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = ViewerOrder + 1;
        var photo = photoObj.AddComponent<PhotoView>();
        photo.BoxSize = 8f;
        viewer._photo = photo;

        viewer._info = Label(o, "", new Vector2(10f, 1.8f), 0.36f, new Vector3(0f, -4.5f, -0.15f), "Info");
        TitleLook(viewer._info);
        viewer._info.SortingOrder = ViewerOrder + 10;

        viewer._previousButton = Raise(IconButton(o, "PreviousButton", "arrow_left", 1f, new Vector2(1.2f, 1.4f), new Vector3(-4.4f, 0.6f, -0.2f)));
        viewer._nextButton = Raise(IconButton(o, "NextButton", "arrow_right", 1f, new Vector2(1.2f, 1.4f), new Vector3(4.4f, 0.6f, -0.2f)));
        viewer._closeButton = Raise(IconButton(o, "CloseButton", "button_close", 1f, new Vector2(1.28f, 1.28f), new Vector3(4.4f, 8.6f, -0.2f)));
        viewer._openFolderButton = Raise(Button(o, "OpenFolderButton", "button_primary", new Vector2(2.9f, 1.1f), new Vector3(-1.6f, -7f, -0.2f), "<p=title>FOLDER</p>", 0.32f, out _));
        viewer._deleteButton = Raise(Button(o, "DeleteButton", "button_fail", new Vector2(2.9f, 1.1f), new Vector3(1.6f, -7f, -0.2f), "<p=title>DELETE</p>", 0.32f, out _));
        return viewer;
    }

    /// <summary>Lifts a button's sprites and texts over the viewer's dim.</summary>
    private static T Raise<T>(T button) where T : Component
    {
        // Sprites are shifted by 42, which keeps the order among a button's own parts and puts one
        // that was at 0 above the photo at 41. Texts are then set to a flat 60, over those
        // sprites. Call it once per button, since a second call would shift the sprites again.
        foreach (var r in button.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true)) r.SortingOrder += ViewerOrder + 2;
        foreach (var t in button.SceneObject.GetComponentsInChildren<Text>(includeInactive: true)) t.SortingOrder = ViewerOrder + 20;
        return button;
    }

    // A photo row is a bare object: its cells come from the recycler while it is in view.
    private static SceneObject BuildRow()
    {
        var o = new SceneObject("AlbumRow") { Layer = LayerHelper.Popup };
        o.AddComponent<AlbumRow>();
        return o;
    }

    private static SceneObject BuildTitleRow()
    {
        // The text starts empty because the row is recycled and gets its title when it is used. It
        // has no collider, so a drag begun on a title falls through to the list.
        var o = new SceneObject("AlbumTitleRow") { Layer = LayerHelper.Popup };
        var row = o.AddComponent<AlbumTitleRow>();
        row._title = Label(o, "", new Vector2(9f, 0.9f), RowTitleScale, Vector3.Zero, "Title");
        row._title.TextAnchor = TextAnchor.MiddleLeft;
        row._title.Color = Ink;
        return o;
    }

    private static SceneObject BuildCell()
    {
        var o = new SceneObject("AlbumCell") { Layer = LayerHelper.Popup };
        var frame = o.AddComponent<SlicedSprite>();
        frame.SetSprite(SpriteCollections.Get(ArtSprites.UI), "panel");
        // Pixels again: 300 × 355 is the 3 × 3.55 units of the collider below, so change both
        // together or the touch area will no longer match the frame.
        frame.Dimensions = new Vector2(300f, 355f);
        frame.SortingOrder = CellOrder;
        var collider = o.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(3f, 3.55f);
        var cell = o.AddComponent<AlbumCell>();
        cell._button = o.AddComponent<Button>();
        cell._frame = frame;
        cell._collider = collider;

        // The 2.84 box spans y from −1.15 to 1.69, inside the frame's top edge at 1.775, and
        // leaves the strip beneath it for the stars, whose label begins at −1.5 + 0.275 = −1.225.
        var photoObj = Child(o, "Photo", new Vector3(0f, 0.27f, -0.01f));
        photoObj.AddComponent<SpriteRenderer>().SortingOrder = PhotoOrder;
        cell._photo = photoObj.AddComponent<PhotoView>();
        cell._photo.BoxSize = 2.84f;

        cell._stars = Label(o, "", new Vector2(3f, 0.55f), 0.34f, new Vector3(0f, -1.5f, 0f), "Stars");
        cell._stars.SortingOrder = CellTextOrder;

        // Ribbon and text share one parent, which the cell keeps, so a single switch shows or
        // hides both.
        var best = Child(o, "Best", new Vector3(-1f, 1.5f, -0.03f));
        var ribbon = Sliced(best, ArtSprites.UI, "fill", new Vector2(1f, 0.42f), Gold, CellTextOrder - 1, "Ribbon");
        _ = ribbon;
        var label = Label(best, "BEST", new Vector2(1f, 0.42f), 0.26f, Vector3.Zero, "Label");
        label.Color = Ink;
        label.SortingOrder = CellTextOrder + 1;
        cell._best = best;
        return o;
    }

    private static SceneObject BuildConfirm()
    {
        var root = new SceneObject("ConfirmMessageBox") { Layer = LayerHelper.MessageBox };
        var box = root.AddComponent<ConfirmMessageBox>();
        var dim = Sliced(root, ArtSprites.UI, "dim", new Vector2(60f, 60f), Color.White, 0, "Dim");
        dim.Alpha = 0.55f;
        dim.SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(60f, 60f);
        // Lies 0.1 in front of the dim, whose collider fills the window; at the dim's depth or
        // behind it, the buttons would lose their touches to it.
        var panel = Child(root, "Panel", new Vector3(0f, 0f, -0.1f));
        Sliced(panel, ArtSprites.UI, "popup_frame", new Vector2(8f, 4.6f), Color.White, 1, "Face");
        box._text = Label(panel, "", new Vector2(7f, 2f), 0.4f, new Vector3(0f, 0.8f, 0f), "Question");
        box._text.Color = Ink;
        // The question is filled in later, but the button captions are fixed to deleting and
        // keeping, so a question about anything else needs other captions.
        box._yesButton = Button(panel, "YesButton", "button_fail", new Vector2(2.8f, 1.2f), new Vector3(-1.6f, -1.2f, -0.05f), "<p=title>DELETE</p>", 0.34f, out _);
        box._noButton = Button(panel, "NoButton", "button_primary", new Vector2(2.8f, 1.2f), new Vector3(1.6f, -1.2f, -0.05f), "<p=title>KEEP</p>", 0.34f, out _);
        return root;
    }
}
