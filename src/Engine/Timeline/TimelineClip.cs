namespace Engine.Timeline;

/// <summary>
/// A stretch of a track: where it sits on the timeline and how strongly it counts. Its weight is
/// <see cref="Weight"/>, ramped linearly up over <see cref="EaseIn"/> seconds after the start and
/// down over <see cref="EaseOut"/> seconds before the end, and 0 outside the clip.
/// </summary>
public abstract class TimelineClip
{
    /// <summary>Start on the timeline, seconds.</summary>
    public double Start { get; set; }

    /// <summary>Length, seconds.</summary>
    public double Duration { get; set; }

    /// <summary>Seconds after the start over which the weight ramps up from 0.</summary>
    public double EaseIn { get; set; }

    /// <summary>Seconds before the end over which the weight ramps down to 0.</summary>
    public double EaseOut { get; set; }

    /// <summary>Weight of the clip where no ease applies (1 by default).</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>End on the timeline, seconds.</summary>
    public double End => Start + Duration;

    /// <summary>
    /// Whether the clip covers <paramref name="time"/>. A clip covers [start, end); a clip that
    /// reaches the end of the timeline also covers that last instant, so holding at the end keeps it.
    /// </summary>
    public bool IsActiveAt(double time, double timelineDuration) =>
        time >= Start && (time < End || (time <= End && End >= timelineDuration));

    /// <summary>The clip's weight at <paramref name="time"/> (0 when it does not cover it).</summary>
    public float WeightAt(double time, double timelineDuration)
    {
        if (!IsActiveAt(time, timelineDuration)) return 0f;
        double w = Weight;
        double fromStart = time - Start;
        double toEnd = End - time;
        if (EaseIn > 0 && fromStart < EaseIn) w *= fromStart / EaseIn;
        if (EaseOut > 0 && toEnd < EaseOut) w *= toEnd / EaseOut;
        return (float)w;
    }

    /// <summary>Time inside the clip (0 at its start).</summary>
    public double LocalTime(double time) => time - Start;
}
