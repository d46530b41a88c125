/*
 * Plays one scripted attempt at a level in a real window and reports the frame times of the whole
 * of it. Run boots the game with an empty splash scene, waits for the catalogue, then starts the
 * level entry and drives everything from one loop. A pass of that loop turns the blur on once
 * possible, lets ScriptedPlayer aim or shoot, times a frame and looks for a result popup. The
 * entry task is not waited for beforehand, so the frames in which the level loads are measured as
 * well. The exit code is 0 if a result popup was requested and the blur had started.
 */
using System.Diagnostics;
using Engine;
using Engine.Raylib;
using Quillane.Content;
using Quillane.Data;
using Quillane.Gameplay;

namespace Quillane.Bench;

/// <summary>
/// One whole attempt on the first level in the window at 540 × 960 with the level's blur on, as a
/// popup over the level would have it: the briefing, the flight, a second of aiming at each photo
/// point, the shutter and the finish animation up to the result popup. Prints the frame time
/// p50 / p95 over every frame of the attempt.
/// </summary>
public static class LevelAttemptWindowBench
{
    private const int Width = 540;
    private const int Height = 960;
    private const int AimingFrames = 60;
    /// <summary>
    /// Upper bound for an attempt that does not reach its popup: 5000 frames are about 83 s of game
    /// time.
    /// </summary>
    private const int MaxFrames = 5000;
    private const float FrameTime = 1f / 60f;

    public static int Run()
    {
        if (!Display.IsAvailable())
        {
            Console.Error.WriteLine($"level attempt in the window skipped: {Display.MissingMessage}");
            return 1;
        }
        GameState.Reset();
        Log.ConsoleEnabled = false;
        string dataDir = Path.Combine(Path.GetTempPath(), "quillane-bench-attempt-window-" + Environment.ProcessId);
        Application.SetPersistentDataPath(dataDir);
        Application.TargetFrameRate = 0;
        try
        {
            using var window = new WindowHost(new WindowOptions { Width = Width, Height = Height, Title = "Quillane attempt bench", VSync = false });
            BuiltinMaterials.Register();
            GameContent.Register();
            SceneDefinitions.Register("Splash", _ => new SceneObject("Splash"));
            var hooks = new StartupHooks();
            GameStartup.Register(hooks);
            // Boot comes first and the catalogue second. A boot task that failed also counts as
            // completed, so it is the second wait that shows whether the data arrived.
            if (!RunUntil(window, Boot.Start(hooks, "Splash")) || !RunUntil(window, () => Levels.IsLoaded))
            {
                Console.Error.WriteLine("level attempt in the window: the game did not start");
                return 1;
            }

            var frameMs = new List<double>(MaxFrames);
            var entry = StandInLevelEntry.Enter(false);
            bool blurOn = false, done = false;
            int aimed = 0, photos = 0;
            for (int frame = 0; frame < MaxFrames && !done; frame++)
            {
                // The blur starts as soon as the level's effects exist, and stays on to the end.
                if (!blurOn && GameplayVisualEffects.Instance?.Blur is { RenderLayer: not null } blur)
                {
                    blur.StartEffect();
                    blurOn = true;
                }
                if (ScriptedPlayer.IsReadyToShoot)
                {
                    ScriptedPlayer.Aim(ideal: true);
                    // The shutter is tried from the 60th aimed frame on. If Shoot returns false,
                    // aimed keeps its value and the next ready frame aims and tries again; a
                    // successful shot resets it for the next photo point.
                    if (++aimed >= AimingFrames && ScriptedPlayer.Shoot(ideal: true)) { aimed = 0; photos++; }
                }
                // The clock starts after the scripted aiming and shooting, so their direct cost is
                // not part of the frame time.
                long start = Stopwatch.GetTimestamp();
                window.RunFrame(FrameTime);
                frameMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                // A failed entry is completed too, but without a popup the loop goes on to
                // MaxFrames; the error is reported after it.
                done = entry.IsCompleted && (GameplayUi.RequestedPopups.Contains(ResultPopups.LevelCompleted) || GameplayUi.RequestedPopups.Contains(ResultPopups.Chest));
            }
            if (entry.IsFaulted) Console.Error.WriteLine($"level attempt in the window: the level did not start: {entry.Exception!.GetBaseException().Message}");

            // Allocations are not measured here, so 0 is passed and BytesPerFrame goes unused.
            var stats = FrameStats.From(frameMs.ToArray(), 0);
            Console.WriteLine($"level attempt in the window ({Screen.Width}x{Screen.Height}, blur {(blurOn ? "on" : "never started")}): "
                + $"{photos} photos, {(done ? "result popup reached" : "no result popup")}, {frameMs.Count} frames");
            Console.WriteLine($"attempt frame time p50 / p95 ({Width}x{Height}, blur on): {stats.Median:0.000} / {stats.P95:0.000} ms");
            return done && blurOn ? 0 : 1;
        }
        finally
        {
            // Waits up to 10 s for pending photos before the directory they belong to is deleted.
            // An IOException from the deletion is ignored, so leftover temporary files do not
            // change the result.
            PhotoAlbum.Flush(TimeSpan.FromSeconds(10));
            GameState.Reset();
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Completed includes failed and cancelled: true means that the task has ended, not that it
    /// succeeded.
    /// </summary>
    private static bool RunUntil(WindowHost window, Task task) => RunUntil(window, () => task.IsCompleted);

    /// <summary>
    /// Runs frames until the condition holds, at most 7200 of them (120 s of game time). It is
    /// tested before the first frame, so none runs if it already holds, and once more at the end
    /// for the result.
    /// </summary>
    private static bool RunUntil(WindowHost window, Func<bool> condition)
    {
        for (int i = 0; i < 7200 && !condition(); i++) window.RunFrame(FrameTime);
        return condition();
    }
}
