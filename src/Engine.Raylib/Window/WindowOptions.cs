namespace Engine.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed record WindowOptions
{
    public const int MinSize = 64;
    public const int MaxSize = 16384;

    public string Title { get; init; } = "Quillane";
    /// <summary>Size in logical pixels (the framebuffer can be larger on high-DPI screens).</summary>
    public int Width { get; init; } = Screen.DefaultWidth;
    public int Height { get; init; } = Screen.DefaultHeight;
    /// <summary>Starts as a borderless window covering the monitor.</summary>
    public bool Fullscreen { get; init; }
    public bool VSync { get; init; } = true;
    public bool Resizable { get; init; } = true;
    /// <summary>A PNG shown as the window's icon (task bar, window list); none when null or missing.</summary>
    public string? IconPath { get; init; }
}
