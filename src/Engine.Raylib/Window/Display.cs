using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>Whether a desktop session is there to open a window on.</summary>
public static class Display
{
    /// <summary>
    /// True when a display is named: on Linux and BSD an X server (DISPLAY) or a Wayland
    /// compositor (WAYLAND_DISPLAY). Other systems always have a desktop.
    /// </summary>
    public static bool IsAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>
    /// True when a window can really be opened. The windowing library aborts the process when the
    /// named display does not exist or refuses us, so the display is connected to (and let go)
    /// first: an X server through the X library, a Wayland compositor through its socket.
    /// Otherwise <paramref name="message"/> is the one line to show.
    /// </summary>
    public static bool CanOpen(out string message)
    {
        message = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland))
        {
            message = MissingMessage;
            return false;
        }
        if (!string.IsNullOrEmpty(x))
        {
            if (ProbeX()) return true;
            message = $"Cannot open the display '{x}': no X server answers there, or it refused the connection (check DISPLAY and XAUTHORITY).";
            return false;
        }
        if (ProbeWayland(wayland!)) return true;
        message = $"Cannot open the Wayland display '{wayland}': no compositor listens on its socket.";
        return false;
    }

    /// <summary>The one line shown when there is no display.</summary>
    public const string MissingMessage =
        "No display: neither DISPLAY nor WAYLAND_DISPLAY is set. Run this on a desktop, or headless under 'xvfb-run -a'.";

    private static unsafe bool ProbeX()
    {
        // Without the X library there is nothing to ask; the window opening will tell.
        // The library stays loaded: the window opens through it next, and loading it twice costs
        // more than the probe itself.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib) && !NativeLibrary.TryLoad("libX11.so", out lib)) return true;
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)) return true;
        var display = ((delegate* unmanaged<nint, nint>)open)(0);
        if (display == 0) return false;
        // The connection is held until the window has its own (ReleaseProbe): an X server with
        // no other client resets itself when its last client leaves, and the window would wait
        // for that reset (tens of milliseconds on Xvfb).
        ReleaseProbe();
        _probe = display;
        _closeDisplay = (nint)close;
        return true;
    }

    private static nint _probe;
    private static nint _closeDisplay;

    /// <summary>Lets go of the connection <see cref="CanOpen"/> made; the window calls it once it is open.</summary>
    public static unsafe void ReleaseProbe()
    {
        if (_probe == 0) return;
        ((delegate* unmanaged<nint, int>)_closeDisplay)(_probe);
        _probe = 0;
    }

    private static bool ProbeWayland(string name)
    {
        string path = Path.IsPathRooted(name) ? name
            : Path.Combine(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "", name);
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            return false;
        }
    }
}
