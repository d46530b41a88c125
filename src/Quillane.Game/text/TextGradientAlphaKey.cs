namespace Ostrel.UI;

/// <summary>An alpha key of a text gradient at a time in [0, 1].</summary>
public struct TextGradientAlphaKey
{
    public float Time { get; set; }
    public float Alpha { get; set; }

    public TextGradientAlphaKey(float time, float alpha) { Time = time; Alpha = alpha; }
}
