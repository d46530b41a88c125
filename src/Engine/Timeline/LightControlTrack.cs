namespace Engine.Timeline;

/// <summary>
/// Drives the colour and intensity of the bound <see cref="Light"/> from its clips, mixed by
/// <see cref="LightControlMixerBehaviour"/>.
/// </summary>
public sealed class LightControlTrack : TrackAsset<LightControlAsset>
{
    internal override TrackRuntime CreateRuntime(SequencePlayer player)
    {
        var bound = player.ResolveBinding(this);
        var light = SequencePlayer.AsComponent<Light>(bound);
        if (light == null && bound != null)
            Log.Warning($"[SequencePlayer] Track '{Name}': '{Binding}' has no light.", player);
        var inputs = new LightControlBehaviour[Clips.Count];
        for (int i = 0; i < inputs.Length; i++) inputs[i] = Clips[i].CreateBehaviour();
        return new LightControlMixerBehaviour(light, Clips, inputs);
    }
}
