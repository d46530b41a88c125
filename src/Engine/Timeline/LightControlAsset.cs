namespace Engine.Timeline;

/// <summary>A clip of <see cref="LightControlTrack"/>: the colour and intensity it stands for.</summary>
public sealed class LightControlAsset : TimelineClip
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>The clip's runtime instance: a copy of its values, made when a player binds the track.</summary>
    public LightControlBehaviour CreateBehaviour() => new() { Color = Color, Intensity = Intensity };
}
