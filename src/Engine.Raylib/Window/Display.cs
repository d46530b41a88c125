namespace Engine.Raylib;

/// <summary>Whether a desktop session is there to open a window on.</summary>
public static class Display
{
    /// <summary>
    /// True when a window can be opened: on Linux and BSD an X server (DISPLAY) or a Wayland
    /// compositor (WAYLAND_DISPLAY) must be named, since the windowing library aborts the process
    /// otherwise. Other systems always have a desktop.
    /// </summary>
    public static bool IsAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>The one line shown when there is no display.</summary>
    public const string MissingMessage =
        "No display: neither DISPLAY nor WAYLAND_DISPLAY is set. Run this on a desktop, or headless under 'xvfb-run -a'.";
}
