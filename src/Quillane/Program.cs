using System.CommandLine;
using Engine;
using Engine.Raylib;
using Quillane.Desktop;

namespace Quillane.App;

/// <summary>
/// The player's program: the game in its window, with the options a player has. The developer
/// tools (tour, screen and store shots, demos, level and save tools) are <c>quillane-tools</c>.
/// </summary>
internal static class Program
{
    public const string Name = "quillane";

    private static int Main(string[] args) => Cli.Invoke(BuildCommand(), args, Name);

    internal static RootCommand BuildCommand()
    {
        var size = Cli.Size();
        var fullscreen = Cli.Fullscreen();
        var fps = Cli.Fps();
        var dataDir = Cli.DataDir();
        var dev = new Option<bool>("--dev") { Description = "answer the developer keys (store and finish shortcuts)" };
        // Kept for whole-process checks of the shipped program (first-frame timing, a smoke
        // screenshot); hidden because a player has no use for them.
        var frames = Cli.Frames(hidden: true);
        var screenshot = Cli.Screenshot(hidden: true);

        var root = new RootCommand("Quillane, a casual 3D photo game.\n\nKeys: Escape is the back key; F11 toggles fullscreen. The mouse wheel or a drag with Ctrl held zooms like a two-finger pinch.")
        {
            size, fullscreen, fps, dataDir, dev, frames, screenshot,
        };
        root.SetAction(r =>
        {
            var s = r.GetValue(size) ?? WindowSize.Default;
            string? shot = r.GetValue(screenshot);
            int? n = r.GetValue(frames) ?? (shot != null ? Cli.DefaultScreenshotFrames : null);
            return Run(new WindowOptions { Width = s.Width, Height = s.Height, Fullscreen = r.GetValue(fullscreen) },
                r.GetValue(fps), r.GetValue(dataDir), r.GetValue(dev), n, shot);
        });
        return root;
    }

    private static int Run(WindowOptions windowOptions, int fps, string? dataDir, bool dev, int? frames, string? screenshot)
    {
        if (screenshot != null && !OutputTarget.IsWritable(Name, screenshot)) return 1;
        if (!GameWindow.CheckDisplay(Name)) return 1;
        if (!GameWindow.UseDataDirectory(Name, dataDir)) return 1;
        Application.TargetFrameRate = fps;
        DevMode.Enabled = dev;

        // Opening the window is most of a start and keeps the main thread busy; meanwhile workers
        // set up the first screen's data contracts and decode its atlases.
        Quillane.Content.GameContent.WarmUp();
        Quillane.Content.ArtSprites.PreloadFirstScreen();
        var window = GameWindow.Open(Name, windowOptions);
        if (window == null) return 1;
        int code = 0;
        using (window)
        {
            GameWindow.RegisterContent(sound: true);
            var hooks = new StartupHooks();
            GameStartup.Register(hooks);
            var boot = Boot.Start(hooks, Ostrel.UI.SplashScreen.SceneName);
            if (frames is int n) code = GameWindow.RunFrames(Name, window, n, screenshot);
            else window.Run();
            if (boot.IsFaulted) { Log.Exception(boot.Exception!); code = code == 0 ? 1 : code; }
            if (code == 0) code = Application.ExitCode;
            Application.NotifyQuit();
        }
        // After the window has gone: the player sees the game close at once, whatever the sound
        // server does with the stream.
        AppAudio.Close(AppAudio.CloseTimeout);
        return code;
    }
}
