using System.Numerics;
using Engine;
using Engine.Sprites;

namespace Ostrel.UI.Core;

// List rows: which rows can take the focus, and scrolling a list as the focus moves past its window.
public sealed partial class FocusNavigator
{
    /// <summary>
    /// A list row stands for itself when nothing in it can be focused (its buttons stand for it
    /// otherwise), and only while its centre shows through the list's window.
    /// </summary>
    private static bool IsShownRow(ListElement row, ListView list)
    {
        if (!row.IsActiveAndEnabled || !list.IsActiveAndEnabled || list.FloatingElement == row) return false;
        row.SceneObject.GetComponentsInChildren(_rowControls);
        bool hasControl = false;
        foreach (var c in _rowControls)
            if (c is Element inner && inner != row && inner is (IClickable or IHoldable) && inner is not ListView) { hasControl = true; break; }
        _rowControls.Clear();
        if (hasControl) return false;
        if (list.Collider is not { } window) return false;
        var centre = row.Transform.Position;
        var middle = list.Transform.TransformPoint(new Vector3(window.Offset, 0f));
        var scale = list.Transform.LossyScale;
        return MathF.Abs(centre.X - middle.X) < window.Size.X * 0.5f * MathF.Abs(scale.X)
            && MathF.Abs(centre.Y - middle.Y) < window.Size.Y * 0.5f * MathF.Abs(scale.Y);
    }

    private static readonly List<Component> _rowControls = new();

    /// <summary>Scrolls <paramref name="list"/> by about one row towards <paramref name="direction"/>; false at its end.</summary>
    private static bool ScrollRow(ListView list, FocusDirection direction)
    {
        bool vertical = list is VerticalListView;
        if (vertical != direction is FocusDirection.Up or FocusDirection.Down) return false;
        var listSize = list.Size;
        float window = vertical ? listSize.Y : listSize.X;
        float range = list.ContentLength - window;
        var row = list.FirstElement;
        if (range <= 0f || row == null) return false;
        float step = ((vertical ? row.Size.Y : row.Size.X) + list.Space) / range;
        float before = list.ContainerNormalizedPosition;
        var dir = FocusOrder.Vector(direction);
        var reference = row.Transform.Position;
        // Whichever way the position runs, keep the step that moves the rows against the
        // direction, so new ones come in from the side the focus is heading to.
        foreach (float candidate in stackalloc[] { before + step, before - step })
        {
            float clamped = Math.Clamp(candidate, 0f, 1f);
            if (clamped == before) continue;
            list.SetContainerNormalizedPosition(clamped);
            var moved = row.Transform.Position - reference;
            if (Vector2.Dot(new Vector2(moved.X, moved.Y), dir) < 0f)
            {
                list.UpdateShownRows();
                return true;
            }
        }
        list.SetContainerNormalizedPosition(before);
        return false;
    }
}
