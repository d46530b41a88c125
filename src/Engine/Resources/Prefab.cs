namespace Engine;

/// <summary>
/// A named template: a builder that makes a fresh hierarchy each time it is instantiated. Lifecycle
/// calls of the new objects run after the builder returns, so it can wire fields first.
/// </summary>
public sealed class Prefab(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a copy in the active scene, optionally under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        SceneManager.BeginConstruction();
        SceneObject root;
        try
        {
            root = build();
            root.Name = Name;
            if (parent != null) root.Transform.SetParent(parent, keepWorld: false);
        }
        finally
        {
            SceneManager.EndConstruction();
        }
        return root;
    }

    public override string ToString() => $"Prefab {Name}";
}
