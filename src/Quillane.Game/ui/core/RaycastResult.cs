using System.Numerics;
using Engine;

namespace Ostrel.UI;

/// <summary>
/// What one UI camera found under the pointer: the controls, the world point, and whether its
/// query hit any collider at all (a hit without controls still stops the search).
/// <para>The control set belongs to the camera that produced it and is refilled by its next
/// query, so a sample allocates nothing; read it within the sample.</para>
/// </summary>
public readonly struct RaycastResult
{
    internal static readonly ControlSet EmptySet = ControlSet.CreateFrozen();
    private static readonly List<IControl> _components = new();

    public readonly ControlSet Controls;
    public readonly Vector3 WorldPosition;
    public readonly bool IsValid;

    private RaycastResult(ControlSet controls, Vector3 worldPosition, bool isValid)
    {
        Controls = controls;
        WorldPosition = worldPosition;
        IsValid = isValid;
    }

    /// <summary>No hit: an empty set, zero world position, not valid.</summary>
    public static RaycastResult Empty => new(EmptySet, Vector3.Zero, false);

    /// <summary>
    /// From 2D overlaps: the controls of the first collider that has any; a collider whose
    /// controls include an <see cref="IThrough"/> lets the walk go on to the next one.
    /// </summary>
    public static RaycastResult From2D(ControlSet into, BoxCollider2D[] colliders, int count, Vector3 worldPosition)
    {
        into.Clear();
        for (int i = 0; i < count; i++)
        {
            if (!AddControls(into, colliders[i].SceneObject, out bool anyThrough, out _)) break;
            if (!anyThrough) break;
        }
        return new RaycastResult(into, worldPosition, true);
    }

    /// <summary>
    /// From 3D hits, nearest first: every hit collider's controls up to the first collider without
    /// one; a collider whose controls are all <see cref="IThrough"/> ends the walk after it.
    /// </summary>
    public static RaycastResult From3D(ControlSet into, RaycastHit[] hits, int count, Vector3 worldPosition)
    {
        into.Clear();
        for (int i = 0; i < count; i++)
        {
            var collider = hits[i].Collider;
            if (collider == null || collider.IsDestroyed) continue;
            if (!AddControls(into, collider.SceneObject, out _, out bool anyNotThrough)) break;
            if (!anyNotThrough) break;
        }
        return new RaycastResult(into, worldPosition, true);
    }

    private static bool AddControls(ControlSet into, SceneObject obj, out bool anyThrough, out bool anyNotThrough)
    {
        anyThrough = anyNotThrough = false;
        obj.GetComponents(_components);
        int n = _components.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _components[i];
            into.Add(c);
            if (c is IThrough) anyThrough = true; else anyNotThrough = true;
        }
        _components.Clear();
        return n > 0;
    }
}
