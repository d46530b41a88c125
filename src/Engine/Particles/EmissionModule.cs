namespace Engine.Particles;

/// <summary>How many particles a playing system emits: a steady rate and timed bursts.</summary>
public sealed class EmissionModule
{
    public bool Enabled { get; set; } = true;

    /// <summary>Particles per second (a curve is read over the cycle's normalised time).</summary>
    public MinMax RateOverTime { get; set; } = 10f;

    /// <summary>Bursts within each cycle; edit freely between frames.</summary>
    public List<Burst> Bursts { get; } = new();

    public int BurstCount => Bursts.Count;

    /// <summary>Replaces the bursts.</summary>
    public void SetBursts(params Burst[] bursts)
    {
        Bursts.Clear();
        Bursts.AddRange(bursts);
    }
}
