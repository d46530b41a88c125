using Engine.Sprites;
using Ostrel.UI;

namespace Quillane.UI.Popup.Settings;

/// <summary>A switch of the settings popup: its own background shows on or off.</summary>
public sealed class SettingsToggle : Toggle
{
    public string _onSpriteName = string.Empty;
    public string _offSpriteName = string.Empty;

    private KitSprite? _backgroundSprite;

    protected override void Awake()
    {
        base.Awake();
        _backgroundSprite = GetComponent<KitSprite>();
        Changed += OnChanged;
    }

    public void OnChanged(bool isOn)
    {
        _backgroundSprite ??= GetComponent<KitSprite>();
        if (_backgroundSprite != null) _backgroundSprite.SpriteName = isOn ? _onSpriteName : _offSpriteName;
    }

    /// <summary>The sprite name the background shows now.</summary>
    public string ShownSprite => _backgroundSprite?.SpriteName ?? string.Empty;
}
