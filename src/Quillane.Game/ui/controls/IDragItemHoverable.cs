namespace Ostrel.UI;

/// <summary>A drop target: told when a dragged element comes over it, stays and leaves.</summary>
public interface IDragItemHoverable
{
    void OnHoverEnter();
    void OnHoverOver();
    void OnHoverExit();
}
