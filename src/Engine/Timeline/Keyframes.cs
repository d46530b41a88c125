using System.Numerics;

namespace Engine.Timeline;

/// <summary>How values between two keys are found.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight line between the keys.</summary>
    Linear,
    /// <summary>Cubic Hermite with Catmull-Rom tangents; flat at the first and last key.</summary>
    Smooth,
    /// <summary>The earlier key's value until the next key.</summary>
    Step,
}

/// <summary>A position or scale key: a value at a time inside its clip.</summary>
public sealed class VectorKey
{
    public VectorKey() { }
    public VectorKey(double time, Vector3 value) { Time = time; Value = value; }

    /// <summary>Seconds from the clip's start.</summary>
    public double Time { get; set; }
    public Vector3 Value { get; set; }
}

/// <summary>
/// A rotation key, given as Euler degrees or as a quaternion. A channel whose keys are all Euler
/// is interpolated per angle, so a key pair 0 → 360 spins a full turn; otherwise rotations take the
/// short way.
/// </summary>
public sealed class RotationKey
{
    public RotationKey() { }
    public RotationKey(double time, Vector3 euler) { Time = time; Euler = euler; }
    public RotationKey(double time, Quaternion rotation) { Time = time; Quaternion = rotation; }

    /// <summary>Seconds from the clip's start.</summary>
    public double Time { get; set; }
    /// <summary>Euler degrees (applied about Z, then X, then Y).</summary>
    public Vector3? Euler { get; set; }
    /// <summary>Rotation as a quaternion; used when <see cref="Euler"/> is not set.</summary>
    public Quaternion? Quaternion { get; set; }

    /// <summary>The key as a rotation (identity when neither form is set).</summary>
    public Quaternion ToRotation() =>
        Euler is { } e ? MathUtil.FromEuler(e) : Quaternion is { } q ? System.Numerics.Quaternion.Normalize(q) : System.Numerics.Quaternion.Identity;
}
