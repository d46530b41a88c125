using Engine;
using Engine.Raylib;
using Quillane.App.Demo;

namespace Quillane.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        // The save tool has its own command line; it runs without a window.
        if (args.Length > 0 && args[0] == "save") return SaveTool.Run(args);
        if (args.Length > 0 && args[0] == "levels") return LevelsTool.Run(args);
        if (args.Length > 0 && args[0] == "--sprite-sheet") return SpriteSheetTool.Run(args);
        if (args.Length > 0 && args[0] == "store") return StoreShots.Run(args);
        if (args.Length > 0 && args[0] == "tour") return Tour.TourRun.Run(args);

        if (!Play.PlayLevelRun.TakeArgs(ref args)) return 2;
        var options = AppOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"quillane: {error}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }
        if ((options.ScreenshotPath ?? Play.PlayLevelRun.Current?.ScreenshotPath) is { } shot && !OutputTarget.IsWritable(shot)) return 1;
        // Opening a window without a display would abort the process inside the windowing library.
        if (!Display.CanOpen(out var displayError))
        {
            Console.Error.WriteLine($"quillane: {displayError}");
            return 1;
        }
        return Run(options);
    }

    private static int Run(AppOptions options)
    {
        try
        {
            Application.SetPersistentDataPath(options.DataDir ?? Application.DefaultDataPath());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"quillane: cannot use the data directory: {e.Message}");
            return 1;
        }
        Log.OpenFile(Path.Combine(Application.PersistentDataPath, "quillane.log"));
        Application.TargetFrameRate = options.Fps;

        WindowHost window;
        try
        {
            window = new WindowHost(new WindowOptions { Width = options.Width, Height = options.Height, Fullscreen = options.Fullscreen });
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"quillane: {e.Message}");
            return 1;
        }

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
            // The game starts on its splash scene; the engine demo is behind --demo.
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
            else if (options.Frames is int frames) code = RunFrames(window, frames, options.ScreenshotPath);
            else window.Run();
            if (window.Stats != null) Console.WriteLine(window.Stats.Report());

            if (boot.IsFaulted) { Log.Exception(boot.Exception!); code = code == 0 ? 1 : code; }
            if (code == 0) code = Application.ExitCode;
            Application.NotifyQuit();
            Audio.Shutdown();
        }
        return code;
    }

    /// <summary>
    /// Renders a fixed number of frames with a fixed frame time (so runs are repeatable), and
    /// writes the last one when a screenshot path is given.
    /// </summary>
    private static int RunFrames(WindowHost window, int frames, string? screenshot)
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
            Console.Error.WriteLine($"quillane: cannot write the screenshot {Path.GetFullPath(screenshot!)}: {writeError}");
            return 1;
        }
        if (screenshot != null && !written)
        {
            Console.Error.WriteLine($"quillane: the screenshot was not written (the window closed before frame {frames})");
            return 1;
        }
        return 0;
    }
}
