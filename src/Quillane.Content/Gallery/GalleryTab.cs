using Engine.Sprites;
using Ostrel.UI;

namespace Quillane.Content.Gallery;

/// <summary>A tab button whose face shows whether its content is the one open.</summary>
public sealed class GalleryTab : Tab
{
    public SlicedSprite? Face;

    protected override void OnActivate() { if (Face != null) Face.SpriteName = "tab_on"; }

    protected override void OnDeactivate() { if (Face != null) Face.SpriteName = "tab_off"; }
}
