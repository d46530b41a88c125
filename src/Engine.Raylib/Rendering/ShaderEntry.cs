namespace Engine.Raylib;

internal enum CullMode { None, Back }

/// <summary>How the renderer draws with one named shader: its passes and fixed pipeline state.</summary>
internal sealed class ShaderEntry(string name, ShaderPass[] passes)
{
    public string Name { get; } = name;
    /// <summary>Pass 0 draws; further passes serve <see cref="Graphics.Blit"/> by index.</summary>
    public ShaderPass[] Passes { get; } = passes;
    /// <summary>Drawn after pass 0 when the material's "_Outline" is above zero.</summary>
    public ShaderPass? Outline { get; init; }
    public CullMode Cull { get; init; } = CullMode.Back;
    /// <summary>False for depth masks: they write depth only.</summary>
    public bool WritesColor { get; init; } = true;
}
