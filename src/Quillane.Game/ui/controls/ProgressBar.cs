using Engine;
using Engine.Sprites;

namespace Ostrel.UI;

/// <summary>A bar that shows a value from 0 to 1 by clipping its sprite along its axis.</summary>
public class ProgressBar : Element
{
    public Axes _axes = Axes.Horizontal;
    public ClippedSprite? ProgressSprite;

    // Stands in for the sprite's clip while the bar has none, so the value still holds.
    private Rect _rect = new(0, 0, 1, 1);

    public event Action<float>? Changed;

    /// <summary>The clip rectangle in the sprite's normalised coordinates.</summary>
    public Rect Rect
    {
        get
        {
            if (ProgressSprite == null) return _rect;
            var bl = ProgressSprite.ClipBottomLeft;
            var tr = ProgressSprite.ClipTopRight;
            return new Rect(bl.X, bl.Y, tr.X - bl.X, tr.Y - bl.Y);
        }
        set { if (ProgressSprite != null) ProgressSprite.ClipRect = value; else _rect = value; }
    }

    public float Value
    {
        get => _axes == Axes.Horizontal ? Rect.Width : Rect.Height;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            var r = Rect;
            Rect = _axes == Axes.Horizontal ? new Rect(r.X, r.Y, value, r.Height) : new Rect(r.X, r.Y, r.Width, value);
            Changed?.Invoke(value);
        }
    }
}
