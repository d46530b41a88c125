using System.Collections;
using Engine;

namespace Ostrel.UI;

/// <summary>
/// Turns the back key (Escape on the desktop) into a <see cref="View.BackPressed"/> on the
/// topmost view of the topmost active layer. Its persistent object also runs the on-demand
/// loading routines of the three view families.
/// </summary>
public sealed class BackManager : Behaviour
{
    public static bool IsLocked;
    public static bool ActiveInput = true;

    public static BackManager? Instance { get; private set; }

    public static bool IsEmpty => !BaseMessageBox.IsCloseValid && BasePopup.IsStackEmpty && BasePage.IsStackEmpty;

    public static bool PageLayerActive => !BaseMessageBox.IsCloseValid && BasePopup.IsStackEmpty;

    public static bool PopupLayerActive => !BaseMessageBox.IsCloseValid;

    /// <summary>Start-up hook: creates the persistent "BackManager" object.</summary>
    public static void Init()
    {
        if (Instance != null && !Instance.IsDestroyed) return;
        var obj = new SceneObject("BackManager");
        Instance = obj.AddComponent<BackManager>();
        SceneObject.DontDestroyOnLoad(obj);
    }

    /// <summary>Runs <paramref name="routine"/> on the persistent object, creating it first when start-up has not.</summary>
    public static void RunRoutine(IEnumerator routine)
    {
        if (Instance == null || Instance.IsDestroyed) Init();
        Instance!.StartRoutine(routine);
    }

    protected override void Update()
    {
        if (!ActiveInput || !Input.GetKeyUp(KeyCode.Escape)) return;
        // Escape while a text field edits cancels the edit; that press is not also the back key.
        if (Keyboard.IsOpen || Keyboard.EscapeTaken) return;
        PressBack();
    }

    /// <summary>The back key: <see cref="View.BackPressed"/> on the topmost view of the topmost active layer.</summary>
    public static void PressBack()
    {
        View? target;
        if (PageLayerActive) target = (View?)BasePage.TopPage ?? BasePage.BaseMainPage;
        else if (PopupLayerActive) target = BasePopup.Top;
        else target = BaseMessageBox.Top;
        target?.BackPressed();
    }

    /// <summary>The default back behaviour offered to views: closes the instigator's family's top view.</summary>
    public static void Back(View? instigator)
    {
        if (instigator == null) return;
        if (instigator is BaseMessageBox && BaseMessageBox.IsCloseValid)
        {
            BaseMessageBox.CloseLast();
            return;
        }
        if (IsLocked) return;
        if (instigator is BasePopup)
        {
            if (PopupLayerActive && !BasePopup.IsStackEmpty) BasePopup.CloseLast();
            return;
        }
        if (instigator is BasePage && PageLayerActive && !BasePage.IsStackEmpty) BasePage.CloseLast();
    }

    internal static void Reset()
    {
        IsLocked = false;
        ActiveInput = true;
        Instance = null;
    }
}
