using System.Text.Json;

namespace Quillane.Content.Levels;

/// <summary>One level's scene, as stored in "Levels/NAME.json": the setting it stands in, its actors and its sequence.</summary>
public sealed class LevelFile
{
    /// <summary>Name of the setting in "Scenes/".</summary>
    public string? Scene { get; set; }
    public List<PropPlacement>? Actors { get; set; }
    /// <summary>The level sequence, in the timeline format; bound to the actors by name.</summary>
    public JsonElement Sequence { get; set; }
}
