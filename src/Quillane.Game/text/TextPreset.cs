using System.Text.Json.Serialization;
using Engine;

namespace Ostrel.UI;

/// <summary>A named look applied by the preset tag: size, colour or gradient, shadow and outline.</summary>
public sealed class TextPreset
{
    public string Name { get; set; } = "Text preset";
    public float Scale { get; set; } = 1f;
    public bool IsGradient { get; set; }
    public GradientData? GradientData { get; set; }
    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color Color { get; set; } = Color.White;
    public bool IsShadow { get; set; }
    public ShadowData? Shadow { get; set; }
    public bool IsOutline { get; set; }
    public OutlineData? Outline { get; set; }
}
