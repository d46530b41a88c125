namespace Ostrel.UI;

/// <summary>Returns the static state of the view families and the controls to start-up.</summary>
public static class ViewsState
{
    public static void Reset()
    {
        BasePage.Reset();
        BasePopup.Reset();
        BaseMessageBox.Reset();
        BackManager.Reset();
        BaseButton.ResetStatic();
        InputField.ResetStatic();
    }
}
