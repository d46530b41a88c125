using System.Numerics;

namespace Engine.Particles;

/// <summary>The volume particles start in and the direction they start moving.</summary>
public enum ShapeType
{
    /// <summary>From a disc of <see cref="ShapeModule.Radius"/>, spreading by <see cref="ShapeModule.Angle"/> around +Z.</summary>
    Cone,
    /// <summary>Anywhere in a sphere, moving outward.</summary>
    Sphere,
    /// <summary>The +Z half of a sphere, moving outward.</summary>
    Hemisphere,
    /// <summary>Anywhere in a box of <see cref="ShapeModule.BoxSize"/>, moving along +Z.</summary>
    Box,
    /// <summary>A disc in the XY plane, moving outward in that plane (flat effects and UI).</summary>
    Circle,
}

/// <summary>Where particles are emitted, in the system's local frame.</summary>
public sealed class ShapeModule
{
    private float _radiusThickness = 1f;

    /// <summary>Without a shape every particle starts at the origin moving along +Z.</summary>
    public bool Enabled { get; set; } = true;

    public ShapeType ShapeType { get; set; } = ShapeType.Cone;

    public float Radius { get; set; } = 1f;

    /// <summary>Cone half-angle in degrees (0 is a straight beam, 90 a flat spread).</summary>
    public float Angle { get; set; } = 25f;

    /// <summary>Share of the radius used from the edge inward: 1 fills the volume, 0 only the surface.</summary>
    public float RadiusThickness { get => _radiusThickness; set => _radiusThickness = Math.Clamp(value, 0f, 1f); }

    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Offset of the shape from the system's origin.</summary>
    public Vector3 Position { get; set; }

    /// <summary>Picks a start position and unit direction.</summary>
    internal void Sample(ref ParticleRandom rng, out Vector3 position, out Vector3 direction)
    {
        if (!Enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }
        switch (ShapeType)
        {
            case ShapeType.Sphere:
            case ShapeType.Hemisphere:
            {
                direction = RandomUnitVector(ref rng);
                if (ShapeType == ShapeType.Hemisphere && direction.Z < 0f) direction.Z = -direction.Z;
                position = direction * RadialDistance(ref rng, 3);
                break;
            }
            case ShapeType.Box:
            {
                var s = BoxSize;
                position = new Vector3(rng.Range(-0.5f, 0.5f) * s.X, rng.Range(-0.5f, 0.5f) * s.Y, rng.Range(-0.5f, 0.5f) * s.Z);
                direction = Vector3.UnitZ;
                break;
            }
            case ShapeType.Circle:
            {
                float a = rng.Next01() * MathF.Tau;
                direction = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                position = direction * RadialDistance(ref rng, 2);
                break;
            }
            default:
            {
                // Cone: a point on the base disc; its direction leans outward in proportion to how
                // far from the centre it starts, so the spread matches the cone's angle.
                float a = rng.Next01() * MathF.Tau;
                var radial = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                float r = RadialDistance(ref rng, 2);
                position = radial * r;
                float rel = Radius > 0f ? r / Radius : rng.Next01();
                float tilt = Math.Clamp(Angle, 0f, 90f) * MathUtil.Deg2Rad * rel;
                direction = radial * MathF.Sin(tilt) + Vector3.UnitZ * MathF.Cos(tilt);
                break;
            }
        }
        position += Position;
    }

    /// <summary>Distance from the centre, uniform over the area (dims 2) or volume (dims 3) of the shell.</summary>
    private float RadialDistance(ref ParticleRandom rng, int dims)
    {
        float inner = 1f - _radiusThickness;
        float u = rng.Next01();
        float f = dims == 2
            ? MathF.Sqrt(inner * inner + (1f - inner * inner) * u)
            : MathF.Cbrt(inner * inner * inner + (1f - inner * inner * inner) * u);
        return Radius * f;
    }

    private static Vector3 RandomUnitVector(ref ParticleRandom rng)
    {
        float z = rng.Range(-1f, 1f);
        float a = rng.Next01() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
