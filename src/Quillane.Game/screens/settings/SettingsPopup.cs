using Ostrel;
using Ostrel.UI;
using Quillane.Data;
using Quillane.UI.Popup.Settings;

/// <summary>
/// Vibration, sounds and music switches, each stored the moment it flips. Vibration has no
/// effect on the desktop; its switch is kept so the stored choice survives.
/// </summary>
public sealed class SettingsPopup : AnimatedPopup
{
    [FeedbackSound("ClickBack")] public Button? _closeButton;
    public SettingsToggle? _vibroToggle;
    public SettingsToggle? _soundsToggle;
    public SettingsToggle? _musicToggle;

    public override void OnCreate()
    {
        base.OnCreate();
        if (_closeButton != null) _closeButton.Click += BackPressed;
        // Set before subscribing: the stored values only switch the backgrounds, nothing is written.
        if (_vibroToggle != null) _vibroToggle.Value = SettingsDataManager.IsVibroOn;
        if (_soundsToggle != null) _soundsToggle.Value = SettingsDataManager.IsSoundsOn;
        if (_musicToggle != null) _musicToggle.Value = SettingsDataManager.IsMusicOn;
        if (_vibroToggle != null) _vibroToggle.Changed += OnVibroChanged;
        if (_soundsToggle != null) _soundsToggle.Changed += OnSoundsChanged;
        if (_musicToggle != null) _musicToggle.Changed += OnMusicChanged;
    }

    public override void OnOpenStart(ViewParam? viewParam)
    {
        SoundManager.PlaySound(Sounds.UISound.WindowOpen);
        base.OnOpenStart(viewParam);
    }

    public override void OnCloseStart()
    {
        SoundManager.PlaySound(Sounds.UISound.WindowClose);
        base.OnCloseStart();
    }

    public override void BackPressed() => BasePopup.CloseLast();

    // The click plays before the store, so switching sounds off is still heard.
    private static void OnVibroChanged(bool isOn)
    {
        SoundManager.PlaySound(Sounds.UISound.DefaultClick);
        SettingsDataManager.IsVibroOn = isOn;
    }

    private static void OnSoundsChanged(bool isOn)
    {
        var click = SoundManager.PlaySound(Sounds.UISound.DefaultClick);
        SettingsDataManager.IsSoundsOn = isOn;
        if (isOn || click == null) return;
        // Muting silences every playing sound at once, this click too; it is let finish at full
        // volume, and its player then goes quiet like the rest before it is used again.
        var player = click.AudioPlayer;
        player.Volume = 1f;
        float length = player.Clip?.Length ?? 0f;
        DelayedCall.Run(MathF.Max(length, MinClickSeconds), () => player.Volume = SoundManager.GlobalSoundsVolume);
    }

    private const float MinClickSeconds = 0.1f;


    private static void OnMusicChanged(bool isOn)
    {
        SoundManager.PlaySound(Sounds.UISound.DefaultClick);
        SettingsDataManager.IsMusicOn = isOn;
    }
}
