namespace Engine;

/// <summary>Scene-wide drawing settings: ambient light and linear fog.</summary>
public static class RenderSettings
{
    public static bool Fog { get; set; }
    public static Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);
    /// <summary>Distance from the camera where fog starts.</summary>
    public static float FogStartDistance { get; set; }
    /// <summary>Distance where fog is complete.</summary>
    public static float FogEndDistance { get; set; } = 300f;
    public static Color AmbientLight { get; set; } = new(0.2f, 0.2f, 0.2f);

    /// <summary>Resets the whole rendering state; the engine's reset reaches the rendering model through here.</summary>
    internal static void Reset()
    {
        SortingLayers.Reset();
        Camera.ResetMain();
        Graphics.Reset();
        RenderTexture.ResetPool();
        Fog = false;
        FogColor = new(0.5f, 0.5f, 0.5f);
        FogStartDistance = 0f;
        FogEndDistance = 300f;
        AmbientLight = new(0.2f, 0.2f, 0.2f);
    }
}
