/*
 * Places the knob and picks its sprite: SetPosition follows a drag and leaves the sprite alone,
 * while MoveTo settles the knob and updates both.
 */
using Engine.Sprites;

namespace Ostrel.UI;

/// <summary>The knob of a <see cref="Toggle"/>: its x says the state, its sprite shows it.</summary>
public class ToggleIndicator : Element
{
    public string _onStateSpriteName = string.Empty;
    public string _offStateSpriteName = string.Empty;
    public float SizeX;

    private KitSprite? _sprite;

    private KitSprite? Sprite => _sprite ??= GetComponent<KitSprite>();

    public bool ActiveState
    {
        set
        {
            if (string.IsNullOrEmpty(_onStateSpriteName) || string.IsNullOrEmpty(_offStateSpriteName)) return;
            if (Sprite is { } s) s.SpriteName = value ? _onStateSpriteName : _offStateSpriteName;
        }
    }

    public void SetPosition(Toggle toggle, float delta)
    {
        var p = LocalPosition;
        // Math.Clamp throws if max is below min, as with a knob wider than its collider: half
        // widths 2 and 1 give borders 1 and -1, so x becomes 1.
        LocalPosition = p with { X = Math.Clamp(delta, toggle.LeftBorder, MathF.Max(toggle.LeftBorder, toggle.RightBorder)) };
    }

    public void MoveTo(float x)
    {
        LocalPosition = LocalPosition with { X = x };
        ActiveState = x >= 0;
    }
}
