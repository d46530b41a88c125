using System.Text.Json.Serialization;

namespace Ostrel.UI;

/// <summary>A named gradient of the text catalogue: how it runs across each character and whether it scrolls.</summary>
public sealed class GradientData
{
    public GradientData() { }

    /// <summary>A deep copy: keys, mode and every setting.</summary>
    public GradientData(GradientData other)
    {
        Name = other.Name;
        Gradient = other.Gradient.Copy();
        Direction = other.Direction;
        SmoothGradient = other.SmoothGradient;
        GradientSpread = other.GradientSpread;
        ScrollSpeed = other.ScrollSpeed;
        Animated = other.Animated;
        AnimationSpeed = other.AnimationSpeed;
    }

    public string Name { get; set; } = "NewGradient";
    [JsonIgnore]
    public TextGradient Gradient { get; set; } = new();
    public TextGradientColorKey[] ColorKeys { get => Gradient.ColorKeys; set => Gradient.ColorKeys = value; }
    public TextGradientAlphaKey[] AlphaKeys { get => Gradient.AlphaKeys; set => Gradient.AlphaKeys = value; }
    public GradientDirection Direction { get; set; } = GradientDirection.Horizontal;
    public bool SmoothGradient { get; set; } = true;
    public float GradientSpread { get; set; } = 0.1f;
    public float ScrollSpeed { get; set; }
    public bool Animated { get; set; }
    public float AnimationSpeed { get; set; } = 1f;
}
