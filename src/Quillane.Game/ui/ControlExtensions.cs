using System.Numerics;
using Engine;

namespace Ostrel.UI;

/// <summary>Component-side views of a control.</summary>
public static class ControlExtensions
{
    /// <summary>The control as a component; a control that is not one is a programming error (cast failure).</summary>
    public static Component GetComponent(this IControl control) => (Component)control;

    /// <summary>Whether the control's component is enabled (plain components always are).</summary>
    public static bool IsEnabled(this IControl control)
    {
        var c = control.GetComponent();
        return c is not Behaviour b || b.Enabled;
    }

    public static T? GetComponent<T>(this IControl control) where T : class => control.GetComponent().GetComponent<T>();

    public static Transform GetTransform(this IControl control) => control.GetComponent().Transform;

    public static Vector3 GetPosition(this IControl control) => control.GetComponent().Transform.Position;

    public static SceneObject GetSceneObject(this IControl control) => control.GetComponent().SceneObject;
}
