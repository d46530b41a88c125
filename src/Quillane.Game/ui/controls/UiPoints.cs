using System.Numerics;

namespace Ostrel.UI;

/// <summary>Where a touch lies in the world of the element that receives it.</summary>
internal static class UiPoints
{
    /// <summary>The touch through the camera that draws the element's layer; the raycast point when no camera draws it.</summary>
    public static Vector3 World(Element element, InputPoint point)
    {
        var cam = element.Camera;
        return cam != null ? cam.ScreenToWorldPoint(new Vector3(point.Position, 0f)) : point.WorldPosition;
    }

    public static Vector2 World2D(Element element, InputPoint point)
    {
        var w = World(element, point);
        return new Vector2(w.X, w.Y);
    }
}
