using Engine;

namespace Quillane.Data;

/// <summary>The three user switches, kept as 1/0 integers in the engine's preferences.</summary>
public static class SettingsDataManager
{
    public const string VibroKey = "IsVibroOn";
    public const string SoundsKey = "IsSoundsOn";
    public const string MusicKey = "IsMusicOn";

    /// <summary>True exactly when the stored integer is 1 (a stored 2 reads as false).</summary>
    public static bool GetBool(string key, bool defaultValue) => Preferences.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => Preferences.SetInt(key, value ? 1 : 0);

    /// <summary>Only shown by the settings switch.</summary>
    public static bool IsVibroOn
    {
        get => GetBool(VibroKey, true);
        set => SetBool(VibroKey, value);
    }

    public static bool IsSoundsOn
    {
        get => GetBool(SoundsKey, true);
        set
        {
            SetBool(SoundsKey, value);
            Ostrel.SoundManager.SetSoundVolume(value ? 1 : 0, 0);
        }
    }

    public static bool IsMusicOn
    {
        get => GetBool(MusicKey, true);
        set
        {
            SetBool(MusicKey, value);
            Ostrel.SoundManager.SetMusicVolume(value ? 1 : 0, 0);
        }
    }
}
