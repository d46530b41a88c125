using System.Runtime.InteropServices;
using Engine;

namespace Engine.Raylib.Tests;

/// <summary>
/// <c>clicks</c>: opens a real window, has the X server play quick clicks and key taps into it
/// while no frame runs (so the window sees all of them in one poll), then runs frames and prints
/// how many presses and releases of the left button and of key A reached the engine:
/// <c>clicks: mouse D/U keys D/U</c>.
/// </summary>
internal static partial class ClickProbe
{
    public const int Clicks = 20;
    public const int KeyTaps = 3;

    public static int Run()
    {
        using var window = new WindowHost(new WindowOptions { Title = "clicks", Width = 200, Height = 200, VSync = false, Resizable = false });
        SceneDefinitions.Register("Clicks", _ => { });
        var boot = Boot.Start(new StartupHooks(), "Clicks");
        nint dpy = XOpenDisplay(0);
        if (dpy == 0) { Console.Error.WriteLine("clicks: cannot open the display for the X test extension"); return 1; }
        try
        {
            for (int i = 0; i < 3; i++) window.RunFrame(1f / 60f);
            var pos = Raylib_cs.Raylib.GetWindowPosition();
            XTestFakeMotionEvent(dpy, -1, (int)pos.X + 100, (int)pos.Y + 100, 0);
            XSync(dpy, 0);
            Thread.Sleep(100);
            for (int i = 0; i < 3; i++) window.RunFrame(1f / 60f);

            uint keycode = (uint)XKeysymToKeycode(dpy, 0x61); // XK_a
            for (int i = 0; i < Clicks; i++)
            {
                XTestFakeButtonEvent(dpy, 1, 1, 0);
                XTestFakeButtonEvent(dpy, 1, 0, 0);
            }
            for (int i = 0; i < KeyTaps; i++)
            {
                // A few milliseconds apart, as typed: the window library drops a second press
                // stamped with the same server time as the one before, as an input method's echo.
                XTestFakeKeyEvent(dpy, keycode, 1, 4);
                XTestFakeKeyEvent(dpy, keycode, 0, 4);
            }
            XSync(dpy, 0);
            Thread.Sleep(200); // the server has sent them all; the window reads them in its next poll

            int downs = 0, ups = 0, keyDowns = 0, keyUps = 0;
            for (int i = 0; i < 3 * Clicks; i++)
            {
                window.RunFrame(1f / 60f);
                if (Engine.Input.GetMouseButtonDown(MouseButton.Left)) downs++;
                if (Engine.Input.GetMouseButtonUp(MouseButton.Left)) ups++;
                if (Engine.Input.GetKeyDown(KeyCode.A)) keyDowns++;
                if (Engine.Input.GetKeyUp(KeyCode.A)) keyUps++;
            }
            if (boot.IsFaulted) { Console.Error.WriteLine(boot.Exception); return 1; }
            Console.WriteLine($"clicks: mouse {downs}/{ups} keys {keyDowns}/{keyUps} hook {(ButtonEventHook.Installed ? "on" : "off: " + ButtonEventHook.Failure)}");
            return 0;
        }
        finally
        {
            XCloseDisplay(dpy);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
}
