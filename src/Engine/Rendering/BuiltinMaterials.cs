namespace Engine;

/// <summary>Materials the engine ships under resource paths.</summary>
public static class BuiltinMaterials
{
    /// <summary>
    /// Resource path of the depth-only material masks use. How a UI control masks with it: give
    /// the control a quad mesh (<see cref="MeshFilter"/> + <see cref="MeshRenderer"/>) on the
    /// layer of the content, drawn with this material, placed nearer the UI camera than the
    /// content it hides (the game's masks sit at local z = −Depth in front of their content at
    /// z = 0). The mask must draw before the masked content: its material's default queue
    /// (<see cref="Shader.MaskQueue"/>, opaque) puts it ahead of every transparent sprite and
    /// label of that camera whatever their sorting order; a mask whose queue is set transparent
    /// instead needs a lower sorting layer or order than its content. Content the quad covers
    /// and that lies behind it fails the depth test and is not drawn; content in front of it, or
    /// beside it, draws as usual. It works in the window and in a render texture that has a depth
    /// buffer (<see cref="RenderTexture.HasDepth"/>); every camera that clears depth starts unmasked.
    /// </summary>
    public const string DepthMaskPath = "Materials/DepthMask";

    /// <summary>
    /// Registers the engine's materials with <see cref="Resources"/> (again after a reset):
    /// "Materials/DepthMask" writes depth only, so what lies behind it and draws later is hidden.
    /// </summary>
    public static void Register() =>
        Resources.Register(DepthMaskPath, () => new Material(Shader.DepthMask) { Name = "DepthMask" });
}
