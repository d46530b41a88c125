using Engine;
using Engine.Sprites;
using Engine.Tweening;
using Ostrel.UI;

namespace UI.Page.GameplayPage;

/// <summary>The camera store's ten-star bar: a clipped fill and a "stars/total" counter that count together.</summary>
public sealed class CamStarsProgressBar : Element
{
    /// <summary>Past this share the fill runs a little ahead, so a nearly full bar reads as nearly full.</summary>
    public const float LeadStart = 0.7f;

    public ClippedSprite? ProgressSprite;
    public Text? Counter;

    private float _currentValue;

    // Stands in for the sprite's clip while the bar has none.
    private float _fill;

    /// <summary>The current fill, 0 to 1.</summary>
    public float Value
    {
        get => ProgressSprite != null ? ProgressSprite.ClipRect.Width : _fill;
        private set
        {
            _fill = value;
            if (ProgressSprite != null) ProgressSprite.ClipRect = new Rect(0f, 0f, value, 1f);
        }
    }

    /// <summary>The star count the bar shows or is counting towards.</summary>
    public float CurrentValue => _currentValue;

    public void SetTween(float currentNew, float total, float duration)
    {
        float old = _currentValue;
        float r = currentNew / total;
        _currentValue = Math.Clamp(currentNew, 0f, total);
        if (r > LeadStart) r += r / 10f;
        float end = MathF.Min(r, 1f);
        // A newer count takes over from one still running.
        Tween.KillTarget(this);
        Tween.To(() => Value, v => Value = v, end, duration).SetTarget(this);
        int totalInt = (int)total;
        Tween.Count((int)old, (int)_currentValue, duration, n => WriteCounter(n, totalInt)).SetTarget(this);
    }

    private void WriteCounter(int value, int total)
    {
        if (Counter != null) Counter.Value = $"{value}/{total}";
    }
}
