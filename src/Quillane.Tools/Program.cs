using Engine;
using Engine.Raylib;
using Quillane.Desktop;
using Quillane.Tools.Demo;

namespace Quillane.Tools;

/// <summary>
/// The developer's program beside the game: the tour, screen and store shots, the demos and the
/// gallery, the level, sprite-sheet and save tools, on the game's own engine and content.
/// </summary>
internal static class Program
{
    public const string Name = "quillane-tools";

    private static int Main(string[] args) => Run(args);

    /// <summary>Parses and runs one command line (the tests call it in-process for the headless tools).</summary>
    internal static int Run(string[] args) => Cli.Invoke(ToolsCommand.Build(), args, Name);

    /// <summary>The game's window with the harness options, when no subcommand is given.</summary>
    internal static int RunWindow(AppOptions options)
    {
        if ((options.ScreenshotPath ?? Play.PlayLevelRun.Current?.ScreenshotPath) is { } shot && !OutputTarget.IsWritable(Name, shot)) return 1;
        if (!GameWindow.CheckDisplay(Name)) return 1;
        return Run(options);
    }

    private static int Run(AppOptions options)
    {
        if (!GameWindow.UseDataDirectory(Name, options.DataDir)) return 1;
        Application.TargetFrameRate = options.Fps;
        DevMode.Enabled = options.Dev;

        var window = GameWindow.Open(Name, new WindowOptions { Width = options.Width, Height = options.Height, Fullscreen = options.Fullscreen });
        if (window == null) return 1;

        int code = 0;
        using (window)
        {
            BuiltinMaterials.Register();
            options.SafeArea?.Apply();
            AppAudio.Open();
            Quillane.Content.GameContent.Register();
            HubOptions.Apply(options);
            if (options.Screen != null && GameplayScreenShot.IsKnown(options.Screen)) GameplayScreenShot.Apply(options.Screen, options.DataDir != null);
            var hooks = new StartupHooks();
            GameStartup.Register(hooks);
            DemoScene.Register();
            TextDemoScene.Register();
            string firstScene = options.UiDemo ? UiDemo.UiDemoScene.Start(hooks)
                : options.TextDemo ? TextDemoScene.Name
                : options.Gallery ? Quillane.Content.Gallery.GalleryScene.Register()
                : options.Demo ? DemoScene.Name
                : Play.PlayLevelRun.FirstScene(Ostrel.UI.SplashScreen.SceneName);
            var boot = Boot.Start(hooks, firstScene);
            Play.PlayLevelRun.Begin();

            if (options.Stats) window.Stats = new FrameStats();
            // Measured runs use the real loop (real frame times, paced), as a player's run does.
            if (options.Stats && options.ScreenshotPath == null) window.Run(options.Frames);
            else if (options.Frames is int frames) code = GameWindow.RunFrames(Name, window, frames, options.ScreenshotPath);
            else window.Run();
            if (window.Stats != null) Console.WriteLine(window.Stats.Report());

            if (boot.IsFaulted) { Log.Exception(boot.Exception!); code = code == 0 ? 1 : code; }
            if (code == 0) code = Application.ExitCode;
            Application.NotifyQuit();
            Audio.Shutdown();
        }
        return code;
    }
}
