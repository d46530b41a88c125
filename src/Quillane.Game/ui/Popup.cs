using System.Reflection;

namespace Ostrel.UI;

/// <summary>The game's base of its popups: the resource table and instant open and close moves.</summary>
public abstract class Popup : BasePopup
{
    internal static readonly string[] ClassNames =
    {
        "SkinStorePopup", "SettingsPopup", "LevelInfoPopup", "LevelFailedPopup",
        "LevelCompletedPopup", "ChestPopup", "CameraStorePopup", "AlbumPopup",
    };

    /// <summary>Start-up hook: fills the popup resource table before the first scene loads.</summary>
    public static void Initialization()
    {
        foreach (var className in ClassNames)
        {
            var type = ViewTypes.Find(typeof(Popup), className);
            if (type != null) TypePath[type] = "UI/Popup/" + className;
        }
        ViewOpeners.Window = t => Open(t);
        LayerManager.RegisterFamily(typeof(BasePopup), () => LayerManager.Popup);
    }

    public override void PlayAnimationOpen(View? previousView)
    {
        BasePage.MoveTo(this, 0, 0);
        CompleteAnimationOpen();
    }

    public override void PlayAnimationClose(View? nextView)
    {
        BasePage.MoveTo(this, 1000, 1000);
        CompleteAnimationClose();
    }

    public override void HandleCustomAttributes(IControl control, FieldInfo field) => FeedbackSoundAttribute.Attach(control, field);

    public override void BackPressed() { }
}
