namespace Engine.Animation;

/// <summary>Colours and shader of a procedural character's parts.</summary>
public sealed record CharacterLook
{
    public Color Skin { get; init; } = new(0.96f, 0.78f, 0.64f);
    public Color Shirt { get; init; } = new(0.22f, 0.52f, 0.86f);
    public Color Trousers { get; init; } = new(0.18f, 0.2f, 0.3f);
    public Color Shoes { get; init; } = new(0.32f, 0.2f, 0.12f);
    public Color Hair { get; init; } = new(0.25f, 0.15f, 0.08f);
    public Color Eyes { get; init; } = new(0.08f, 0.08f, 0.1f);
    /// <summary>Shader of the part materials (each part gets a material tinted with its colour).</summary>
    public string ShaderName { get; init; } = Shader.Unlit;

    public static CharacterLook Default { get; } = new();
}
