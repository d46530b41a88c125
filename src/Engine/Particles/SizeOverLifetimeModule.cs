namespace Engine.Particles;

/// <summary>Multiplies each particle's start size by a value over its life.</summary>
public sealed class SizeOverLifetimeModule
{
    public bool Enabled { get; set; }

    /// <summary>Read at the particle's normalised age; two values pick per particle.</summary>
    public MinMax Size { get; set; } = MinMax.FromCurve(ValueCurve.Linear(1f, 0f));
}
