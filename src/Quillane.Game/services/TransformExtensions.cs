using System.Numerics;
using Engine;

/// <summary>Short edits of one or two components of a transform's position, scale or rotation.</summary>
public static class TransformExtensions
{
    public static Transform SetPositionZ(this Transform t, float z)
    {
        var p = t.Position;
        t.Position = new Vector3(p.X, p.Y, z);
        return t;
    }

    public static Transform SetPositionXY(this Transform t, float x, float y)
    {
        t.Position = new Vector3(x, y, t.Position.Z);
        return t;
    }

    public static Transform SetLocalPosition(this Transform t, Vector3 position)
    {
        t.LocalPosition = position;
        return t;
    }

    public static Transform SetLocalPosition(this Transform t, float x, float y, float z) => t.SetLocalPosition(new Vector3(x, y, z));

    public static Transform SetLocalPositionX(this Transform t, float x)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(x, p.Y, p.Z);
        return t;
    }

    public static Transform SetLocalPositionY(this Transform t, float y)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, y, p.Z);
        return t;
    }

    public static Transform SetLocalPositionZ(this Transform t, float z)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, p.Y, z);
        return t;
    }

    public static Transform SetLocalPositionXY(this Transform t, float x, float y)
    {
        t.LocalPosition = new Vector3(x, y, t.LocalPosition.Z);
        return t;
    }

    public static Transform SetLocalScale(this Transform t, Vector3 scale)
    {
        t.LocalScale = scale;
        return t;
    }

    public static Transform SetLocalScaleXY(this Transform t, float x, float y)
    {
        t.LocalScale = new Vector3(x, y, t.LocalScale.Z);
        return t;
    }

    /// <summary>Sets the local rotation from Euler degrees.</summary>
    public static Transform SetLocalRotation(this Transform t, Vector3 euler)
    {
        t.LocalEulerAngles = euler;
        return t;
    }

    public static Transform SetLocalRotationX(this Transform t, float x)
    {
        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(x, e.Y, e.Z);
        return t;
    }

    public static Transform SetLocalRotationZ(this Transform t, float z)
    {
        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(e.X, e.Y, z);
        return t;
    }
}
