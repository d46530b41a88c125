namespace Engine.Timeline;

/// <summary>
/// Plays a named state on the bound animator when one of its clips starts (or when the time lands
/// inside a clip after a jump). The binding is an <see cref="IAnimationStateTarget"/>, a
/// component implementing it on the bound object, or an <c>Action&lt;string, float&gt;</c>.
/// </summary>
public sealed class AnimationStateTrack : TrackAsset<AnimationStateClip>
{
    internal override TrackRuntime CreateRuntime(SequencePlayer player)
    {
        var bound = player.ResolveBinding(this);
        IAnimationStateTarget? target = bound switch
        {
            IAnimationStateTarget t => t,
            Action<string, float> a => new AnimationStateCallback(a),
            _ => SequencePlayer.AsComponent<IAnimationStateTarget>(bound),
        };
        if (target == null)
        {
            if (bound != null) Log.Warning($"[SequencePlayer] Track '{Name}': '{Binding}' has no animator to play states on.", player);
            return InertTrackRuntime.Instance;
        }
        return new AnimationStateRuntime(this, target);
    }
}

/// <summary>A named state played when the clip starts.</summary>
public sealed class AnimationStateClip : TimelineClip
{
    public string State { get; set; } = "";

    /// <summary>Seconds of blending from the previous state.</summary>
    public float CrossFade { get; set; }
}
