namespace Quillane.Content.Levels;

/// <summary>
/// An outdoor setting shared by several levels, as stored in "Scenes/NAME.json": its sky, light,
/// fog, ground and props. Vectors are [x, y, z]; colours "#RRGGBB".
/// </summary>
public sealed class SceneFile
{
    public string? SkyZenith { get; set; }
    public string? SkyHorizon { get; set; }
    public string? Ambient { get; set; }
    public string? SunColor { get; set; }
    public float SunIntensity { get; set; } = 1f;
    /// <summary>Pitch and yaw of the sun, degrees.</summary>
    public float[]? SunAngles { get; set; }
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 100f;
    public string? GroundColor { get; set; }
    /// <summary>Half the side of the square ground, metres.</summary>
    public float GroundExtent { get; set; } = 60f;
    public List<PropPlacement>? Props { get; set; }
}
