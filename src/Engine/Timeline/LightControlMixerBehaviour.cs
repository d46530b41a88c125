namespace Engine.Timeline;

/// <summary>
/// The mixer of a <see cref="LightControlTrack"/>. At every evaluation, if the track is bound to a
/// light: colour = black + Σ (clip colour × clip weight) and intensity = 0 + Σ (clip weight × clip
/// intensity) over all clips of the track (a clip that does not cover the time has weight 0), and
/// both are written to the light. Unbound, it does nothing.
/// </summary>
internal sealed class LightControlMixerBehaviour : TrackRuntime
{
    private readonly Light? _light;
    private readonly IReadOnlyList<TimelineClip> _clips;
    private readonly LightControlBehaviour[] _inputs;

    internal LightControlMixerBehaviour(Light? light, IReadOnlyList<TimelineClip> clips, LightControlBehaviour[] inputs)
    {
        _light = light;
        _clips = clips;
        _inputs = inputs;
    }

    /// <summary>The light the track is bound to, if any.</summary>
    public Light? Light => _light;

    /// <summary>Mixes the clip inputs with the given weights into the bound light.</summary>
    public void ProcessFrame(ReadOnlySpan<float> weights)
    {
        if (_light == null || _light.IsDestroyed) return;
        float r = 0, g = 0, b = 0, intensity = 0;
        int n = Math.Min(weights.Length, _inputs.Length);
        for (int i = 0; i < n; i++)
        {
            float w = weights[i];
            var c = _inputs[i].Color;
            r += c.R * w;
            g += c.G * w;
            b += c.B * w;
            intensity += w * _inputs[i].Intensity;
        }
        // A light's colour has no use for alpha; it stays opaque.
        _light.Color = new Color(r, g, b, 1f);
        _light.Intensity = intensity;
    }

    public override void Evaluate(double time, double duration)
    {
        if (_light == null) return;
        Span<float> weights = _inputs.Length <= 64 ? stackalloc float[_inputs.Length] : new float[_inputs.Length];
        for (int i = 0; i < weights.Length; i++) weights[i] = _clips[i].WeightAt(time, duration);
        ProcessFrame(weights);
    }
}
