namespace Engine.Particles;

/// <summary>
/// A number of particles emitted at once at <see cref="Time"/> seconds into each cycle, repeated
/// <see cref="Cycles"/> times every <see cref="Interval"/> seconds, each time with
/// <see cref="Probability"/>.
/// </summary>
public readonly record struct Burst(float Time, MinMax Count, int Cycles = 1, float Interval = 0.01f, float Probability = 1f)
{
    public Burst(float time, int count) : this(time, new MinMax(count)) { }
}
