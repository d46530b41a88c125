/*
 * Builds the object tree of the camera HUD and plugs its components into the GameplayPage on the
 * root. Build makes the root and page first, then one group per screen anchor, and stores each
 * part in a page field; QualityBar, ZoomSlider, Hints and PhotoCard assemble the larger parts and
 * return the component to store. Positions are design pixels relative to the parent, and a smaller
 * z lies nearer the viewer. The steering component is created early but gets its zoom slider and
 * hint only once the right-hand group exists. The layer is applied last, over the finished tree.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Sprites;
using Ostrel;
using Ostrel.UI;
using Ostrel.UI.CustomItems;
using Quillane.UI.Page.Gameplay;
using UI.Page.GameplayPage;
using static Quillane.Content.Screens.Gameplay.GameplayLayout;
using static Quillane.Content.Screens.Gameplay.UiParts;

namespace Quillane.Content.Screens.Gameplay;

/// <summary>The gameplay page: camera HUD, target card, quality bar, zoom slider, shutter and photo card.</summary>
internal static class GameplayPageTemplate
{
    public const string Path = "UI/Page/GameplayPage";
    private static readonly Color Ink = Hex(0x1F2A44);

    public static SceneObject Build()
    {
        int layer = LayerHelper.Page;
        var root = new SceneObject("GameplayPage") { Layer = layer };
        var page = root.AddComponent<GameplayPage>();

        // Behind everything: the touch area that steers the camera.
        var steer = Node(root, "CameraMooving", 0, 0, 1f);
        var mooving = steer.AddComponent<CameraMooving>();
        var area = Node(steer, "TouchArea", 0, 0, 0f);
        // The collider is 40 × 40 world units against a view 19.2 units high, so the touch area
        // reaches well past a portrait screen. Its parent's z of 1 keeps it behind the HUD, whose
        // buttons carry colliders of their own.
        area.AddComponent<BoxCollider2D>().Size = new Vector2(W(4000), W(4000));
        mooving.ScreenButton = area.AddComponent<ScreenButton>();

        var frame = Node(root, "CameraFrame", 0, 0, 0.5f);
        page._cameraFrameView = frame.AddComponent<CameraFrameView>();
        Sliced(frame, "Viewfinder", ArtSprites.Gameplay, "viewfinder", 0, 0, FrameW, FrameH);

        var topLeft = Anchored(root, "TopLeft", Anchor.UpperLeft, layer).SceneObject;
        page._backButton = IconButton<Button>(topLeft, "BackButton", ArtSprites.UI, "button_back", BackX, BackY, BackSize);
        var levelNumber = Node(topLeft, "LevelNumber", LevelX, LevelY);
        page._levelNumberView = levelNumber.AddComponent<LevelNumberView>();
        // The box is 230 pixels wide around x = 307, so it spans 192 to 422 from the left edge; on
        // a 1080-wide view the timer background starts at 430. Widening either one uses up that
        // gap of 8.
        page._levelNumberView._text = Label(levelNumber, "Text", "<p=title>Level 1</p>", 0, 0, LevelText, LevelW, LevelH, Color.White, Ostrel.UI.TextAnchor.MiddleLeft);

        var topCenter = Anchored(root, "TopCenter", Anchor.UpperCenter, layer).SceneObject;
        var timer = Node(topCenter, "Timer", 0, TimerY);
        page._levelTimerView = timer.AddComponent<LevelTimerView>();
        Sliced(timer, "Background", ArtSprites.Gameplay, "timer_bg", 0, 0, TimerW, TimerH);
        page._levelTimerView._text = Label(timer, "Text", "-", 0, 4, TimerText, TimerW - 40, TimerH - 20, Color.White);
        var markers = Node(topCenter, "PhotoMarkers", 0, MarkersY);
        page._levelPhotoProgressesView = markers.AddComponent<LevelPhotoProgressesView>();
        var views = new PhotoProgressView[3];
        for (int i = 0; i < 3; i++)
        {
            var m = Node(markers, "Marker" + i, (i - 1) * MarkerGap, 0);
            Sprite(m, "Empty", ArtSprites.Gameplay, "photo_marker");
            var v = m.AddComponent<PhotoProgressView>();
            // Both result sprites lie in front of Empty (z -0.02 and -0.03 against -0.01) and
            // start disabled, so a marker looks empty until one of them is enabled.
            v._successSprite = Sprite(m, "Success", ArtSprites.Gameplay, "photo_marker_success", 0, 0, -0.02f);
            v._failSprite = Sprite(m, "Fail", ArtSprites.Gameplay, "photo_marker_fail", 0, 0, -0.03f);
            v._successSprite.Enabled = false;
            v._failSprite.Enabled = false;
            views[i] = v;
        }
        page._levelPhotoProgressesView._photoProgressViews = views;

        var topRight = Anchored(root, "TopRight", Anchor.UpperRight, layer).SceneObject;
        var cardHolder = Node(topRight, "TargetCardHolder", CardX, CardY);
        // The holder carries the resting place below the corner, so the card rests at local zero
        // and can be moved without knowing that offset.
        var card = Node(cardHolder, "TargetCard", 0, 0, 0f);
        var target = card.AddComponent<LevelTargetView>();
        Sliced(card, "Panel", ArtSprites.UI, "panel", 0, 0, CardW, CardH);
        target.TargetTexture = Photo(card, "Picture", 0, CardPhotoY, CardPhoto);
        target._labelText = Label(card, "Label", "", 0, CardLabelY, CardLabelText, CardW - 30, 50, Ink);
        target._taskDescriptionText = Label(card, "Task", "", 0, CardTaskY, CardTaskText, CardW - 30, CardTaskH, Ink);
        target._taskDescriptionText.LineBreaking = true;
        page._levelTargetView = target;

        var bottom = Anchored(root, "BottomCenter", Anchor.LowerCenter, layer).SceneObject;
        var shutter = Node(bottom, "PhotoButton", 0, ShutterY);
        page._photoButtonView = shutter.AddComponent<PhotoButtonView>();
        page._photoButtonView._button = IconButton<InstantClickButton>(shutter, "Shutter", ArtSprites.Gameplay, "shutter", 0, 0, ShutterSize);
        page.PhotoProgressBar = QualityBar(bottom);
        page._gameplayMessageViewContainer = Node(bottom, "Messages", 0, MessageY, -0.5f).Transform;

        var needle = Node(bottom, "Needle", 0, NeedleY, -0.1f, active: false);
        page._progressbarView = needle.AddComponent<ProgressbarView>();
        var pointer = Node(needle, "Pointer");
        // The hand is 120 pixels tall and centred 60 above the pointer's origin, so its lower end
        // sits on that origin and turning the pointer swings it like a clock hand.
        Sliced(pointer, "Hand", ArtSprites.UI, "fill", 0, 60, 16, 120);
        page._progressbarView._pointerContainer = pointer.Transform;

        var right = Anchored(root, "MiddleRight", Anchor.MiddleRight, layer).SceneObject;
        // The slider and its hint come from one call because the hint hangs under the slider,
        // while the steering component needs a reference to both.
        mooving.ZoomSlider = ZoomSlider(right, out var hint);
        mooving._tipsObject = hint;
        page.CameraMooving = mooving;

        page.FirstLevelHints = Hints(topLeft, page);
        page.PalaroidPhoto = PhotoCard(root);
        // Node gives its objects no layer, so this must stay after the last part is attached;
        // anything added later would miss the page's layer.
        LayerHelper.SetLayerRecursively(root, layer);
        return root;
    }

    /// <summary>
    /// Makes a picture slot: the renderer is added before the PhotoView, and the box size is handed
    /// over in world units, so 290 pixels become 2.9.
    /// </summary>
    private static PhotoView Photo(SceneObject parent, string name, float x, float y, float size)
    {
        var obj = Node(parent, name, x, y, -0.02f);
        obj.AddComponent<SpriteRenderer>();
        var view = obj.AddComponent<PhotoView>();
        view.BoxSize = W(size);
        return view;
    }

    private static PhotoProgressBar QualityBar(SceneObject bottom)
    {
        var obj = Node(bottom, "QualityBar", 0, BarY);
        var bar = obj.AddComponent<PhotoProgressBar>();
        Sliced(obj, "Frame", ArtSprites.Gameplay, "quality_bar_frame", 0, 0, BarW, BarH);
        var fill = Sprite<ClippedSprite>(obj, "Fill", ArtSprites.Gameplay, "quality_bar_fill", 0, 0, -0.02f);
        // Insets the fill by 10 pixels on each side of the frame, giving 600 × 52. Fit measures
        // the sprite's bounds, so the sprite has to be set already, as Sprite does.
        Fit(fill, BarW - BarInset, BarH - BarInset);
        // Zero width at full height draws nothing: the bar starts empty and fills along x, unlike
        // the zoom fill, which grows along y.
        fill.ClipRect = new Rect(0, 0, 0, 1);
        bar.ProgressSprite = fill;
        for (int i = 0; i < 3; i++)
        {
            // Stars are added left to right at x = -90, 0 and 90, and subtracting BarY turns the
            // height from the screen's bottom into one from the bar's centre: 488 - 408 = 80.
            var s = Node(obj, "Star" + i, (i - 1) * StarGap, StarY - BarY, -0.03f);
            var star = s.AddComponent<PhotoProgressBarStar>();
            star.NotActiveSprite = Sprite(s, "Off", ArtSprites.Gameplay, "quality_star_off");
            star.ActiveSprite = Sprite(s, "On", ArtSprites.Gameplay, "quality_star_on", 0, 0, -0.02f);
            // The lit star is hidden by alpha, not disabled, so raising its alpha fades it in over
            // the unlit one.
            star.ActiveSprite.Alpha = 0f;
            bar.Stars.Add(star);
        }
        // Both indicators start with the bad sprite. At 380 pixels from the centre and 96 wide,
        // each leaves 22 pixels beside the 620-wide bar.
        bar.ZoomIndicatorBg = Sliced(obj, "ZoomIndicator", ArtSprites.Gameplay, PhotoProgressBar.BadIndicator, -IndicatorX, 0, IndicatorSize, IndicatorSize);
        Sprite(bar.ZoomIndicatorBg.SceneObject, "Icon", ArtSprites.Icons, "cam").Scale = SpriteScale * 0.6f;
        bar.AngleIndicatorBg = Sliced(obj, "AngleIndicator", ArtSprites.Gameplay, PhotoProgressBar.BadIndicator, IndicatorX, 0, IndicatorSize, IndicatorSize);
        Sprite(bar.AngleIndicatorBg.SceneObject, "Icon", ArtSprites.Icons, "star").Scale = SpriteScale * 0.6f;
        // Lands at the same height as the page's own message container, 408 + 200 = 608 above the
        // bottom edge.
        bar.MessageParent = Node(obj, "Message", 0, MessageY - BarY, -0.5f).Transform;
        return bar;
    }

    private static Ostrel.UI.ZoomSlider ZoomSlider(SceneObject right, out SceneObject hint)
    {
        var obj = Node(right, "ZoomSlider", ZoomX, ZoomY);
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(W(ZoomW), W(ZoomH));
        var slider = obj.AddComponent<Ostrel.UI.ZoomSlider>();
        slider.Type = BaseSlider.Direction.Vertical;
        Sliced(obj, "Track", ArtSprites.Gameplay, "zoom_track", 0, 0, ZoomW, ZoomH);
        var fill = Sprite<ClippedSprite>(obj, "Fill", ArtSprites.Gameplay, "zoom_fill", 0, 0, -0.02f);
        // Anchoring at the lower edge lets the position below, half the track's height down, put
        // the fill's foot on the track's foot.
        fill.Anchor = SpriteAnchor.LowerCenter;
        Fit(fill, 0f, ZoomH);
        fill.Transform.LocalPosition = P(0, -ZoomH / 2f, -0.02f);
        // Full width and zero height mean an empty fill, which matches the handle's start at the
        // bottom of the track; change both together.
        fill.ClipRect = new Rect(0, 0, 1, 0);
        slider.ProgressSprite = fill;
        var handle = Node(obj, "Handle", 0, -ZoomH / 2f, -0.05f);
        // The grab area is 120 pixels square, wider than the 80-pixel track, so the handle can be
        // caught slightly beside it.
        handle.AddComponent<BoxCollider2D>().Size = new Vector2(W(120), W(120));
        slider.Handle = handle.AddComponent<Handle>();
        Sprite(handle, "Knob", ArtSprites.Gameplay, "zoom_handle");
        hint = Node(obj, "ZoomHint", HintX, 0, -0.1f);
        Sprite(hint, "Hand", ArtSprites.Gameplay, "hint_hand");
        return slider;
    }

    private static FirstLevelHints Hints(SceneObject topLeft, GameplayPage page)
    {
        var obj = Node(topLeft, "FirstLevelHints", HintPanelX, HintPanelY, -0.3f);
        var hints = obj.AddComponent<FirstLevelHints>();
        hints.Page = page;
        // Only this inner panel starts inactive; the hints component sits on the outer object,
        // which stays active and holds the reference for showing the panel.
        var panel = Node(obj, "Panel", 0, 0, 0f, active: false);
        Sliced(panel, "Face", ArtSprites.UI, "panel", 0, 0, HintPanelW, HintPanelH);
        var hand = Sprite(panel, "Hand", ArtSprites.Gameplay, "hint_hand", -HintPanelW / 2f + 70f, 0, -0.02f);
        Fit(hand, 0f, 80f);
        // The 400-pixel box is centred at x = 50 and so begins at -150, clear of the hand centred
        // at -230.
        hints.Label = Label(panel, "Text", "", 50f, 4f, HintText, HintPanelW - 200f, HintPanelH - 24f, Ink);
        hints.Panel = panel;
        return hints;
    }

    private static PalaroidPhoto PhotoCard(SceneObject root)
    {
        var holder = Node(root, "PhotoCardHolder", 0, 0, -1f);
        var obj = Node(holder, "PhotoCard", 0, 0, 0f);
        var card = obj.AddComponent<PalaroidPhoto>();
        // The dim is the card's sibling, so moving or scaling the card leaves it in place. Its z
        // of 0.1 puts it behind the card, yet at -0.9 from the root it still covers the
        // viewfinder. It starts fully transparent.
        card.FadeScreen = Sliced(holder, "Dim", ArtSprites.UI, "dim", 0, 0, 6000, 6000, 0.1f);
        card.FadeScreen.Alpha = 0f;
        Sliced(obj, "Card", ArtSprites.Gameplay, "photo_card", 0, 0, PhotoCardW, PhotoCardH);
        card.TargetTexture = Photo(obj, "Photo", 0, PhotoY, PhotoSize);
        card.PhotoDesc = Label(obj, "Caption", "", 0, PhotoDescY, 44f, PhotoCardW - 80, 70, Ink);
        card.LikeSprite = Sprite(obj, "Like", ArtSprites.Icons, "like", LikeIconX, LikeY);
        Fit(card.LikeSprite, 0f, LikeIcon);
        // Adding half the width makes LikeTextX the box's left edge; with left alignment the count
        // starts at x = 10 and longer numbers grow to the right.
        card.LikeCount = Label(obj, "Likes", "0", LikeTextX + LikeTextW / 2f, LikeY, 48f, LikeTextW, 70, Ink, Ostrel.UI.TextAnchor.MiddleLeft);
        var stars = new KitSprite[3];
        for (int i = 0; i < stars.Length; i++)
        {
            // The stars stand at x = -314, -238 and -162, so the last one ends at -130, left of
            // the like icon centred at -70.
            var holder2 = Node(obj, "Star" + i, CardStarX + i * CardStarGap, LikeY);
            Fit(Sprite(holder2, "Off", ArtSprites.Gameplay, "quality_star_off"), 0f, CardStar);
            stars[i] = Sprite(holder2, "On", ArtSprites.Gameplay, "quality_star_on", 0, 0, -0.02f);
            Fit(stars[i], 0f, CardStar);
            stars[i].Alpha = 0f;
        }
        card.StarSprites = stars;
        // Hangs from the card and moves with it, though it is drawn below: its top edge is at -570
        // and the card ends at -500.
        card.ContinueButton = Button<Button>(obj, "Continue", "button_action", "<p=title>Continue</p>", 0, PhotoContinueY, 480, 140);
        var emoji = Effect(obj, "Emoji", "EmojiBurst", 0, PhotoY, -0.2f);
        // Effect returns the instantiated effect, or its bare holder when the prefab does not
        // load; the holder has no particle system to find.
        card.EmojiParticle = emoji.GetComponent<ParticleSystem>();
        return card;
    }
}
