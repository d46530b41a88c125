using System.Numerics;

namespace Engine.Particles;

/// <summary>
/// One live particle. Positions and velocities are in the system's simulation space (local to the
/// system, unscaled, or world); rotation is in radians about the view axis.
/// </summary>
public struct Particle
{
    public Vector3 Position { get; set; }
    public Vector3 Velocity { get; set; }
    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age { get; set; }
    /// <summary>Seconds the particle lives in total.</summary>
    public float Lifetime { get; set; }
    public float StartSize { get; set; }
    public float Rotation { get; set; }
    /// <summary>Radians per second added to <see cref="Rotation"/>.</summary>
    public float AngularVelocity { get; set; }
    public Color StartColor { get; set; }
    /// <summary>Per-particle random draw in [0, 1) for over-lifetime settings between two values.</summary>
    public float RandomValue { get; set; }
    /// <summary>Texture-sheet frame offset chosen at emission.</summary>
    public float StartFrame { get; set; }

    /// <summary>Age over lifetime, in [0, 1].</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
