using Ostrel.UI;

namespace Quillane.Content.Gallery;

/// <summary>A message box over the popup, closed by its button or the back key.</summary>
public sealed class GalleryMessageBox : MessageBox
{
    public Button? OkButton;

    public override void OnCreate()
    {
        if (OkButton != null) OkButton.Click += Close;
    }

    public override void BackPressed() => BackManager.Back(this);
}
