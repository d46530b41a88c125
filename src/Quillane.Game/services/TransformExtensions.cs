/*
 * Partial edits read the current vector, swap the named components in With, and write the whole
 * vector back through a full setter. That setter returns the same transform, so edits can be
 * chained and apply in call order. The setters named Local work relative to the parent, while
 * SetPositionZ and SetPositionXY work in world space.
 */
using System.Numerics;
using Engine;

/// <summary>Short edits of one or two components of a transform's position, scale or rotation.</summary>
public static class TransformExtensions
{
    public static Transform SetPositionZ(this Transform t, float z) => SetPosition(t, With(t.Position, z: z));

    /// <summary>
    /// The omitted z reaches With as null, which means keep: from (1, 2, 3), x = 0 and y = 5 give
    /// (0, 5, 3). A zero is a real value and is written.
    /// </summary>
    public static Transform SetPositionXY(this Transform t, float x, float y) => SetPosition(t, With(t.Position, x, y));

    public static Transform SetLocalPosition(this Transform t, Vector3 position)
    {
        t.LocalPosition = position;
        return t;
    }

    public static Transform SetLocalPosition(this Transform t, float x, float y, float z) => t.SetLocalPosition(new Vector3(x, y, z));

    public static Transform SetLocalPositionX(this Transform t, float x) => t.SetLocalPosition(With(t.LocalPosition, x: x));

    public static Transform SetLocalPositionY(this Transform t, float y) => t.SetLocalPosition(With(t.LocalPosition, y: y));

    public static Transform SetLocalPositionZ(this Transform t, float z) => t.SetLocalPosition(With(t.LocalPosition, z: z));

    public static Transform SetLocalPositionXY(this Transform t, float x, float y) => t.SetLocalPosition(With(t.LocalPosition, x, y));

    public static Transform SetLocalScale(this Transform t, Vector3 scale)
    {
        t.LocalScale = scale;
        return t;
    }

    public static Transform SetLocalScaleXY(this Transform t, float x, float y) => t.SetLocalScale(With(t.LocalScale, x, y));

    /// <summary>Sets the local rotation from Euler degrees.</summary>
    public static Transform SetLocalRotation(this Transform t, Vector3 euler)
    {
        t.LocalEulerAngles = euler;
        return t;
    }

    /// <summary>
    /// The other two angles are whatever LocalEulerAngles reports at this moment, and all three are
    /// assigned again together.
    /// </summary>
    public static Transform SetLocalRotationX(this Transform t, float x) => t.SetLocalRotation(With(t.LocalEulerAngles, x: x));

    public static Transform SetLocalRotationZ(this Transform t, float z) => t.SetLocalRotation(With(t.LocalEulerAngles, z: z));

    /// <summary>
    /// World-space counterpart of SetLocalPosition, through which both world setters write.
    /// </summary>
    private static Transform SetPosition(Transform t, Vector3 position)
    {
        t.Position = position;
        return t;
    }

    /// <summary><paramref name="v"/> with the given components replaced.</summary>
    private static Vector3 With(Vector3 v, float? x = null, float? y = null, float? z = null) =>
        new(x ?? v.X, y ?? v.Y, z ?? v.Z);
}
