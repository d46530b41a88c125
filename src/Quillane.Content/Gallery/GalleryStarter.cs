using Engine;
using Ostrel.UI;

namespace Quillane.Content.Gallery;

/// <summary>Registers the gallery's templates once the framework has started, then opens the page.</summary>
public sealed class GalleryStarter : Behaviour
{
    protected override void Start()
    {
        GalleryTemplates.Register();
        PageManager.Open<GalleryPage>();
    }
}
