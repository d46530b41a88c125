namespace Ostrel.UI;

/// <summary>A drop target that takes the dragged element itself.</summary>
public interface IDropContainer<in TElement> : IDragItemHoverable
{
    bool Adopt(TElement dragElement);
}
