/*
 * Builds the object trees of the three popups that follow a level or introduce it, taking
 * positions and sizes from ResultsLayout. Info, Completed and Failed each start with Frame, which
 * creates the root, the popup component, the dim and the panel, then add their own content to the
 * panel and store the parts the popup needs in its fields. Photo and AddShine supply pieces that
 * more than one place uses. Each builder ends by putting the finished tree on the popup layer and
 * returning its root.
 */
using Engine;
using Ostrel.UI;
using Quillane.Content.Screens.Gameplay;
using Quillane.UI.Page.Gameplay;
using static Quillane.Content.Screens.Gameplay.UiParts;
using static Quillane.Content.Screens.Results.ResultsLayout;

namespace Quillane.Content.Screens.Results;

/// <summary>The briefing, completed and failed popups.</summary>
internal static class ResultPopupTemplates
{
    public const string InfoPath = "UI/Popup/LevelInfoPopup";
    public const string CompletedPath = "UI/Popup/LevelCompletedPopup";
    public const string FailedPath = "UI/Popup/LevelFailedPopup";
    private static readonly Color Ink = Hex(0x1F2A44);

    /// <summary>
    /// Adds the component T to the root and gives it the dim and the container. The dim hangs from
    /// the root, beside the container rather than inside it, so moving or scaling the container
    /// leaves the dim alone. Callers add content to the returned Panel, which is the container node
    /// and not the frame sprite.
    /// </summary>
    private static (SceneObject Root, SceneObject Panel) Frame<T>(string name, float panelH) where T : AnimatedPopup, new()
    {
        var root = new SceneObject(name);
        var popup = root.AddComponent<T>();
        popup.FadeScreen = Sliced(root, "Dim", ArtSprites.UI, "dim", 0, 0, 6000, 6000, 0.5f);
        var panel = Node(root, "Container", 0, 0, 0f);
        popup.PopupContainer = panel.Transform;
        Sliced(panel, "Panel", ArtSprites.UI, "popup_frame", 0, 0, PanelW, panelH);
        return (root, panel);
    }

    /// <summary>
    /// The tint is 24 pixels larger than the photo, so it shows as a 12 pixel border on each side.
    /// The photo node is a child of that tint and sits slightly in front of it. BoxSize takes the
    /// size through W, whereas Sliced takes plain design pixels.
    /// </summary>
    private static PhotoView Photo(SceneObject parent, string name, float x, float y, float size)
    {
        var frame = Sliced(parent, name + "Frame", ArtSprites.UI, "panel_tint", x, y, size + 24, size + 24);
        var obj = Node(frame.SceneObject, name, 0, 0, -0.02f);
        obj.AddComponent<SpriteRenderer>();
        var view = obj.AddComponent<PhotoView>();
        view.BoxSize = W(size);
        return view;
    }

    /// <summary>
    /// Shared by the increased reward and skip buttons, so both get the same delay.
    /// </summary>
    private static void AddShine(Button button)
    {
        var shine = button.SceneObject.AddComponent<ShineEffect>();
        shine._animationInDelay = 2.5f;
    }

    public static SceneObject Info()
    {
        var (root, panel) = Frame<LevelInfoPopup>("LevelInfoPopup", InfoPanelH);
        // Cannot be null: Frame has just added this component to the root.
        var popup = root.GetComponent<LevelInfoPopup>()!;
        popup.MissionLabel = Label(panel, "Mission", "<p=title>Mission 1</p>", 0, InfoTitleY, TitleText, PanelW - 80, 64, Color.White, z: TitleZ);
        popup.TargetTexture = Photo(panel, "Target", 0, InfoPhotoY, InfoPhoto);
        popup._descriptionText = Label(panel, "Task", "", 0, InfoTaskY, 36f, PanelW - 120, 130, Ink);
        // The task text may need several lines, for which its box is 130 pixels tall.
        popup._descriptionText.LineBreaking = true;
        popup._startButton = Button<Button>(panel, "Start", "button_action", "<p=title>Start</p>", 0, InfoStartY, ButtonW, ButtonH);
        // Has to come after the last child is added, since it only reaches objects already in the
        // tree.
        LayerHelper.SetLayerRecursively(root, LayerHelper.Popup);
        return root;
    }

    public static SceneObject Completed()
    {
        var (root, panel) = Frame<LevelCompletedPopup>("LevelCompletedPopup", PanelH);
        var popup = root.GetComponent<LevelCompletedPopup>()!;
        Label(panel, "Title", "<p=title>Level complete!</p>", 0, TitleY, TitleText, PanelW - 80, 64, Color.White, z: TitleZ);
        // The array runs from left to right, so index 0 is the left star and index 1 the raised
        // middle one.
        var stars = new StarView[3];
        for (int i = 0; i < 3; i++)
        {
            // Subtracting 1 centres three items on the panel: x is -230, 0 and 230. The middle
            // star stands at y 470, the outer two at 440.
            float x = (i - 1) * StarGap;
            float y = i == 1 ? StarY + 30 : StarY;
            // The empty slot belongs to the panel and not to the star node, so it stays in view
            // behind the star whatever the StarView does to its own node.
            Sprite(panel, "StarSlot" + i, ArtSprites.UI, "star_big_empty", x, y);
            var s = Node(panel, "Star" + i, x, y, -0.03f);
            var star = s.AddComponent<StarView>();
            star.Sprite = Sprite(s, "Sprite", ArtSprites.UI, "star_big");
            stars[i] = star;
        }
        popup._starViews = stars;
        var photos = new PhotoView[3];
        var labels = new Ostrel.UI.Text[3];
        // Photo and label share an index and an x of -285, 0 or 285, so the two arrays must stay
        // in step. Each tint is 274 pixels wide, which leaves 11 pixels between neighbours; a
        // larger PhotoSize needs a larger PhotoGap.
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * PhotoGap;
            photos[i] = Photo(panel, "Photo" + i, x, PhotosY, PhotoSize);
            labels[i] = Label(panel, "PhotoLabel" + i, "", x, PhotoLabelY, 32f, PhotoSize, 50, Ink);
        }
        popup._photoUITextures = photos;
        popup._photoUITextureLabels = labels;
        popup._rewardText = Label(panel, "Reward", "", 0, RewardY, RewardText, PanelW - 120, 90, Ink);
        popup._getIncreasedRewardButton = Button<Button>(panel, "RewardX5", "button_reward", "<p=title><q=ads_blue> Reward ×5</p>", 0, X5Y, ButtonW, ButtonH);
        AddShine(popup._getIncreasedRewardButton);
        popup._continueButton = Button<Button>(panel, "Continue", "button_action", "<p=title>Continue</p>", 0, ContinueY, ButtonW, ButtonH);
        // The caption is created inside the button, so it is looked up there after the button
        // exists. Inactive children are searched too.
        popup._continueButtonText = popup._continueButton.SceneObject.GetComponentInChildren<Ostrel.UI.Text>(includeInactive: true);
        popup._restartButton = Button<Button>(panel, "Restart", "button_primary", "<p=title>Restart</p>", RestartX, RestartY, SmallButtonW + 60, ButtonH - 20);
        LayerHelper.SetLayerRecursively(root, LayerHelper.Popup);
        return root;
    }

    public static SceneObject Failed()
    {
        var (root, panel) = Frame<LevelFailedPopup>("LevelFailedPopup", FailPanelH);
        var popup = root.GetComponent<LevelFailedPopup>()!;
        Label(panel, "Title", "<p=title>Level failed</p>", 0, FailTitleY, TitleText, PanelW - 80, 64, Color.White, z: TitleZ);
        popup._taskDescriptionText = Label(panel, "Task", "", 0, FailTaskY, 36f, PanelW - 120, FailTaskH, Ink);
        popup._taskDescriptionText.LineBreaking = true;
        // The three buttons are 140 pixels tall and centred at 40, -130 and -330, which leaves
        // gaps of 30 and then 60 pixels; moving one of them means checking both.
        popup._skipLevelButton = Button<Button>(panel, "Skip", "button_reward", "<p=title><q=ads_blue> Skip level</p>", 0, SkipY, ButtonW, ButtonH);
        AddShine(popup._skipLevelButton);
        popup._retryButton = Button<Button>(panel, "Retry", "button_primary", "<p=title>Retry</p>", 0, RetryY, ButtonW, ButtonH);
        popup._continueButton = Button<Button>(panel, "Continue", "button_action", "<p=title>Continue</p>", 0, FailContinueY, ButtonW, ButtonH);
        popup._continueButtonText = popup._continueButton.SceneObject.GetComponentInChildren<Ostrel.UI.Text>(includeInactive: true);
        LayerHelper.SetLayerRecursively(root, LayerHelper.Popup);
        return root;
    }
}
