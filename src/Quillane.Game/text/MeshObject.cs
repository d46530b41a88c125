/*
 * Builds a child object with its own mesh filter and renderer under a given parent, leaving the
 * mesh and local position for the caller to set.
 */
using Engine;

namespace Ostrel.UI;

/// <summary>A child object of a text that draws one mesh with one material (its shadow, an outline copy).</summary>
public sealed class MeshObject
{
    public MeshObject(SceneObject parent, Material? material, string name)
    {
        SceneObject = new SceneObject(name);
        MeshHolder = SceneObject.AddComponent<MeshFilter>();
        MeshDrawer = SceneObject.AddComponent<MeshRenderer>();
        MeshDrawer.Material = material;
        SceneObject.Transform.SetParent(parent.Transform, true);
        // Rotation and scale are reset after parenting, so the child turns and scales exactly with
        // its parent.
        SceneObject.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        SceneObject.Transform.LocalScale = System.Numerics.Vector3.One;
        SetLayer(SceneObject.Transform, parent.Layer);
    }

    public SceneObject SceneObject { get; }
    public MeshFilter MeshHolder { get; }
    public MeshRenderer MeshDrawer { get; }

    /// <summary>
    /// Recurses through the children, so the whole subtree ends on the parent's layer.
    /// </summary>
    private static void SetLayer(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
