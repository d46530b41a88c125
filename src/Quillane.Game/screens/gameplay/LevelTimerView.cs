using Engine;
using Ostrel;

namespace Quillane.UI.Page.Gameplay;

/// <summary>The countdown text; "-" for the endless timer of the very first level.</summary>
public sealed class LevelTimerView : Behaviour
{
    internal Ostrel.UI.Text? _text;
    private static readonly string[] _cache = BuildCache();

    /// <summary>Seconds left from which the countdown warns: the warning colour and a tick every second.</summary>
    public const float WarningSeconds = 5f;

    /// <summary>The countdown's last seconds.</summary>
    public static readonly Color WarningColor = new(0xFF / 255f, 0x5A / 255f, 0x5F / 255f, 1f);

    public void UpdateTimer(float secondsLeft)
    {
        if (float.IsPositiveInfinity(secondsLeft))
        {
            SetWarning(false);
            SetText("-");
            return;
        }
        // The tick is the warning: it sounds once a second in the last seconds only.
        bool warning = secondsLeft <= WarningSeconds;
        SetWarning(warning);
        if (warning) SoundManager.PlaySound(Sounds.GameSound.TimerTick);
        SetText(Format(secondsLeft));
    }

    private void SetWarning(bool warning)
    {
        var color = warning ? WarningColor : Color.White;
        if (_text != null && _text.Color != color) _text.Color = color;
    }

    /// <summary>Whole seconds, at least two digits from 10 up.</summary>
    public static string Format(float secondsLeft)
    {
        int whole = (int)MathF.Round(secondsLeft);
        if (whole >= 0 && whole < _cache.Length && MathF.Abs(secondsLeft - whole) < 1e-3f) return _cache[whole];
        return secondsLeft >= 10f ? string.Format("{0:00}", secondsLeft) : string.Format("{0:0}", secondsLeft);
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    private void SetText(string value)
    {
        if (_text != null) _text.Value = value;
    }

    // The countdown shows whole seconds; cached so a tick allocates no string.
    private static string[] BuildCache()
    {
        var cache = new string[121];
        for (int i = 0; i < cache.Length; i++) cache[i] = i >= 10 ? string.Format("{0:00}", (float)i) : string.Format("{0:0}", (float)i);
        return cache;
    }
}
