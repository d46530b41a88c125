/*
 * Each edit is written to the component's Transform and the same component comes back typed as T,
 * so a chain keeps its concrete type. The single-axis setters pass through TransformExtensions,
 * which carries the other two axes over.
 */
using System.Numerics;
using Engine;

/// <summary>Transform edits through a component, returning the component for chaining.</summary>
public static class ComponentExtensions
{
    /// <summary>Re-parents the component's object, keeping its world pose.</summary>
    public static T SetParent<T>(this T component, Transform? parent) where T : Component
    {
        component.Transform.SetParent(parent);
        return component;
    }

    public static T SetLocalPosition<T>(this T component, Vector3 position) where T : Component
    {
        component.Transform.LocalPosition = position;
        return component;
    }

    /// <summary>
    /// Re-parent before setting local values: SetParent keeps the world pose, so a local position
    /// set earlier would not survive a move to a differently placed parent.
    /// </summary>
    public static T SetLocalPositionX<T>(this T component, float x) where T : Component
    {
        component.Transform.SetLocalPositionX(x);
        return component;
    }

    public static T SetLocalPositionY<T>(this T component, float y) where T : Component
    {
        component.Transform.SetLocalPositionY(y);
        return component;
    }

    public static T SetLocalScale<T>(this T component, Vector3 scale) where T : Component
    {
        component.Transform.LocalScale = scale;
        return component;
    }
}
