using Engine;
using Engine.Sprites;
using Ostrel.UI;

namespace Quillane.Content.Gallery;

/// <summary>A frame that lights up while the coin hovers over it and turns green when the coin is dropped on it.</summary>
public sealed class GalleryDropTarget : Element, IDragItemHoverable
{
    public SlicedSprite? Frame;

    public void OnHoverEnter() { if (Frame != null) Frame.Color = GalleryKit.Gold; }

    public void OnHoverOver() { }

    public void OnHoverExit() { if (Frame != null) Frame.Color = Color.White; }

    public void Adopted() { if (Frame != null) Frame.Color = GalleryKit.Success; }
}
