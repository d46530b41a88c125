using Engine;

namespace Quillane.UI.Page.Gameplay;

/// <summary>The viewfinder overlay, shown or hidden as a whole.</summary>
public sealed class CameraFrameView : Behaviour
{
    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);
}
