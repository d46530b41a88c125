/*
 * Builds the gallery's page, popup, message box and list row in code and registers each so the UI
 * managers and the recycler can find it by type. GalleryStarter calls Register before it opens the
 * page; the Build methods then supply the object trees. Each screen starts from GalleryKit's Root,
 * hangs its controls under the scaled content node, and stores the controls its class needs in
 * that class's fields. The screens' OnCreate methods subscribe to those fields and skip null ones,
 * so a forgotten assignment gives a dead control and no error.
 */
using System.Numerics;
using Engine;
using Engine.Sprites;
using Ostrel.UI;
using static Quillane.Content.Gallery.GalleryKit;

namespace Quillane.Content.Gallery;

/// <summary>
/// The gallery's templates, registered under the page, popup and message-box paths, and its list
/// row in the recycler. Every layout number is here, in design pixels (see <see cref="GalleryKit"/>).
/// </summary>
public static class GalleryTemplates
{
    public const string PagePath = "UI/Page/GalleryPage";
    public const string PopupPath = "UI/Popup/GalleryPopup";
    public const string MessageBoxPath = "UI/MessageBox/GalleryMessageBox";

    /// <summary>
    /// Each template keeps all its nodes on one layer. The layer is passed to every Node, Label and
    /// Button call, so a node added to the popup or the message box must be given that template's
    /// own constant.
    /// </summary>
    private const int PageLayer = 8, PopupLayer = 9, BoxLayer = 10;

    // The list's window and the z planes that let its masks hide the rows scrolled out of it:
    // rows lie behind the mask plane, everything else in front of it.
    private const float ListX = -210f, ListY = -190f, ListWidth = 600f, ListHeight = 660f;
    /// <summary>
    /// Smaller z is nearer the viewer: the card at 1.2 lies behind the rows at 1.0, and both lie
    /// behind the mask plane at 0.5. The root scales z by 1, so these values hold unchanged under
    /// it. Keep this order when changing one of them.
    /// </summary>
    private const float RowZ = 1.0f, ListCardZ = 1.2f, MaskPlaneZ = 0.5f, MaskDepth = 1f;
    /// <summary>
    /// The card reaches this far beyond the window on each side, and the masks begin at its top and
    /// bottom edges, so they hide rows without cutting into the card.
    /// </summary>
    private const float CardMargin = 12f;

    /// <summary>
    /// Must run before the first Open of a gallery screen. A screen needs two entries with the same
    /// path, the prefab under the path and the path under the type, so a new screen has to be added
    /// to both groups.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterPrefab(PagePath, BuildPage);
        Resources.RegisterPrefab(PopupPath, BuildPopup);
        Resources.RegisterPrefab(MessageBoxPath, BuildMessageBox);
        BasePage.TypePath[typeof(GalleryPage)] = PagePath;
        BasePopup.TypePath[typeof(GalleryPopup)] = PopupPath;
        BaseMessageBox.TypePath[typeof(GalleryMessageBox)] = MessageBoxPath;
        // The row goes to the recycler by type instead of a resource path. The entry must exist
        // before GalleryPage.OnCreate adds its 200 GalleryRow items, and Recycler.Instance must be
        // ready when this runs.
        Recycler.Instance.Table[typeof(GalleryRow)] = new Prefab("GalleryRow", BuildRow);
    }

    private static SceneObject BuildPage()
    {
        var root = Root<GalleryPage>("GalleryPage", PageLayer);
        var page = root.GetComponent<GalleryPage>()!;
        var c = ContentOf(root);
        Label(c, PageLayer, "Every control", 0, 860, 64, Color.White, outline: Ink);

        // The four samples are 240 wide with centres 260 apart, which leaves gaps of 20 and spans
        // -510 to 510 of the 1080-wide design.
        Button<Button>(c, PageLayer, "Normal", "button_primary", "Normal", PrimaryLip, -390, 700, 240);
        var pressed = Button<Button>(c, PageLayer, "Pressed", "button_primary", "Pressed", PrimaryLip, -130, 700, 240);
        // Goes through the same path as a real touch: the face changes to "button_primary_pressed"
        // and the label sinks by 0.06. ButtonPressLook ignores a repeated state, so the label
        // cannot sink twice.
        pressed.GetComponent<ButtonPressLook>()!.SetPressed(true);
        var disabled = Button<Button>(c, PageLayer, "Disabled", "button_disabled", "Disabled", Ink, 130, 700, 240);
        disabled.Enabled = false;
        Button<Button>(c, PageLayer, "Reward", "button_reward", "Reward", RewardLip, 390, 700, 240);

        BuildToggle(c, -310, 530);
        BuildSlider(c, 190, 530);
        BuildTabs(c, 340);
        page.List = BuildList(c);
        BuildDrag(c, 330, -20);
        BuildField(c, 330, -450);

        page.OpenPopupButton = Button<Button>(c, PageLayer, "OpenPopup", "button_action", "Open popup", ActionLip, 0, -760, 560, 140);
        return root;
    }

    private static void BuildToggle(Transform c, float x, float y)
    {
        var o = Node("Toggle", c, PageLayer, x, y);
        var track = Sprite(o, Ui, "toggle_off");
        Box(o, 176, 96);
        var toggle = o.AddComponent<Toggle>();
        var knob = Node("Knob", o.Transform, PageLayer, 0, 0, -0.01f);
        Sprite(knob, Ui, "toggle_knob");
        var indicator = knob.AddComponent<ToggleIndicator>();
        // The borders mix the collider's world width with the knob's local x; under the root's
        // scale this width puts the knob over the track's own knob at either end (40 px out).
        indicator.SizeX = 2f * (88f * ToWorld * RootScale - 40f * ToWorld);
        toggle.Indicator = indicator;
        // Subscribed before Value is set below, so a change raised by that assignment already
        // reaches the track, which was built showing "toggle_off".
        toggle.Changed += on => track.SpriteName = on ? "toggle_on" : "toggle_off";
        toggle.Value = true;
        Label(c, PageLayer, "Toggle", x, y - 80, 32, Ink, 300);
    }

    private static void BuildSlider(Transform c, float x, float y)
    {
        const float width = 440f;
        var o = Node("Slider", c, PageLayer, x, y);
        Sliced(o, Ui, "bar_bg", width, 48);
        // The touch area is 72 high against a drawn bar of 48, so a touch slightly above or below
        // the bar still counts.
        Box(o, width, 72);
        var fill = Node("Fill", o.Transform, PageLayer, -width / 2, 0, -0.01f);
        var fillSprite = Sliced(fill, Ui, "bar_fill", width, 48);
        // The fill's node sits at the track's left end, x = -220, and the sprite is anchored
        // there, so a change of its width moves only the right end.
        fillSprite.Anchor = SpriteAnchor.MiddleLeft;
        var knob = Node("Handle", o.Transform, PageLayer, 0, 0, -0.02f);
        Sprite(knob, Ui, "slider_handle");
        Box(knob, 72, 72);
        var slider = o.AddComponent<Slider>();
        slider._anchorsCount = 4;
        slider.ProgressSprite = fillSprite;
        slider.Handle = knob.AddComponent<Handle>();
        // Set after the fill and the handle are attached, so both are in place when the slider
        // takes its starting value.
        slider.Value = 0.5f;
        Label(c, PageLayer, "Slider, four steps", x, y - 80, 32, Ink, 460);
    }

    private static void BuildTabs(Transform c, float y)
    {
        Sliced(Node("TabStrip", c, PageLayer, 0, y, 0.05f), Ui, "panel", 960, 128);
        var view = Node("Tabs", c, PageLayer, 0, y).AddComponent<TabView>();
        string[] names = { "Photos", "Cameras", "Skins" };
        for (int i = 0; i < names.Length; i++)
        {
            float x = -300 + 300 * i;
            var o = Node("Tab" + i, c, PageLayer, x, y);
            // Every face starts as "tab_off"; GalleryTab swaps the sprite when its tab is
            // activated or deactivated.
            var face = Sliced(o, Ui, "tab_off", 260, 96);
            Box(o, 260, 96);
            var tab = o.AddComponent<GalleryTab>();
            tab.Face = face;
            Label(o.Transform, PageLayer, names[i], 0, 4, 36, Color.White, 220, outline: PrimaryLip);
            var content = Node("Content" + i, c, PageLayer, 0, y - 100);
            content.SetActive(i == 0); // the view opens the first; the others wait closed
            Label(content.Transform, PageLayer, "The " + names[i].ToLowerInvariant() + " tab is open", 0, 0, 32, Ink, 800);
            tab.Content = content.AddComponent<TabContent>();
            view.Tabs.Add(tab);
        }
        // Runs after the loop because tab 0 must already be in the view's list, with its face and
        // content assigned.
        view.Show(0, false);
    }

    private static VerticalListView BuildList(Transform c)
    {
        Label(c, PageLayer, "200 rows, masked to their window", ListX, ListY + ListHeight / 2 + 40, 30, Ink, 640);
        var o = Node("List", c, PageLayer, ListX, ListY, RowZ);
        Box(o, ListWidth, ListHeight);
        // Child positions are relative to the list node at RowZ, so the plane is written as a
        // difference: 1.2 - 1.0 = 0.2 behind the rows.
        var card = Node("Card", o.Transform, PageLayer, 0, 0, ListCardZ - RowZ);
        Sliced(card, Ui, "panel", ListWidth + 2 * CardMargin, ListHeight + 2 * CardMargin);
        var container = Node("Container", o.Transform, PageLayer, 0, 0);
        var list = o.AddComponent<VerticalListView>();
        list.Container = container.Transform;
        list.Space = 14 * ToWorld;
        list._topIndent = list._bottomIndent = 14 * ToWorld;

        // Masks above and below the window hide the rows that scroll out of it.
        const float strip = 1400f;
        // The strip's centre is (660 + 1400) / 2 + 12 = 1042 above the list's centre. Its lower
        // edge is then 1042 - 700 = 342, exactly the card's top edge (330 + 12). The second mask
        // mirrors this below.
        BuildMask(o.Transform, 0, (ListHeight + strip) / 2 + CardMargin, strip);
        BuildMask(o.Transform, 0, -(ListHeight + strip) / 2 - CardMargin, strip);

        // Subtracting RowZ cancels the list's own depth and leaves the bar at -0.01, in front of
        // the mask plane.
        var barObj = Node("ScrollBar", o.Transform, PageLayer, ListWidth / 2 + 30, 0, -RowZ - 0.01f);
        Sliced(barObj, Ui, "bar_bg", 28, ListHeight);
        Box(barObj, 36, ListHeight);
        barObj.Transform.LocalEulerAngles = new Vector3(0, 0, 180); // value 0, the list's top, at the top
        var knob = Node("Handle", barObj.Transform, PageLayer, 0, 0, -0.01f);
        Sliced(knob, Ui, "bar_fill", 28, 120);
        Box(knob, 36, 120);
        var handle = knob.AddComponent<Handle>();
        handle._minDimensions = 90;
        var bar = barObj.AddComponent<ScrollBar>();
        bar.Type = BaseSlider.Direction.Vertical;
        bar.Handle = handle;
        return list;
    }

    private static void BuildMask(Transform list, float x, float y, float height)
    {
        // The quad lies Depth in front of its object: put it on the mask plane, in front of the rows.
        var o = Node("Mask", list, PageLayer, x, y, MaskPlaneZ - RowZ + MaskDepth);
        var mask = o.AddComponent<Mask>();
        mask._useBoxCollider = false;
        mask.Depth = MaskDepth;
        // The mask is 200 wider than the window, so it overhangs the rows by 100 on each side and
        // covers their full width.
        mask.MeshSize = new Vector2((ListWidth + 200) * ToWorld, height * ToWorld);
    }

    private static void BuildDrag(Transform c, float x, float y)
    {
        Label(c, PageLayer, "Drag the coin", x, y + 200, 30, Ink, 340);
        var target = Node("DropTarget", c, PageLayer, x, y - 120, 0.1f);
        var frame = Sliced(target, Ui, "panel", 200, 200);
        Box(target, 200, 200);
        target.AddComponent<GalleryDropTarget>().Frame = frame;
        Label(target.Transform, PageLayer, "Drop here", 0, -130, 28, Ink, 300);

        // The coin is at -0.2 and the target at 0.1, so the coin stays in front when dragged over
        // the frame. At rest their colliders are 55 apart vertically, so the coin does not start
        // on the target.
        var coin = Node("Coin", c, PageLayer, x, y + 90, -0.2f);
        Sprite(coin, Icons, "money");
        Box(coin, 110, 110);
        var drag = coin.AddComponent<GalleryDrag>();
        drag.HorizontalDragDetectionOffset = drag.VerticalDragDetectionOffset = 0.1f;
    }

    private static void BuildField(Transform c, float x, float y)
    {
        const float width = 360f;
        var o = Node("Field", c, PageLayer, x, y);
        Sliced(o, Ui, "panel", width, 110);
        Box(o, width, 110);
        var field = o.AddComponent<InputField>();
        field._maxCharacters = 16;
        field.Text = Label(o.Transform, PageLayer, "", -width / 2 + 30, 0, 36, Ink, width - 60, TextAnchor.MiddleLeft);
        field.Placeholder = Label(o.Transform, PageLayer, "Type a name", -width / 2 + 30, 0, 36, Ink with { A = 0.45f }, width - 60, TextAnchor.MiddleLeft);
        // The shift cancels the label's starting x: -180 + 30 + 150 = 0. Both 300-wide boxes end
        // up centred in the 360-wide field, with 30 spare on each side. Change the width in both
        // places together.
        field.Text.Transform.LocalPosition += new Vector3((width - 60) / 2 * ToWorld, 0, 0);
        field.Placeholder.Transform.LocalPosition += new Vector3((width - 60) / 2 * ToWorld, 0, 0);
        var caret = Node("Caret", o.Transform, PageLayer, 0, 0, -0.03f);
        var caretSprite = Sliced(caret, Ui, "fill", 6, 52);
        caretSprite.Color = Ink;
        field.Caret = caret.Transform;
        Label(c, PageLayer, "Text field", x, y + 100, 30, Ink, 340);
    }

    private static SceneObject BuildRow()
    {
        // Built without Root, so it has no RootScale of its own; under the page's content it takes
        // the scale from there, and a second one would shrink it twice.
        var o = new SceneObject("GalleryRow") { Layer = PageLayer };
        Sliced(o, Ui, "panel_tint", GalleryRow.DesignWidth, GalleryRow.DesignHeight);
        var row = o.AddComponent<GalleryRow>();
        // Left edge -280, plus an inset of 40, plus 200 for half the 400-wide text box, gives x =
        // -40.
        row.Label = Label(o.Transform, PageLayer, "Row", -GalleryRow.DesignWidth / 2 + 40 + 200, 0, 34, Ink, 400, TextAnchor.MiddleLeft);
        var icon = Node("Star", o.Transform, PageLayer, GalleryRow.DesignWidth / 2 - 60, 0, -0.01f);
        Sprite(icon, Icons, "star").Scale = new Vector3(0.6f, 0.6f, 1f);
        return o;
    }

    private static SceneObject BuildPopup()
    {
        var root = Root<GalleryPopup>("GalleryPopup", PopupLayer);
        var popup = root.GetComponent<GalleryPopup>()!;
        var c = ContentOf(root);
        // The dim is a sibling of the panel, not its parent, so the popup can fade the one and
        // move or scale the other independently. At 2400 square it overshoots the 1080 × 1920
        // design on every side.
        var dim = Node("Dim", c, PopupLayer, 0, 0, 0.5f);
        popup.FadeScreen = Sliced(dim, Ui, "dim", 2400, 2400);
        Box(dim, 2400, 2400); // the dim swallows touches on the page below
        var panel = Node("Panel", c, PopupLayer, 0, 0);
        popup.PopupContainer = panel.Transform;
        Sliced(panel, Ui, "popup_frame", 820, 720);
        Label(panel.Transform, PopupLayer, "A popup", 0, 306, 56, Color.White, 700, outline: Ink); // in the frame's header
        Label(panel.Transform, PopupLayer, "It pops in over the page.\nIts button opens a message box.", 0, 60, 36, Ink, 700);
        popup.MessageButton = Button<Button>(panel.Transform, PopupLayer, "Message", "button_primary", "Message box", PrimaryLip, 0, -120, 460);
        popup.CloseButton = Button<Button>(panel.Transform, PopupLayer, "Close", "button_success", "Close", Ink, 0, -270, 300);
        return root;
    }

    private static SceneObject BuildMessageBox()
    {
        var root = Root<GalleryMessageBox>("GalleryMessageBox", BoxLayer);
        var box = root.GetComponent<GalleryMessageBox>()!;
        var c = ContentOf(root);
        var dim = Node("Dim", c, BoxLayer, 0, 0, 0.5f);
        // The alpha is fixed here because this template hands its dim to no field, unlike the
        // popup's FadeScreen.
        Sliced(dim, Ui, "dim", 2400, 2400).Alpha = 0.35f;
        Box(dim, 2400, 2400);
        Sliced(Node("Panel", c, BoxLayer, 0, -40), Ui, "panel", 680, 440);
        Label(c, BoxLayer, "A message box", 0, 90, 48, Ink, 600);
        Label(c, BoxLayer, "Message boxes show one at a time.", 0, 0, 32, Ink, 600);
        box.OkButton = Button<Button>(c, BoxLayer, "Ok", "button_success", "OK", Ink, 0, -150, 260);
        return root;
    }
}
