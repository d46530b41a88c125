using Engine;
using Engine.Raylib;

namespace Quillane.Tools.Tour;

/// <summary>
/// <c>quillane-tools tour --out DIR [--size WxH] [--data-dir DIR] [--ads MODE]</c>: starts the game in
/// the window as the app does and plays a new player's path through every screen, writing one
/// PNG per screen into DIR. It uses a scratch data directory, deleted at the end, unless
/// <c>--data-dir</c> is given. Exits 0 when every screen was written, 1 when one was not (each
/// is named on stderr), 2 for a wrong command line.
/// </summary>
internal static class TourRun
{
    /// <summary>Plays the tour into <paramref name="outDir"/> with the window options given.</summary>
    public static int Run(string outDir, AppOptions options)
    {
        try
        {
            Directory.CreateDirectory(outDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"{Program.Name}: cannot write pictures to {outDir}: {e.Message}");
            return 1;
        }
        if (!Quillane.Desktop.GameWindow.CheckDisplay(Program.Name)) return 1;

        string? scratch = options.DataDir == null ? Path.Combine(Path.GetTempPath(), "quillane-tour-" + Environment.ProcessId) : null;
        try
        {
            Application.SetPersistentDataPath(options.DataDir ?? scratch!);
            return Tour(options, outDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"{Program.Name}: cannot use the data directory: {e.Message}");
            return 1;
        }
        finally
        {
            if (scratch != null) try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }
    }

    private static int Tour(AppOptions options, string outDir)
    {
        Log.OpenFile(Path.Combine(Application.PersistentDataPath, "quillane.log"));
        // The tour's own lines are what matters on the console; the game's problems still show.
        Log.ConsoleEnabled = false;
        Log.Written += OnLog;
        WindowHost window;
        try
        {
            window = new WindowHost(new WindowOptions { Width = options.Width, Height = options.Height, Fullscreen = options.Fullscreen });
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"{Program.Name}: {e.Message}");
            return 1;
        }
        using (window)
        {
            BuiltinMaterials.Register();
            // The tour is for the eyes: it plays silent, so it opens no sound device.
            Quillane.Content.GameContent.Register();
            HubOptions.Apply(options);
            var hooks = new StartupHooks();
            GameStartup.Register(hooks);
            TourScript.HoldStartScreens();
            var boot = Boot.Start(hooks, Ostrel.UI.SplashScreen.SceneName);
            var player = new TourPlayer(window);
            var script = new TourScript(player, outDir);
            script.Run();
            if (boot.IsFaulted) Log.Exception(boot.Exception!);
            Application.NotifyQuit();
            Log.Written -= OnLog;
            Console.WriteLine($"tour: {script.Written.Count} screens written to {outDir} in {player.FrameCount} frames");
            if (script.Missed.Count == 0) return 0;
            Console.Error.WriteLine($"tour: not reached: {string.Join(", ", script.Missed)}");
            return 1;
        }
    }

    private static void OnLog(LogEntry entry)
    {
        if (entry.Level >= LogLevel.Warning) Console.Error.WriteLine($"tour: the game logged {entry.Level}: {entry.Message}");
    }
}
