using System.Numerics;
using Engine.Sprites;
using Ostrel.UI;

namespace Quillane.Content.Gallery;

/// <summary>The gallery's draggable coin: dropped on the target it stays there, anywhere else it flies home.</summary>
public sealed class GalleryDrag : DragElement
{
    private Vector3 _home;
    private bool _homeKnown;

    public override void OnDown(Ostrel.UI.InputPoint point)
    {
        if (!_homeKnown) { _home = Transform.LocalPosition; _homeKnown = true; }
        base.OnDown(point);
    }

    protected override void OnDroppedOver(IDragItemHoverable? hoverable)
    {
        if (hoverable is GalleryDropTarget target)
        {
            Position2D = target.Position2D;
            target.Adopted();
        }
        else if (_homeKnown) Transform.LocalPosition = _home;
    }
}
