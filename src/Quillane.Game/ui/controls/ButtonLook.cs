using Engine;
using Engine.Sprites;

namespace Ostrel.UI;

/// <summary>
/// How a button answers the pointer: lighter while hovered, its pressed sprite (the face moved
/// down onto the lip) while held, and back when released or left.
/// </summary>
public sealed class ButtonLook : Element, IHoverable, IPressable
{
    private static readonly Color Hovered = new(1.08f, 1.08f, 1.08f);
    private KitSprite? _face;
    private string _sprite = "";
    private bool _hover, _pressed;

    public bool IsHovered => _hover;

    public void Configure(string sprite) => _sprite = sprite;

    private KitSprite? Face => _face ??= SceneObject.GetComponentInChildren<KitSprite>(includeInactive: true);

    public void OnHoverEnter(System.Numerics.Vector2 position) { _hover = true; Refresh(); }
    public void OnHoverOver(System.Numerics.Vector2 position) { }
    public void OnHoverExit() { _hover = false; _pressed = false; Refresh(); }
    public void OnDown(InputPoint point) { _pressed = true; Refresh(); }
    public void OnUp(InputPoint point) { _pressed = false; Refresh(); }

    private void Refresh()
    {
        var face = Face;
        if (face == null) return;
        var collection = face.Collection;
        string name = _pressed ? _sprite + "_pressed" : _sprite;
        if (_sprite.Length > 0 && collection?.GetSprite(name) != null && face.SpriteName != name) face.SetSprite(collection, name);
        float a = face.Alpha;
        face.Color = (_hover && !_pressed ? Hovered : Color.White).WithAlpha(a);
    }
}
