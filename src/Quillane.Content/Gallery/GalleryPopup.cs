using Ostrel.UI;

namespace Quillane.Content.Gallery;

/// <summary>A popup that pops in over a dimmed page; one button opens a message box, the other closes it.</summary>
public sealed class GalleryPopup : AnimatedPopup
{
    public Button? MessageButton;
    [FeedbackSound(Ostrel.SoundsNames.ClickBack)] public Button? CloseButton;

    public override void OnCreate()
    {
        base.OnCreate();
        if (MessageButton != null) MessageButton.Click += () => MessageBoxManager.Open<GalleryMessageBox>();
        if (CloseButton != null) CloseButton.Click += Close;
    }

    public override void BackPressed() => BackManager.Back(this);
}
