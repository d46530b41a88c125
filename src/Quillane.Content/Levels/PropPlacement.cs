namespace Quillane.Content.Levels;

/// <summary>One object of a scene or level file: a kit prop, a character or an animal.</summary>
public sealed class PropPlacement
{
    /// <summary>What to build: a kit prop, "Character" or an animal of the kit.</summary>
    public string? Kind { get; set; }
    /// <summary>Scene object name; sequences bind to it and photo points name targets by it.</summary>
    public string? Name { get; set; }
    public float[]? Position { get; set; }
    public float RotationY { get; set; }
    public float Scale { get; set; } = 1f;
    /// <summary>Main colour of a prop, or the outfit colour of a character.</summary>
    public string? Color { get; set; }
    /// <summary>A character's look: a skin name of the store or a passer-by look.</summary>
    public string? Look { get; set; }
    /// <summary>Tagged as a photo target.</summary>
    public bool Target { get; set; }
}
