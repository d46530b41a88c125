using Engine;
using Engine.Raylib;

namespace Quillane.Desktop;

/// <summary>
/// The start of a windowed run, shared by the game and the tools: the display check, the data
/// directory and its log, the window, the game's content, and the fixed-step frame loop that
/// writes a screenshot. Every failure prints one line prefixed with the program's name.
/// </summary>
public static class GameWindow
{
    /// <summary>False, with the reason printed, when no window can be opened here.</summary>
    public static bool CheckDisplay(string program)
    {
        // Opening a window without a display would abort the process inside the windowing library.
        if (Display.CanOpen(out var displayError)) return true;
        Console.Error.WriteLine($"{program}: {displayError}");
        return false;
    }

    /// <summary>Uses <paramref name="dataDir"/> (or the default) and opens the log there; false with a printed line when it cannot.</summary>
    public static bool UseDataDirectory(string program, string? dataDir)
    {
        try
        {
            Application.SetPersistentDataPath(dataDir ?? Application.DefaultDataPath());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"{program}: cannot use the data directory: {e.Message}");
            return false;
        }
        Log.OpenFile(Path.Combine(Application.PersistentDataPath, "quillane.log"));
        return true;
    }

    /// <summary>The game's icon beside the program, shown by the window.</summary>
    public static string IconPath => Path.Combine(AppContext.BaseDirectory, "icons", "hicolor", "64x64", "apps", AppId + ".png");

    /// <summary>The game's desktop id: its desktop entry, metainfo and icon are named by it.</summary>
    public const string AppId = "io.github.quillane.Quillane";

    /// <summary>Opens the window with the game's icon; null with a printed line when the windowing library refuses.</summary>
    public static WindowHost? Open(string program, WindowOptions options)
    {
        try
        {
            return new WindowHost(options with { IconPath = options.IconPath ?? IconPath });
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"{program}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The game's materials, sound output and content, registered once a window (and its GL
    /// context) is open. A silent run opens no sound device; otherwise the device opens on a
    /// worker while the first frames are drawn.
    /// </summary>
    public static void RegisterContent(bool sound)
    {
        BuiltinMaterials.Register();
        if (sound) AppAudio.OpenInBackground();
        Quillane.Content.GameContent.Register();
    }

    /// <summary>
    /// Renders a fixed number of frames with a fixed frame time (so runs are repeatable), and
    /// writes the last one when a screenshot path is given.
    /// </summary>
    public static int RunFrames(string program, WindowHost window, int frames, string? screenshot)
    {
        const float dt = 1f / 60f;
        bool written = false;
        string? writeError = null;
        for (int i = 1; i <= frames && !window.ShouldClose; i++)
        {
            if (i == frames && screenshot != null)
            {
                ScreenCapture.RequestCapture(image =>
                {
                    try
                    {
                        image.SavePng(screenshot);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        writeError = e.Message;
                        return;
                    }
                    written = true;
                    Log.Info($"Screenshot {image.Width}x{image.Height} written to {Path.GetFullPath(screenshot)}");
                });
            }
            window.RunFrame(dt);
        }
        if (writeError != null)
        {
            Console.Error.WriteLine($"{program}: cannot write the screenshot {Path.GetFullPath(screenshot!)}: {writeError}");
            return 1;
        }
        if (screenshot != null && !written)
        {
            Console.Error.WriteLine($"{program}: the screenshot was not written (the window closed before frame {frames})");
            return 1;
        }
        return 0;
    }
}
