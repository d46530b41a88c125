using Engine;

namespace Ostrel.UI;

/// <summary>
/// A colour gradient with separate colour and alpha keys, evaluated at t in [0, 1]: each is
/// blended linearly between its neighbouring keys and held outside them. Without colour keys it
/// is white, without alpha keys opaque. Evaluation allocates nothing.
/// </summary>
public sealed class TextGradient
{
    private TextGradientColorKey[] _colorKeys = [];
    private TextGradientAlphaKey[] _alphaKeys = [];

    public TextGradient() { }

    public TextGradient(TextGradientColorKey[] colorKeys, TextGradientAlphaKey[] alphaKeys)
    {
        ColorKeys = colorKeys;
        AlphaKeys = alphaKeys;
    }

    /// <summary>Colour keys in time order (assigning sorts a copy).</summary>
    public TextGradientColorKey[] ColorKeys
    {
        get => _colorKeys;
        set
        {
            _colorKeys = (TextGradientColorKey[])(value ?? []).Clone();
            Array.Sort(_colorKeys, static (a, b) => a.Time.CompareTo(b.Time));
        }
    }

    /// <summary>Alpha keys in time order (assigning sorts a copy).</summary>
    public TextGradientAlphaKey[] AlphaKeys
    {
        get => _alphaKeys;
        set
        {
            _alphaKeys = (TextGradientAlphaKey[])(value ?? []).Clone();
            Array.Sort(_alphaKeys, static (a, b) => a.Time.CompareTo(b.Time));
        }
    }

    /// <summary>Keys held between times instead of blended.</summary>
    public bool Fixed { get; set; }

    public TextGradient Copy() => new(_colorKeys, _alphaKeys) { Fixed = Fixed };

    public Color Evaluate(float t)
    {
        var c = EvaluateColor(t);
        return c with { A = EvaluateAlpha(t) };
    }

    /// <summary>Alpha of the first alpha key (1 without keys).</summary>
    public float FirstAlpha => _alphaKeys.Length == 0 ? 1f : _alphaKeys[0].Alpha;

    /// <summary>Alpha of the last alpha key (1 without keys).</summary>
    public float LastAlpha => _alphaKeys.Length == 0 ? 1f : _alphaKeys[^1].Alpha;

    private Color EvaluateColor(float t)
    {
        var k = _colorKeys;
        if (k.Length == 0) return Color.White;
        if (t <= k[0].Time) return k[0].Color;
        if (t >= k[^1].Time) return k[^1].Color;
        int i = 1;
        while (k[i].Time < t) i++;
        if (Fixed) return k[i - 1].Color;
        float span = k[i].Time - k[i - 1].Time;
        return span <= 0f ? k[i].Color : Color.LerpUnclamped(k[i - 1].Color, k[i].Color, (t - k[i - 1].Time) / span);
    }

    private float EvaluateAlpha(float t)
    {
        var k = _alphaKeys;
        if (k.Length == 0) return 1f;
        if (t <= k[0].Time) return k[0].Alpha;
        if (t >= k[^1].Time) return k[^1].Alpha;
        int i = 1;
        while (k[i].Time < t) i++;
        if (Fixed) return k[i - 1].Alpha;
        float span = k[i].Time - k[i - 1].Time;
        return span <= 0f ? k[i].Alpha : k[i - 1].Alpha + (k[i].Alpha - k[i - 1].Alpha) * (t - k[i - 1].Time) / span;
    }
}
