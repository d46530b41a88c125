using System.Numerics;

namespace Ostrel.UI;

/// <summary>An item of a list view, handed out by the recycler and given back to it.</summary>
public class ListElement : Element, IRecyclable
{
    public Vector2 _size;
    public bool _useAutoSize = true;

    /// <summary>The list that holds the element.</summary>
    public ListView? ListView;

    /// <summary>With auto size, the measured bounds; otherwise the stored size times the local scale. Writing turns auto size off.</summary>
    public override Vector2 Size
    {
        get
        {
            if (_useAutoSize) { var s = Bounds.Size; return new Vector2(s.X, s.Y); }
            var scale = Transform.LocalScale;
            return new Vector2(_size.X * scale.X, _size.Y * scale.Y);
        }
        set
        {
            _useAutoSize = false;
            _size = value;
        }
    }
}
