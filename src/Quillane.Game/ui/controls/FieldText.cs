using System.Numerics;
using Engine;
using Engine.Text;

namespace Ostrel.UI;

/// <summary>
/// The label an input field draws its value and placeholder with. It is the one place that
/// knows which text component draws them, so the field does not change when that does.
/// </summary>
public sealed class FieldText
{
    private readonly TextLabel _label;
    private TextAnchor _anchor = TextAnchor.MiddleLeft;

    public FieldText(TextLabel label) => _label = label;

    public TextLabel Label => _label;

    public Transform Transform => _label.Transform;

    public string Value { get => _label.Text; set => _label.Text = value; }

    public Color Color { get => _label.Color; set => _label.Color = value; }

    public bool LineBreaking { get; set; }

    public bool Visible { get => _label.SceneObject.ActiveSelf; set => _label.SceneObject.SetActive(value); }

    /// <summary>The scale a caret beside the text takes so it matches the glyphs.</summary>
    public float FactorSize => 1f;

    public float Scale => _label.Transform.LocalScale.X;

    /// <summary>The size of the laid-out block in local units.</summary>
    public Vector2 Boundary
    {
        get { var b = _label.LayoutBounds; return new Vector2(b.Width, b.Height); }
    }

    public TextAnchor TextAnchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            int i = (int)value;
            _label.Alignment = (i % 3) switch { 0 => TextAlignment.Left, 1 => TextAlignment.Center, _ => TextAlignment.Right };
            _label.VerticalAlignment = (i / 3) switch { 0 => TextVerticalAlignment.Top, 1 => TextVerticalAlignment.Middle, _ => TextVerticalAlignment.Bottom };
        }
    }

    /// <summary>The end of the last line, in the parent's local units: where a caret goes.</summary>
    public Vector3 GetTextEndPosition()
    {
        var b = _label.LayoutBounds;
        var p = _label.Transform.LocalPosition;
        float s = Scale;
        return new Vector3(p.X + (b.X + b.Width) * s, p.Y + (b.Y + b.Height * 0.5f) * s, p.Z);
    }
}
