using System.Numerics;

namespace Engine;

/// <summary>A rectangle in the object's local XY plane used by 2D point queries.</summary>
public sealed class BoxCollider2D : Behaviour, IQueryListed
{
    internal int _queryIndex = -1; // slot among the colliders queries test, while enabled
    int IQueryListed.QueryIndex { get => _queryIndex; set => _queryIndex = value; }

    // Queries test exactly the colliders that are live: enabled, on an active object.
    protected internal override void OnEnable() => Physics2D.Add(this);
    protected internal override void OnDisable() => Physics2D.Remove(this);

    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    /// <summary>True when the world point lies inside the box (the object's rotation and scale apply).</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        var local = Transform.InverseTransformPoint(new Vector3(worldPoint, Transform.Position.Z));
        var p = new Vector2(local.X, local.Y) - Offset;
        return MathF.Abs(p.X) <= Size.X * 0.5f && MathF.Abs(p.Y) <= Size.Y * 0.5f;
    }
}

/// <summary>An oriented box used by 3D ray casts.</summary>
public sealed class BoxCollider : Behaviour, IQueryListed
{
    internal int _queryIndex = -1; // slot among the colliders queries test, while enabled
    int IQueryListed.QueryIndex { get => _queryIndex; set => _queryIndex = value; }

    // Queries test exactly the colliders that are live: enabled, on an active object.
    protected internal override void OnEnable() => Physics.Add(this);
    protected internal override void OnDisable() => Physics.Remove(this);

    public Vector3 Size { get; set; } = Vector3.One;
    public Vector3 Center { get; set; }

    /// <summary>Distance along the ray to the box surface, or null when missed.</summary>
    public float? Intersect(Ray ray, float maxDistance)
    {
        // Cast in the box's local space, where it is axis aligned.
        var inv = Transform.WorldToLocalMatrix;
        var o = Vector3.Transform(ray.Origin, inv) - Center;
        var d = Vector3.TransformNormal(ray.Direction, inv);
        var half = Size * 0.5f;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float ha = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -ha || oa > ha) return null;
                continue;
            }
            float t1 = (-ha - oa) / da, t2 = (ha - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return null;
        }
        if (tMax < 0) return null;
        // The local parameter equals the world one because the direction was transformed linearly.
        float t = tMin >= 0 ? tMin : 0f;
        return t <= maxDistance ? t : null;
    }
}

/// <summary>A half-line: origin and a normalised direction.</summary>
public readonly record struct Ray
{
    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>A ray cast result.</summary>
public readonly record struct RaycastHit(BoxCollider Collider, float Distance, Vector3 Point)
{
    public Transform Transform => Collider.Transform;
}
