namespace Engine;

/// <summary>Materials the engine ships under resource paths.</summary>
public static class BuiltinMaterials
{
    /// <summary>Resource path of the depth-only material masks use.</summary>
    public const string DepthMaskPath = "Materials/DepthMask";

    /// <summary>
    /// Registers the engine's materials with <see cref="Resources"/> (again after a reset):
    /// "Materials/DepthMask" writes depth only, so what lies behind it and draws later is hidden.
    /// </summary>
    public static void Register() =>
        Resources.Register(DepthMaskPath, () => new Material(Shader.DepthMask) { Name = "DepthMask" });
}
