using System.Numerics;
using Engine;
using Engine.Sprites;
using Ostrel.UI;

namespace Quillane.Content.Gallery;

/// <summary>
/// A button's pressed look: while a touch holds it the face shows its "_pressed" sprite and the
/// label sinks onto the lip; it comes back on release, wherever that is.
/// </summary>
public sealed class ButtonPressLook : Element, IPressable
{
    public SlicedSprite? Face;
    public Transform? Label;
    public string SpriteName = "";
    /// <summary>How far the label sinks, in world units before the template's scale.</summary>
    public float Sink = 0.06f;

    private bool _pressed;

    public void OnDown(InputPoint point) => SetPressed(true);

    public void OnUp(InputPoint point) => SetPressed(false);

    /// <summary>Shows the look without a touch, as the gallery's still "pressed" sample does.</summary>
    public void SetPressed(bool pressed)
    {
        if (_pressed == pressed) return;
        _pressed = pressed;
        if (Face != null && Face.Collection != null) Face.SpriteName = pressed ? SpriteName + "_pressed" : SpriteName;
        if (Label != null) Label.LocalPosition += new Vector3(0, pressed ? -Sink : Sink, 0);
    }
}
