using Ostrel.UI;

namespace Quillane.Content.Gallery;

/// <summary>The page with one of every control; its action button opens the gallery popup.</summary>
public sealed class GalleryPage : Page
{
    public Button? OpenPopupButton;
    public VerticalListView? List;

    public override void OnCreate()
    {
        if (OpenPopupButton != null) OpenPopupButton.Click += () => PopupManager.Open<GalleryPopup>();
        if (List != null)
            for (int i = 0; i < 200; i++) List.Add<GalleryRow, int>(i, false);
    }
}
