using Engine;
using Ostrel;

namespace Quillane.UI.Page.Gameplay;

/// <summary>The countdown text; "-" for the endless timer of the very first level.</summary>
public sealed class LevelTimerView : Behaviour
{
    internal Ostrel.UI.Text? _text;
    private static readonly string[] _cache = BuildCache();

    public void UpdateTimer(float secondsLeft)
    {
        if (float.IsPositiveInfinity(secondsLeft))
        {
            SetText("-");
            return;
        }
        SoundManager.PlaySound(Sounds.GameSound.TimerTick);
        SetText(Format(secondsLeft));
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
