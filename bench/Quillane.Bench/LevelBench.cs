/*
 * Measures the start of the game, the loading of a level and steady frames in it, without a
 * window. Run times the first two with one stopwatch, restarted in between, then adds an Aimer
 * that moves the player's camera and scores the framing in its Update. The host's frames drive
 * that Update, and after a warm-up they are timed one by one. The Aimer also keeps the count and
 * last score that Run prints.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Quillane.Data;
using Quillane.Gameplay;

namespace Quillane.Bench;

/// <summary>
/// One level attempt, headless: start-up of the game's data and hooks, the first level's scene and
/// actors, then steady frames in which the camera turns and the framing is scored every frame, as
/// the camera control does. Prints start-up times, frame percentiles and allocated bytes per frame.
/// </summary>
public static class LevelBench
{
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 600;

    public static void Run(string[] args)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "quillane-bench-level-" + Environment.ProcessId);
        try
        {
            GameState.Reset();
            Log.ConsoleEnabled = false;
            var host = new HeadlessHost(dataDir);

            // Started after the host is built, so the first figure covers registration, boot and
            // loading the catalogue, but not the host's construction.
            var clock = Stopwatch.StartNew();
            Content.GameContent.Register();
            // An empty scene stands in for the splash, which keeps the real splash screen's work
            // out of the start-up time.
            SceneDefinitions.Register("Splash", _ => new SceneObject("Splash"));
            var hooks = new StartupHooks();
            GameStartup.Register(hooks);
            host.Start(hooks, "Splash");
            host.RunUntil(() => Levels.IsLoaded, 60);
            double startupMs = clock.Elapsed.TotalMilliseconds;

            clock.Restart();
            // The order matters: the scene is loaded before the player is created in it, and the
            // level starts once both are there. Await finishes one task before the next begins.
            host.Await(GameManager.LoadCurrentLevelScene());
            host.Await(GameManager.CreatePlayer(false));
            GameManager.StartLevel(false);
            double levelMs = clock.Elapsed.TotalMilliseconds;

            // Added after levelMs is taken, so the Aimer costs nothing in the loading figure.
            var aimer = new SceneObject("Aimer").AddComponent<Aimer>();
            host.RunFrames(WarmUpFrames);

            var frameMs = new double[MeasuredFrames];
            // Taken after the warm-up and after the array is allocated, so neither counts towards
            // the bytes per frame.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                host.RunFrame();
                frameMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            var stats = FrameStats.From(frameMs, GC.GetAllocatedBytesForCurrentThread() - before);

            Console.WriteLine("level bench (headless, fixed frame 1/60 s)");
            Console.WriteLine($"game start-up to catalogue loaded: {startupMs,8:0.0} ms");
            Console.WriteLine($"level scene and actors ready:      {levelMs,8:0.0} ms ({Levels.CurrentLevelSceneName})");
            // Scored includes the warm-up, so with a camera present throughout it comes to 900
            // (300 + 600), not 600.
            Console.WriteLine($"framings scored:                   {aimer.Scored,8} (last score {aimer.Last.Score:0.00})");
            Console.WriteLine($"frame time p50 / p95:              {stats.Median:0.000} / {stats.P95:0.000} ms");
            Console.WriteLine($"allocated bytes per frame: {stats.BytesPerFrame:0.##}");
        }
        finally
        {
            GameState.Reset();
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Sweeps the player's camera around the shot and scores the framing every frame.</summary>
    private sealed class Aimer : Behaviour
    {
        public int Scored;
        public PhotoScore Last;

        protected internal override void Update()
        {
            var vcam = GameManager.PlayerCamera;
            // Without a player camera the frame is skipped and not counted in Scored.
            if (vcam == null) return;
            // Game time, not the wall clock, sets the pose, so a slow machine goes through the
            // same sweep as a fast one.
            float t = Time.GameTime;
            // The two angles swing within ±3 and ±5 at different rates, and the field of view
            // between 30 and 50. At t = 0 the angles are 0 and 5 and the field of view is 40.
            // Together they repeat after 20π, about 63 s, far longer than the 15 s that 900 frames
            // last.
            vcam.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(3f * MathF.Sin(t), 5f * MathF.Cos(t * 0.7f), 0f));
            vcam.FieldOfView = 40f + 10f * MathF.Sin(t * 0.5f);
            // Scoring comes after the rotation and the field of view are set, so it judges this
            // frame's pose and not the previous one.
            Last = PhotoScoreCalculator.EvaluateCurrent(vcam);
            Scored++;
        }
    }
}
