namespace Engine.Timeline;

/// <summary>Runtime instance of a parent clip: the resolved parent (null for the scene root).</summary>
public sealed class TransformParentControlBehaviour
{
    public Transform? Parent { get; set; }

    /// <summary>One frame of the clip: moves <paramref name="bound"/> under <see cref="Parent"/>, keeping its world pose, if it is not there yet.</summary>
    public void ProcessFrame(Transform bound)
    {
        if (bound.Parent == Parent) return;
        if (Parent != null && (Parent.IsDestroyed || Parent.IsChildOf(bound))) return;
        bound.SetParent(Parent, keepWorld: true);
    }
}
