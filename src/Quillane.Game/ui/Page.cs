using System.Reflection;

namespace Ostrel.UI;

/// <summary>The game's base of its pages: the resource table and instant open and close moves.</summary>
public abstract class Page : BasePage
{
    /// <summary>The game's pages, in the order they are loaded.</summary>
    internal static readonly (string ClassName, string Path)[] Table =
    {
        ("MainPage", "UI/Page/MainPage"),
        ("LoadingPage", "UI/Page/LoadingPage"),
        ("GameplayPage", "UI/Page/GameplayPage"),
    };

    /// <summary>Start-up hook: fills the page resource table before the first scene loads.</summary>
    public static void Initialization()
    {
        foreach (var (className, path) in Table)
        {
            // The screens live beside the framework; a page class that is not built yet has no entry.
            var type = ViewTypes.Find(typeof(Page), className);
            if (type != null) TypePath[type] = path;
        }
        LoadingPagePath = "UI/Page/LoadingPage";
        MainPagePath = "UI/Page/MainPage";
        ViewOpeners.Page = t => Open(t);
        LayerManager.RegisterFamily(typeof(BasePage), () => LayerManager.Page);
    }

    public override void PlayAnimationOpen(View? previousView)
    {
        MoveTo(this, 0, 0);
        CompleteAnimationOpen();
    }

    public override void PlayAnimationClose(View? nextView)
    {
        MoveTo(this, 1000, 1000);
        CompleteAnimationClose();
    }

    public override void HandleCustomAttributes(IControl control, FieldInfo field) => FeedbackSoundAttribute.Attach(control, field);

    public override void BackPressed() { }
}
