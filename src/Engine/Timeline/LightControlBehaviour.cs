namespace Engine.Timeline;

/// <summary>Runtime values of one light clip, copied from its <see cref="LightControlAsset"/>.</summary>
public sealed class LightControlBehaviour
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
}
