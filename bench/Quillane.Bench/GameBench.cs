/*
 * Times the game's start-up and its main page in a real window. Run first launches the bench's own
 * executable several times in sequence; such a child goes through RunStartup, which prints one
 * line that RunChild picks out of its output. It then opens a window in its own process for the
 * frame measurements, and finishes with the aiming bench. Start is the shared boot path of the
 * child and of MeasureFrames, and its caller must dispose the window it returns. All of these
 * starts use one data directory, so caches written by one start are there for the next.
 */
using System.Diagnostics;
using Engine;
using Engine.Raylib;
using Ostrel.UI;
using Quillane.Content;

namespace Quillane.Bench;

/// <summary>
/// The game as a returning player starts it, in the window: the time from process start to the
/// main page taking input, measured in fresh processes (the first one fills the data directory's
/// caches, the next ones find them warm), then frame times and allocations on the main page at
/// 540 × 960 and 1080 × 1920.
/// </summary>
public static class GameBench
{
    /// <summary>
    /// RunChild passes this word as the child's first argument and the data directory right after
    /// it; both are needed for the child to do RunStartup's work.
    /// </summary>
    public const string StartupCommand = "game-startup";
    private const int StartupRuns = 3;
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 600;
    private const float FrameTime = 1f / 60f;
    /// <summary>
    /// At 1/60 s a frame this gives the main page 30 s of game time to open.
    /// </summary>
    private const int MaxStartFrames = 1800;

    public static int Run()
    {
        if (!Display.IsAvailable())
        {
            Console.Error.WriteLine($"game bench skipped: {Display.MissingMessage}");
            return 1;
        }
        string dataDir = Path.Combine(Path.GetTempPath(), "quillane-bench-game");
        Directory.CreateDirectory(dataDir);
        Console.WriteLine("game bench (a returning player, in the window)");
        for (int i = 0; i < StartupRuns; i++)
        {
            // A child that printed no time gives null, which is shown as "(no answer)"; the
            // remaining runs still go ahead.
            var line = RunChild(dataDir);
            string cache = i == 0 ? "first run over the bench's data directory" : "warm data cache";
            Console.WriteLine($"{line ?? "main page interactive: (no answer)"}   ({cache})");
        }
        // The single | evaluates both sides, so the aiming bench runs even when the main page
        // measurement failed, and the result is non-zero if either one is.
        return MeasureFrames(dataDir) | GameAimBench.Run();
    }

    /// <summary>The child process: starts the game, prints the time to the interactive main page, exits.</summary>
    public static int RunStartup(string dataDir)
    {
        // Counting from the start time the system recorded, not from this line, includes the
        // runtime's own loading. StartTime is local time, hence DateTime.Now below.
        var started = Process.GetCurrentProcess().StartTime;
        using var window = Start(dataDir, out bool ok);
        if (!ok) return 1;
        double ms = (DateTime.Now - started).TotalMilliseconds;
        Console.WriteLine($"main page interactive: {ms:0} ms");
        return 0;
    }

    /// <summary>
    /// Runs one start-up in a fresh process and returns its result line, or null if there was none.
    /// The prefix searched for must stay the same as the text RunStartup prints. Standard error is
    /// not redirected, so the child's error messages do not end up in the answer.
    /// </summary>
    private static string? RunChild(string dataDir)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Under "dotnet run" the host is dotnet and the first argument the bench's own assembly.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") psi.ArgumentList.Add(typeof(GameBench).Assembly.Location);
        psi.ArgumentList.Add(StartupCommand);
        psi.ArgumentList.Add(dataDir);
        using var child = Process.Start(psi)!;
        string? answer = null;
        // Reading to the end of the output comes before WaitForExit: a child blocked on a full
        // pipe would otherwise never exit. If several lines match, the last one counts.
        while (child.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith("main page interactive:", StringComparison.Ordinal)) answer = line;
        child.WaitForExit();
        return answer;
    }

    /// <summary>
    /// Boots the game and runs frames until the main page is open and settled, or the frame limit
    /// is reached. The window is returned in both cases, with ok telling them apart, so the caller
    /// has to dispose it after a failure too.
    /// </summary>
    private static WindowHost Start(string dataDir, out bool ok)
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        Application.SetPersistentDataPath(dataDir);
        Application.TargetFrameRate = 0;
        // With VSync off a frame does not wait for the display's refresh, which would otherwise
        // hide the cost of the work.
        var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, Title = "Quillane game bench", VSync = false });
        BuiltinMaterials.Register();
        GameContent.Register();
        // A returning player's path (the house scene, then the main page), without writing records.
        LoadingPage.AsReturningPlayer = true;
        var hooks = new StartupHooks();
        GameStartup.Register(hooks);
        // The task is not awaited, because the frames run below are what carry the start forward;
        // success is judged by the page's state alone.
        _ = Boot.Start(hooks, SplashScreen.SceneName);
        ok = false;
        for (int i = 0; i < MaxStartFrames && !ok; i++)
        {
            window.RunFrame(FrameTime);
            // All three must hold: the page can count as opened while an opening is still in
            // progress or the transition still covers it.
            ok = BasePage.IsOpened<MainPage>() && !BasePage.OpenInProgress && !TransitionScreen.IsShown;
        }
        if (!ok) Console.Error.WriteLine("the main page did not open");
        return window;
    }

    /// <summary>
    /// Boots once, then measures the same window at both sizes. Returns 1 when the main page did
    /// not open, otherwise 0.
    /// </summary>
    private static int MeasureFrames(string dataDir)
    {
        try
        {
            using var window = Start(dataDir, out bool ok);
            if (!ok) return 1;
            Console.WriteLine($"{"main page",-10} {"p50 ms",8} {"p95 ms",8} {"draw calls",11} {"bytes/frame",12}");
            foreach (var (w, h) in new[] { (540, 960), (1080, 1920) })
            {
                Raylib_cs.Raylib.SetWindowSize(w, h);
                // A resize may take some frames to show up in Screen, so up to 120 are allowed. If
                // the size is still different, the measurement goes on and the row is labelled
                // with the actual size.
                for (int i = 0; i < 120 && (Screen.Width != w || Screen.Height != h); i++) window.RunFrame(FrameTime);
                if (Screen.Width != w || Screen.Height != h)
                    Console.Error.WriteLine($"  the window is {Screen.Width}x{Screen.Height}, not {w}x{h} (the display may be smaller)");
                // Warming up again after the resize keeps the first frames at the new size out of
                // the figures.
                for (int i = 0; i < WarmUpFrames; i++) window.RunFrame(FrameTime);
                var frameMs = new double[MeasuredFrames];
                // Read after frameMs is allocated, so the array is not counted. The counter covers
                // this thread's allocations, not those of other threads.
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < MeasuredFrames; i++)
                {
                    long start = Stopwatch.GetTimestamp();
                    window.RunFrame(FrameTime);
                    frameMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }
                var s = FrameStats.From(frameMs, GC.GetAllocatedBytesForCurrentThread() - before);
                // The draw calls are read once, after the last measured frame, and are not an
                // average.
                Console.WriteLine($"{Screen.Width + "x" + Screen.Height,-10} {s.Median,8:0.000} {s.P95,8:0.000} {window.Renderer.DrawCalls,11} {s.BytesPerFrame,12:0}");
            }
            return 0;
        }
        finally
        {
            // The using variable lives inside the try block, so the window is already disposed
            // when these two calls run.
            Application.NotifyQuit();
            GameState.Reset();
        }
    }
}
