/*
 * Boots the game in a real window, finds the level whose opening view issues the most draw calls,
 * and reports that level's load time, frame times, draw calls and allocations. Run does the work
 * in a fixed order: survey the levels one at a time, reload the winner, then for each window size
 * resize, warm up and measure. Boot and scene tasks are waited for with RunUntil, which keeps
 * running frames until the task ends. One camera, placed by PlaceAtFirstView, serves both the
 * survey and the measurement.
 */
using System.Diagnostics;
using Engine;
using Engine.Raylib;
using Engine.Timeline;
using Engine.VirtualCameras;
using Quillane.Content;
using Quillane.Data;
using Quillane.Gameplay;

namespace Quillane.Bench;

/// <summary>
/// The heaviest level in the window: every level is loaded and drawn once from its first
/// third-person view, the one with the most draw calls is loaded again for its load time, then
/// its sequence plays while frames are timed at 540 × 960 and 1080 × 1920.
/// </summary>
public static class LevelWindowBench
{
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 600;
    /// <summary>
    /// Game time advances by this step however long a frame really takes, so 600 measured frames
    /// cover 10 seconds of play on any machine.
    /// </summary>
    private const float FrameTime = 1f / 60f;

    /// <summary>
    /// Returns 0 once the report is printed, and 1 without a display, a started game or a loaded
    /// level.
    /// </summary>
    public static int Run()
    {
        if (!Display.IsAvailable())
        {
            Console.Error.WriteLine($"level bench in the window skipped: {Display.MissingMessage}");
            return 1;
        }
        GameState.Reset();
        Log.ConsoleEnabled = false;
        // The process id keeps two benches running at once out of each other's data.
        string dataDir = Path.Combine(Path.GetTempPath(), "quillane-bench-level-window-" + Environment.ProcessId);
        Application.SetPersistentDataPath(dataDir);
        Application.TargetFrameRate = 0;
        try
        {
            using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, Title = "Quillane level bench", VSync = false });
            BuiltinMaterials.Register();
            GameContent.Register();
            SceneDefinitions.Register("Splash", _ => new SceneObject("Splash"));
            var hooks = new StartupHooks();
            GameStartup.Register(hooks);
            if (!RunUntil(window, Boot.Start(hooks, "Splash"))) { Console.Error.WriteLine("the game did not start"); return 1; }
            var camera = Resources.Load<Prefab>(GameManager.PlayerCameraResourcePath)!.Instantiate();
            var brain = camera.GetComponent<CameraBrain>();
            // A running brain could move the camera off the view that PlaceAtFirstView sets.
            if (brain != null) brain.Enabled = false;

            LevelsList.LevelData? heaviest = null;
            // Starts below zero so that the first loaded level is taken even if it draws nothing.
            int mostCalls = -1;
            foreach (var level in LevelsList.DataList)
            {
                if (!RunUntil(window, SceneManager.LoadSceneAsync(level.SceneName))) continue;
                PlaceAtFirstView(camera, level);
                window.RunFrame(FrameTime);
                window.RunFrame(FrameTime);
                if (window.Renderer.DrawCalls > mostCalls) (mostCalls, heaviest) = (window.Renderer.DrawCalls, level);
                // Unloaded before the next level, whose draw calls would otherwise include this
                // one's.
                RunUntil(window, SceneManager.UnloadSceneAsync(level.SceneName));
            }
            if (heaviest == null) { Console.Error.WriteLine("no level loaded"); return 1; }

            // The time includes the frames RunUntil runs while loading, and this is the level's
            // second load in the process.
            var clock = Stopwatch.StartNew();
            RunUntil(window, SceneManager.LoadSceneAsync(heaviest.SceneName));
            double loadMs = clock.Elapsed.TotalMilliseconds;
            PlaceAtFirstView(camera, heaviest);
            var sequence = SceneObject.Find(TimelineManager.LevelTimelineObjectName)?.GetComponent<SequencePlayer>();
            // Looped because both sizes together play 2 × 720 frames, 24 seconds, which a shorter
            // sequence would not fill.
            if (sequence != null) { sequence.WrapMode = SequenceWrapMode.Loop; sequence.Play(); }

            var rows = new List<(string Size, FrameStats Stats, int Calls)>();
            foreach (var (w, h) in new[] { (540, 960), (1080, 1920) })
            {
                Resize(window, w, h);
                for (int i = 0; i < WarmUpFrames; i++) window.RunFrame(FrameTime);
                // Allocated before the byte counter is read, so the array is not charged to the
                // frames.
                var frameMs = new double[MeasuredFrames];
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < MeasuredFrames; i++)
                {
                    long start = Stopwatch.GetTimestamp();
                    window.RunFrame(FrameTime);
                    frameMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }
                rows.Add(($"{Screen.Width}x{Screen.Height}", FrameStats.From(frameMs, GC.GetAllocatedBytesForCurrentThread() - before), window.Renderer.DrawCalls));
            }

            Console.WriteLine("level bench in the window (the heaviest level, its first third-person view, sequence playing)");
            Console.WriteLine($"heaviest level: {LevelsList.DataList.IndexOf(heaviest) + 1} {heaviest.SceneName}, {mostCalls} draw calls");
            Console.WriteLine($"scene load: {loadMs:0.0} ms");
            Console.WriteLine($"{"size",-10} {"p50 ms",8} {"p95 ms",8} {"draw calls",11} {"bytes/frame",12}");
            foreach (var (size, s, calls) in rows)
                Console.WriteLine($"{size,-10} {s.Median,8:0.000} {s.P95,8:0.000} {calls,11} {s.BytesPerFrame,12:0}");
            return 0;
        }
        finally
        {
            GameState.Reset();
            // A folder that is missing or still in use must not turn a finished bench into a
            // failure.
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The level needs at least one photo point, and the object a Camera component.
    /// </summary>
    private static void PlaceAtFirstView(SceneObject camera, LevelsList.LevelData level)
    {
        var p = level.PhotoPointsData[0].CameraPlacementData;
        camera.Transform.Position = p.Position;
        camera.Transform.Rotation = MathUtil.FromEuler(p.RotationX, p.RotationY, 0f);
        camera.GetComponent<Camera>()!.FieldOfView = level.DefaultFieldOfView;
    }

    /// <summary>
    /// Gives up after 7200 frames, 120 seconds of game time. A faulted task also counts as
    /// completed.
    /// </summary>
    private static bool RunUntil(WindowHost window, Task task)
    {
        for (int i = 0; i < 7200 && !task.IsCompleted; i++) window.RunFrame(FrameTime);
        return task.IsCompleted;
    }

    /// <summary>
    /// Waits up to 120 frames for the new size, then only warns; the report prints the size really
    /// reached.
    /// </summary>
    private static void Resize(WindowHost window, int w, int h)
    {
        Raylib_cs.Raylib.SetWindowSize(w, h);
        for (int i = 0; i < 120 && (Screen.Width != w || Screen.Height != h); i++) window.RunFrame(FrameTime);
        if (Screen.Width != w || Screen.Height != h)
            Console.Error.WriteLine($"  the window is {Screen.Width}x{Screen.Height}, not {w}x{h} (the display may be smaller)");
    }
}
