namespace Engine.Particles;

/// <summary>Where live particles are kept.</summary>
public enum SimulationSpace
{
    /// <summary>Particles move with the system's object.</summary>
    Local,
    /// <summary>Particles stay where they were emitted when the object moves.</summary>
    World,
}

/// <summary>Which transform scale applies to a system.</summary>
public enum ScalingMode
{
    /// <summary>The whole hierarchy's scale: positions, shape and sizes.</summary>
    Hierarchy,
    /// <summary>Only the system object's own local scale.</summary>
    Local,
    /// <summary>Scale affects where particles are emitted, not their size.</summary>
    Shape,
}

/// <summary>The system's main settings.</summary>
public sealed class MainModule
{
    private readonly ParticleSystem _system;
    private int _maxParticles = 1000;
    private float _duration = 5f;

    internal MainModule(ParticleSystem system) => _system = system;

    /// <summary>Seconds of one emission cycle (at least 0.05).</summary>
    public float Duration { get => _duration; set => _duration = MathF.Max(0.05f, value); }

    /// <summary>Starts a new cycle when one ends; otherwise emission stops after one cycle.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Seconds between <see cref="ParticleSystem.Play"/> and the first emission.</summary>
    public MinMax StartDelay { get; set; } = 0f;

    /// <summary>Seconds each particle lives.</summary>
    public MinMax StartLifetime { get; set; } = 5f;

    /// <summary>Initial speed along the shape's direction, units per second.</summary>
    public MinMax StartSpeed { get; set; } = 5f;

    /// <summary>Initial edge length of the particle's quad.</summary>
    public MinMax StartSize { get; set; } = 1f;

    /// <summary>Initial rotation in radians.</summary>
    public MinMax StartRotation { get; set; } = 0f;

    public MinMaxColor StartColor { get; set; } = Color.White;

    /// <summary>Multiplier of the world's gravity (9.81 units per second squared, down).</summary>
    public float GravityModifier { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    public ScalingMode ScalingMode { get; set; } = ScalingMode.Local;

    /// <summary>Multiplier of the frame time the system runs on.</summary>
    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>Runs on real time, unaffected by <see cref="Time.TimeScale"/>.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Plays when the object becomes active (checked in the first frame after).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Live particles never exceed this; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(0, value);
            _system.OnMaxParticlesChanged();
        }
    }
}
