using System.Numerics;
using Engine;

namespace Ostrel.UI;

public sealed partial class Text
{
    /// <summary>
    /// The text's box in world space: <see cref="Boundary"/> around the object's position. The text
    /// is shrunk to fit it and never grows past it, so the box, not the ink of the current value,
    /// is what the layout of a screen relies on; it is read live and needs no re-measuring.
    /// </summary>
    public override Bounds Bounds
    {
        get
        {
            var s = WorldScale();
            return new Bounds(Transform.Position, new Vector3(_boundary.X * s.X, _boundary.Y * s.Y, 0f) * 0.5f);
        }
    }

    /// <summary>The box's world width and height; writing sets <see cref="Boundary"/> (a layout rebuild).</summary>
    public override Vector2 Size
    {
        get
        {
            var s = WorldScale();
            return new Vector2(_boundary.X * s.X, _boundary.Y * s.Y);
        }
        set
        {
            var s = WorldScale();
            // A zero scale divides to infinity, which Boundary refuses and keeps its value.
            Boundary = new Vector2(value.X / s.X, value.Y / s.Y);
        }
    }

    private Vector2 WorldScale()
    {
        var s = Transform.LossyScale;
        return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }
}
