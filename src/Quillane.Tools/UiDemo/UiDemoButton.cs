using System.Numerics;
using Engine;
using Engine.Sprites;
using Engine.Tweening;
using Ostrel.UI;

namespace Quillane.Tools.UiDemo;

/// <summary>
/// A plain button of the UI demo, driven by the input pipeline: it grows a little under the
/// hovering mouse, shows its pressed face (the face down on its lip, the label with it) while
/// its touch is over it, and punches its scale when clicked.
/// </summary>
internal sealed class UiDemoButton : Element, IHoverable, IPressable, IClickable
{
    private const float HoverScale = 1.04f;
    private const float PressDrop = 0.06f; // the 6-pixel lip

    private KitSprite? _face;
    private string _normal = "";
    private string _pressed = "";
    private Transform? _label;
    private Vector3 _labelRest;

    public int Clicks { get; private set; }

    public void Setup(KitSprite face, string normal, string? pressed, Transform? label)
    {
        _face = face;
        _normal = normal;
        _pressed = pressed ?? normal;
        _label = label;
        if (label != null) _labelRest = label.LocalPosition;
    }

    public void OnHoverEnter(Vector2 position) => ScaleTo(HoverScale);
    public void OnHoverOver(Vector2 position) { }
    public void OnHoverExit() => ScaleTo(1f);

    public void OnDown(InputPoint point) => ShowPressed(true);
    public void OnUp(InputPoint point) => ShowPressed(false);

    public void OnClick()
    {
        Clicks++;
        Tween.KillTarget(Transform, complete: true);
        Transform.LocalScale = Vector3.One;
        Transform.PunchScale(new Vector3(0.1f, 0.1f, 0f), 0.3f, 6, 0.5f);
        Log.Info($"[UiDemo] {SceneObject.Name} clicked");
    }

    private void ScaleTo(float scale)
    {
        Tween.KillTarget(Transform);
        Transform.LocalScaleXYTo(scale, 0.12f);
    }

    private void ShowPressed(bool pressed)
    {
        if (_face == null) return;
        _face.SpriteName = pressed ? _pressed : _normal;
        if (_label != null) _label.LocalPosition = pressed ? _labelRest - new Vector3(0, PressDrop, 0) : _labelRest;
    }
}
