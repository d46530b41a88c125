namespace Ostrel.UI;

/// <summary>The game's base of its message boxes: instant open and close moves.</summary>
public abstract class MessageBox : BaseMessageBox
{
    /// <summary>Start-up hook: the table holds the game's own message boxes (the notice, the album's yes/no question).</summary>
    public static void Initialization()
    {
        TypePath.Clear();
        TypePath[typeof(NoticeMessageBox)] = NoticeMessageBox.ResourcePath;
        TypePath[typeof(ConfirmMessageBox)] = ConfirmMessageBox.ResourcePath;
        ViewOpeners.MessageBox = t => Open(t);
        LayerManager.RegisterFamily(typeof(BaseMessageBox), () => LayerManager.MessageBox);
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

    public override void BackPressed() { }
}
