using System.Diagnostics;
using Engine;
using Engine.Raylib;
using Quillane.Tools.Demo;

namespace Quillane.Bench;

/// <summary>
/// Draws the engine demo for 600 frames at 540 x 960 and at 1080 x 1920 in one window, with no
/// frame-rate limit and no vsync, and the same draw list through a plain raylib loop in the same
/// run, the two taking turns in rounds of 100 frames. The draw list is the whole demo: 3D world,
/// picture in picture, blur, sprites, nine-slice sprites, text with emoji and particles (see
/// <see cref="PlainRenderLoop"/>). Prints median and 95th-percentile frame times and managed
/// bytes allocated per frame; the last line is "render ratio: R", our median over the plain
/// loop's at 540 x 960.
/// </summary>
internal static class RenderBench
{
    private const int Frames = 600;
    private const int Warmup = 60;
    /// <summary>Rounds each loop's frames are split into, taken in turns.</summary>
    private const int Rounds = 6;

    public static int Run(string[] args)
    {
        int frames = Frames;
        if (args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], out int f) && f > 0) frames = f;
        else if (args.Length != 0)
        {
            Console.Error.WriteLine("usage: Quillane.Bench render [--frames N]");
            return 2;
        }
        if (!Display.IsAvailable())
        {
            Console.Error.WriteLine(Display.MissingMessage);
            return 1;
        }

        EngineState.Reset();
        Log.ConsoleEnabled = false;
        var data = Path.Combine(Path.GetTempPath(), "quillane-bench-" + Environment.ProcessId);
        Application.SetPersistentDataPath(data);
        Application.TargetFrameRate = 0;

        var rows = new List<(string Size, string Loop, FrameStats Stats)>();
        double ratio = double.NaN;
        int demoCalls = 0;
        using (var window = new WindowHost(new WindowOptions { Title = "Quillane render bench", VSync = false }))
        {
            DemoScene.Register();
            var boot = Boot.Start(new StartupHooks(), DemoScene.Name);
            for (int i = 0; i < 600 && !boot.IsCompleted; i++) window.RunFrame(1f / 60f);
            if (!boot.IsCompletedSuccessfully)
            {
                Console.Error.WriteLine($"The demo scene did not load: {boot.Exception?.InnerException?.Message}");
                return 1;
            }

            foreach (var (w, h) in new[] { (540, 960), (1080, 1920) })
            {
                Resize(window, w, h);
                var (ours, base_, calls, plainCalls, differing) = MeasureCase(window, frames);
                rows.Add(($"{w}x{h}", "engine", ours));
                rows.Add(($"{w}x{h}", "plain raylib", base_));
                if (w == 540) { ratio = ours.Median / base_.Median; demoCalls = calls; }
                Console.Error.WriteLine($"  {w}x{h}: {calls} draw calls per frame, {plainCalls} in the plain loop (the whole demo, text, sprites and particles included); {differing} differing pixels");
            }

            // The UI case: a busy screen of sprites and labels over the demo, at the default size.
            Resize(window, 540, 960);
            var ui = RenderBenchUi.Build();
            var (uiOurs, uiBase, uiCalls, uiPlainCalls, uiDiffering) = MeasureCase(window, frames);
            rows.Add(("540x960+ui", "engine", uiOurs));
            rows.Add(("540x960+ui", "plain raylib", uiBase));
            Console.Error.WriteLine($"  540x960 with {RenderBenchUi.Sprites} sprites and {RenderBenchUi.Labels} labels: {uiCalls} draw calls per frame "
                + $"({uiCalls - demoCalls} for the {RenderBenchUi.Sprites + RenderBenchUi.Labels} elements), {uiPlainCalls} in the plain loop; {uiDiffering} differing pixels");
            SceneObject.Destroy(ui);
        }
        try { Directory.Delete(data, true); } catch (IOException) { }

        Console.WriteLine($"{"size",-10} {"loop",-13} {"median ms",10} {"p95 ms",10} {"bytes/frame",12}");
        foreach (var (size, loop, s) in rows)
            Console.WriteLine($"{size,-10} {loop,-13} {s.Median,10:0.000} {s.P95,10:0.000} {s.BytesPerFrame,12:0}");
        Console.WriteLine($"render ratio: {ratio:0.000}");
        return 0;
    }

    /// <summary>Warms both loops, compares their images once, then measures them in turns.</summary>
    private static (FrameStats Engine, FrameStats Plain, int Calls, int PlainCalls, int Differing) MeasureCase(WindowHost window, int frames)
    {
        for (int i = 0; i < Warmup; i++) window.RunFrame(1f / 60f);
        using var plain = PlainRenderLoop.Capture(window);
        int differing = plain.CountDifferingPixels();
        plain.Warm(Warmup);
        var (ours, base_) = MeasureInTurns(window, plain, frames);
        return (ours, base_, window.Renderer.DrawCalls, plain.DrawCalls, differing);
    }

    private static void Resize(WindowHost window, int w, int h)
    {
        Raylib_cs.Raylib.SetWindowSize(w, h);
        for (int i = 0; i < 120 && (Screen.Width != w || Screen.Height != h); i++) window.RunFrame(1f / 60f);
        if (Screen.Width != w || Screen.Height != h)
            Console.Error.WriteLine($"  the window is {Screen.Width}x{Screen.Height}, not {w}x{h} (the display may be smaller)");
    }

    /// <summary>
    /// Measures both loops in alternating rounds, so that a passing slowdown of the machine (the
    /// software GL driver shares the cores with everything else) weighs on both alike.
    /// </summary>
    private static (FrameStats Engine, FrameStats Plain) MeasureInTurns(WindowHost window, PlainRenderLoop plain, int frames)
    {
        var ours = new double[frames];
        var theirs = new double[frames];
        long ourBytes = 0, theirBytes = 0;
        int round = Math.Max(1, frames / Rounds);
        var sw = new Stopwatch();
        for (int at = 0; at < frames; at += round)
        {
            int n = Math.Min(round, frames - at);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = at; i < at + n; i++)
            {
                sw.Restart();
                window.RunFrame(1f / 60f);
                ours[i] = sw.Elapsed.TotalMilliseconds;
            }
            ourBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            theirBytes += plain.Time(theirs.AsSpan(at, n));
        }
        return (FrameStats.From(ours, ourBytes), FrameStats.From(theirs, theirBytes));
    }
}
