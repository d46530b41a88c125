using System.Text.Json.Serialization;

namespace Engine.Timeline;

/// <summary>
/// One track of a <see cref="TimelineAsset"/>: what it drives (<see cref="Binding"/>) and its clips.
/// The concrete kinds are told apart in data by their "type".
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "type")]
[JsonDerivedType(typeof(TransformAnimationTrack), "transform")]
[JsonDerivedType(typeof(ActivationTrack), "activation")]
[JsonDerivedType(typeof(AnimationStateTrack), "animationState")]
[JsonDerivedType(typeof(LightControlTrack), "light")]
[JsonDerivedType(typeof(TransformParentControlTrack), "parent")]
public abstract class TrackAsset
{
    /// <summary>Display name; also a key for <see cref="SequencePlayer.SetBinding(string, object?)"/>.</summary>
    public string Name { get; set; } = "";

    /// <summary>
    /// What the track drives: a binding key set on the player, or else the name of a scene object
    /// ("a/b" for a path from a root) looked up under the player's binding root.
    /// </summary>
    public string Binding { get; set; } = "";

    /// <summary>A muted track is not evaluated.</summary>
    public bool Muted { get; set; }

    /// <summary>The clips of the track, in no required order.</summary>
    public abstract IReadOnlyList<TimelineClip> ClipList { get; }

    internal abstract TrackRuntime CreateRuntime(SequencePlayer player);

    /// <summary>Drops missing clips and repairs kind-specific data; returns the number of repairs.</summary>
    internal abstract int ValidateClips();
}

/// <summary>A track whose clips are all of one kind.</summary>
public abstract class TrackAsset<TClip> : TrackAsset where TClip : TimelineClip
{
    /// <summary>The clips of the track.</summary>
    public List<TClip> Clips { get; set; } = new();

    [JsonIgnore]
    public override IReadOnlyList<TimelineClip> ClipList => Clips;

    internal override int ValidateClips()
    {
        Clips ??= new();
        int repairs = Clips.RemoveAll(c => c == null);
        foreach (var clip in Clips) repairs += ValidateClip(clip);
        return repairs;
    }

    /// <summary>Repairs the data of one clip of this kind; returns the number of repairs.</summary>
    internal virtual int ValidateClip(TClip clip) => 0;
}
