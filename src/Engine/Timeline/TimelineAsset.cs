namespace Engine.Timeline;

/// <summary>
/// An authored sequence: named tracks of clips over a length of time. Pure data, shared by every
/// <see cref="SequencePlayer"/> that plays it; build it in code with <see cref="TimelineBuilder"/>
/// or read it from JSON with <see cref="TimelineJson"/>.
/// </summary>
public sealed class TimelineAsset
{
    public string Name { get; set; } = "";

    /// <summary>Length in seconds; 0 or less means "up to the end of the last clip".</summary>
    public double Duration { get; set; }

    public List<TrackAsset> Tracks { get; set; } = new();

    /// <summary>The length a player uses: <see cref="Duration"/>, or the end of the last clip when that is not set.</summary>
    public double GetDuration()
    {
        if (Duration > 0) return Duration;
        // Indexed loops: this runs every frame and must not allocate enumerators.
        double end = 0;
        for (int t = 0; t < Tracks.Count; t++)
        {
            var clips = Tracks[t].ClipList;
            for (int c = 0; c < clips.Count; c++) end = Math.Max(end, clips[c].End);
        }
        return end;
    }

    /// <summary>
    /// Repairs what a player cannot use (negative or non-finite times, missing lists) and logs a
    /// warning for each repair. Loaders and the builder call it; returns the number of repairs.
    /// </summary>
    public int Validate()
    {
        int repairs = 0;
        Tracks ??= new();
        Tracks.RemoveAll(t => t == null);
        if (!double.IsFinite(Duration)) { Warn($"duration {Duration}"); Duration = 0; repairs++; }
        foreach (var track in Tracks)
        {
            repairs += track.ValidateClips();
            foreach (var clip in track.ClipList)
            {
                if (!double.IsFinite(clip.Start) || clip.Start < 0) { Warn(track, $"clip start {clip.Start}"); clip.Start = 0; repairs++; }
                if (!double.IsFinite(clip.Duration) || clip.Duration < 0) { Warn(track, $"clip duration {clip.Duration}"); clip.Duration = 0; repairs++; }
                if (!double.IsFinite(clip.EaseIn) || clip.EaseIn < 0) { Warn(track, $"clip ease-in {clip.EaseIn}"); clip.EaseIn = 0; repairs++; }
                if (!double.IsFinite(clip.EaseOut) || clip.EaseOut < 0) { Warn(track, $"clip ease-out {clip.EaseOut}"); clip.EaseOut = 0; repairs++; }
                if (!float.IsFinite(clip.Weight) || clip.Weight < 0) { Warn(track, $"clip weight {clip.Weight}"); clip.Weight = 0; repairs++; }
            }
        }
        return repairs;
    }

    private void Warn(string what) => Log.Warning($"[Timeline] '{Name}': invalid {what}, corrected.");

    private void Warn(TrackAsset track, string what) => Warn($"{what} on track '{track.Name}'");
}
