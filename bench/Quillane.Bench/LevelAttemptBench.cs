using System.Diagnostics;
using System.Numerics;
using Engine;
using Ostrel.UI;
using Quillane.Data;
using Quillane.Gameplay;

namespace Quillane.Bench;

/// <summary>
/// Whole attempts headless, one after another through the shipped catalogue: enter the level, the
/// briefing, the flight, at each photo point a second of aiming (the virtual camera turned and
/// zoomed towards the ideal framing and scored every frame, as the camera control does), the
/// shutter, and the finish animation up to the result popup (the completed popup, or the chest
/// after every fourth win). Prints the CPU time per attempt, frame percentiles over every frame,
/// and last the managed bytes allocated per frame over the aiming frames between photo points.
/// With <c>--attempts N</c> it also prints the process's resident memory and the managed heap
/// after a full collection at the start and after every 1,000 attempts, so a leak shows as a
/// climbing column; the photos folder is emptied at each of those points to keep the disk bounded
/// (the game only writes there, it reads nothing back during play).
/// </summary>
public static class LevelAttemptBench
{
    private const int DefaultAttempts = 100;
    private const int WarmUpAttempts = 20;
    private const int AimingFrames = 60;
    private const int MaxFramesPerAttempt = 5000;
    private const int MemoryInterval = 1000;
    // Frame times are kept for this many attempts at most, so a long run's own record does not grow the heap it measures.
    private const int TimedAttempts = 1000;

    public static void Run(string[] args)
    {
        int attempts = DefaultAttempts;
        int at = Array.IndexOf(args, "--attempts");
        if (at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int n) && n > 0) attempts = n;
        bool memory = at >= 0;
        string dataDir = Path.Combine(Path.GetTempPath(), "quillane-bench-attempts-" + Environment.ProcessId);
        try
        {
            GameState.Reset();
            Log.ConsoleEnabled = false;
            var host = new HeadlessHost(dataDir);
            Content.GameContent.Register();
            SceneDefinitions.Register("Splash", _ => new SceneObject("Splash"));
            var hooks = new StartupHooks();
            GameStartup.Register(hooks);
            host.Start(hooks, "Splash");
            host.RunUntil(() => Levels.IsLoaded, 60);
            var aimer = new SceneObject("Aimer").AddComponent<Aimer>();
            SceneObject.DontDestroyOnLoad(aimer.SceneObject);

            // Attempts unmeasured first, so first-use work (clip synthesis, pools) and the runtime's
            // own tiering of hot code (its profiling allocates now and then) are not counted.
            for (int i = 0; i < WarmUpAttempts; i++)
                if (!PlayAttempt(host, aimer, null)) { Console.WriteLine("level attempts: a warm-up attempt did not finish"); return; }

            var run = new Measurement(Math.Min(attempts, TimedAttempts) * 1500);
            var process = Process.GetCurrentProcess();
            process.Refresh();
            var cpuBefore = process.TotalProcessorTime;
            double mainBefore = MainThreadCpuMs();
            var wall = Stopwatch.StartNew();
            int won = 0;
            if (memory)
            {
                Console.WriteLine("attempts      RSS MiB   managed heap MiB (after a full collection)");
                PrintMemory(0, dataDir);
            }
            for (int i = 0; i < attempts; i++)
            {
                if (PlayAttempt(host, aimer, run)) won++;
                if (memory && (i + 1) % MemoryInterval == 0) PrintMemory(i + 1, dataDir);
            }
            wall.Stop();
            PhotoAlbum.Flush(TimeSpan.FromSeconds(60));
            double mainMs = MainThreadCpuMs() - mainBefore;
            process.Refresh();
            double cpuMs = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds;

            var frames = FrameStats.From(run.FrameTimes(), 0);
            Console.WriteLine($"level attempts (headless, fixed frame 1/60 s): {attempts} attempts, {won} reached their result popup");
            Console.WriteLine($"frames per attempt:                {run.Frames / (double)attempts,8:0}");
            Console.WriteLine($"wall time per attempt:             {wall.Elapsed.TotalMilliseconds / attempts,8:0.0} ms");
            Console.WriteLine($"process CPU per attempt:           {cpuMs / attempts,8:0.0} ms (with the photo writer, collector and JIT threads)");
            // The attempt's own work: the frame loop and the level loads on the main thread.
            Console.WriteLine(mainMs >= 0 ? $"CPU per attempt: {mainMs / attempts:0.0} ms" : $"CPU per attempt: {cpuMs / attempts:0.0} ms (whole process)");
            Console.WriteLine($"frame time p50 / p95:              {frames.Median:0.000} / {frames.P95:0.000} ms");
            Console.WriteLine($"aiming frames measured:            {run.AimingFrames,8}");
            Console.WriteLine($"allocated bytes per frame: {run.AimingBytes / (double)Math.Max(1, run.AimingFrames):0.##}");
        }
        finally
        {
            GameState.Reset();
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    private static void PrintMemory(int attempts, string dataDir)
    {
        PhotoAlbum.Flush(TimeSpan.FromSeconds(60));
        try { Directory.Delete(Path.Combine(dataDir, PhotoAlbum.FolderName), recursive: true); }
        catch (IOException) { }
        // An aggressive full collection also gives the free parts of the heap back to the system,
        // so the resident size reads what is held rather than what the collector kept in reserve.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        long heap = GC.GetTotalMemory(forceFullCollection: false);
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        Console.WriteLine($"{attempts,8} {process.WorkingSet64 / 1048576.0,12:0.0} {heap / 1048576.0,14:0.0}");
    }

    /// <summary>
    /// CPU time of the calling thread in milliseconds (Linux, 10 ms ticks), or -1 where the system
    /// does not say: the whole process also counts the photo writer, the collector and the JIT.
    /// </summary>
    private static double MainThreadCpuMs()
    {
        try
        {
            string stat = File.ReadAllText("/proc/thread-self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (long.Parse(fields[11]) + long.Parse(fields[12])) * 10.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return -1;
        }
    }

    /// <summary>Plays the current level to its result popup; false when it did not get there.</summary>
    private static bool PlayAttempt(HeadlessHost host, Aimer aimer, Measurement? run)
    {
        GameplayUi.RequestedPopups.Clear();
        host.Await(StandInLevelEntry.Enter(false));
        bool done = false;
        for (int frame = 0; frame < MaxFramesPerAttempt && !done; frame++)
        {
            bool aiming = ScriptedPlayer.IsReadyToShoot && aimer.FramesAimed < AimingFrames;
            // The last photo's file is finished before the aiming frames are counted: while the
            // writer encodes, the main thread's allocation counter now and then grows by 5-8 KB
            // that no code of the frame allocates (never seen with the writer idle).
            if (aiming && aimer.FramesAimed == 0) PhotoAlbum.Flush(TimeSpan.FromSeconds(10));
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            long ticks = Stopwatch.GetTimestamp() - start;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            run?.Add(ticks, aiming, allocated);

            // Shot once aimed and the target is in the clear (a walking one may be behind a prop).
            if (ScriptedPlayer.IsReadyToShoot && aimer.FramesAimed >= AimingFrames && ScriptedPlayer.Shoot(ideal: true))
                aimer.FramesAimed = 0;
            done = GameplayUi.RequestedPopups.Contains(ResultPopups.LevelCompleted) || GameplayUi.RequestedPopups.Contains(ResultPopups.Chest);
        }
        // The popup is closed and the level left, as the popup's button would.
        if (done) ClosePopup(host, GameplayUi.RequestedPopups[^1]);
        host.Await(GameManager.UnloadCurrentLevelScene());
        return done;
    }

    /// <summary>
    /// Closes the result popup once it has opened, and waits for it to be gone, so its reward
    /// animations do not run on into the next attempt's aiming frames.
    /// </summary>
    private static void ClosePopup(HeadlessHost host, Type popup)
    {
        if (!typeof(BasePopup).IsAssignableFrom(popup))
        {
            GameplayUi.NotifyPopupClosed(popup);
            return;
        }
        host.RunUntil(() => BasePopup.Top is { ViewState: ViewState.Opened }, 600);
        BasePopup.CloseLast();
        host.RunUntil(() => BasePopup.IsStackEmpty, 600);
    }

    /// <summary>Frame times of the whole run and the allocations of its aiming frames.</summary>
    private sealed class Measurement(int capacity)
    {
        private readonly List<double> _frameMs = new(capacity);
        public long AimingBytes;
        public int AimingFrames;
        public int Frames;

        public void Add(long ticks, bool aiming, long allocated)
        {
            Frames++;
            if (_frameMs.Count == _frameMs.Capacity) return;
            _frameMs.Add(ticks * 1000.0 / Stopwatch.Frequency);
            if (!aiming) return;
            AimingFrames++;
            AimingBytes += allocated;
        }

        public double[] FrameTimes() => _frameMs.ToArray();
    }

    /// <summary>While the camera is raised: turns and zooms it in towards the ideal framing and scores it, every frame.</summary>
    private sealed class Aimer : Behaviour
    {
        public int FramesAimed;
        public PhotoScore Last;

        protected internal override void Update()
        {
            if (!ScriptedPlayer.IsReadyToShoot) return;
            var vcam = GameManager.PlayerCamera!;
            int index = PhotoPointsManager.CurrentPhotoPointIndex;
            var point = PhotoPointsManager.GetPhotoPointData(index);
            float left = 1f - Math.Min(FramesAimed, AimingFrames) / (float)AimingFrames;
            var look = PhotoScoreCalculator.IdealEuler(vcam.Transform.Position, PhotoScoreCalculator.AimPoint(index));
            vcam.Transform.Rotation = MathUtil.FromEuler(look + new Vector3(6f * left, 9f * left, 0f));
            vcam.FieldOfView = point.CameraFieldOfView + 20f * left;
            Last = PhotoScoreCalculator.EvaluateCurrent(vcam);
            FramesAimed++;
        }
    }
}
