using System.Numerics;
using Engine;

/// <summary>Layer and transform edits on a scene object, returning it for chaining.</summary>
public static class SceneObjectExtensions
{
    public static SceneObject SetLayer(this SceneObject obj, int layer)
    {
        obj.Layer = layer;
        return obj;
    }

    /// <summary>Sets the layer of the object and of all its descendants, depth first.</summary>
    public static void SetLayerRecursive(this SceneObject obj, int layer)
    {
        obj.Layer = layer;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.SetLayerRecursive(layer);
    }

    /// <summary>Re-parents the object, keeping its world pose.</summary>
    public static SceneObject SetParent(this SceneObject obj, Transform? parent)
    {
        obj.Transform.SetParent(parent);
        return obj;
    }

    public static SceneObject SetLocalPosition(this SceneObject obj, Vector3 position)
    {
        obj.Transform.LocalPosition = position;
        return obj;
    }

    public static SceneObject SetLocalPositionZ(this SceneObject obj, float z)
    {
        obj.Transform.SetLocalPositionZ(z);
        return obj;
    }

    public static SceneObject SetLocalRotation(this SceneObject obj, Vector3 euler)
    {
        obj.Transform.LocalEulerAngles = euler;
        return obj;
    }
}
