namespace Engine.Particles;

/// <summary>Spins particles at a speed chosen when they are emitted.</summary>
public sealed class RotationOverLifetimeModule
{
    public bool Enabled { get; set; }

    /// <summary>Radians per second (two constants pick per particle).</summary>
    public MinMax AngularVelocity { get; set; } = 0f;
}
