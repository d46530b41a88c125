/*
 * Run takes its measurements in sequence on one headless host: a first label build, rebuilds of
 * one label whose text keeps changing, then whole frames with the labels left alone. Reading Mesh
 * is what the first two phases time, so the value itself is discarded. Each phase does its untimed
 * preparation before it samples the clock and the thread's allocation counter. Us turns the tick
 * arrays into percentiles at the end, and the same host then goes to MarkupTextBench before the
 * finally block resets the engine.
 */
using System.Diagnostics;
using Engine;
using Engine.Text;

namespace Quillane.Bench;

/// <summary>
/// Cost of text labels, headless: the first build of a label (glyphs rasterised, emoji drawn),
/// rebuilds of a label whose text changes every frame (a score counter with an emoji and a
/// wrapped Cyrillic line), and steady frames of 100 unchanging labels. The last line is
/// "allocated bytes per frame: N" for the steady frames, measured on the frame thread.
/// </summary>
public static class TextBench
{
    private const int Labels = 100;
    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 600;
    private const float FrameSeconds = 1f / 60f;

    public static void Run(string[] args)
    {
        // The process id keeps two benches running at the same time out of each other's directory.
        string dataDir = Path.Combine(Path.GetTempPath(), "quillane-bench-text-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDir);
        try
        {
            EngineState.Reset();
            Log.ConsoleEnabled = false;
            var host = new HeadlessHost(dataDir, FrameSeconds);

            long start = Stopwatch.GetTimestamp();
            var first = Make("Первый запуск 📸 ⭐");
            _ = first.Mesh;
            double firstMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

            var counter = Make("");
            // The strings are formatted ahead of the loops, so their allocations stay out of the
            // bytes per rebuild. For i = 10 the text holds score 1370 and level 2.
            var texts = new string[64];
            for (int i = 0; i < texts.Length; i++)
                texts[i] = $"Очки: {i * 137} 🪙\nуровень {i % 9 + 1} из 9 — вперёд, к новым снимкам!";
            // One untimed pass over all 64 texts, so work done only on a text's first appearance
            // falls outside the measured loop.
            for (int i = 0; i < texts.Length; i++)
            {
                counter.Text = texts[i];
                _ = counter.Mesh;
            }
            var rebuild = new long[MeasuredFrames];
            long rebuildBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                counter.Text = texts[i % texts.Length];
                // The clock starts after the assignment: the Text setter counts towards the
                // allocated bytes but not towards the rebuild time.
                long t = Stopwatch.GetTimestamp();
                _ = counter.Mesh;
                rebuild[i] = Stopwatch.GetTimestamp() - t;
            }
            long rebuildBytes = GC.GetAllocatedBytesForCurrentThread() - rebuildBefore;

            for (int i = 0; i < Labels; i++) Make($"Метка {i} 👍");
            host.RunFrames(WarmUpFrames);
            var frames = new long[MeasuredFrames];
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                long t = Stopwatch.GetTimestamp();
                host.RunFrame();
                frames[i] = Stopwatch.GetTimestamp() - t;
            }
            // Read before any printing or sorting, because Us clones its array on this same
            // thread.
            long steadyBytes = GC.GetAllocatedBytesForCurrentThread() - before;

            Console.WriteLine("text bench (headless, default font, fixed frame 1/60 s)");
            Console.WriteLine($"first label build:               {firstMs,10:0.00} ms (font load, glyphs, two emoji)");
            Console.WriteLine($"rebuild, text changed, p50/p95:  {Us(rebuild, 0.50),10:0.0} / {Us(rebuild, 0.95):0.0} µs ({counter.GlyphQuadCount} glyphs, {counter.LineCount} lines)");
            Console.WriteLine($"allocated per rebuild:           {rebuildBytes / (double)MeasuredFrames,10:0.##} bytes");
            Console.WriteLine($"steady frame, {Labels} labels, p50/p95: {Us(frames, 0.50),7:0.0} / {Us(frames, 0.95):0.0} µs");
            Console.WriteLine($"allocated bytes per frame: {steadyBytes / (double)MeasuredFrames:0.##}");
            MarkupTextBench.Run(host);
        }
        finally
        {
            EngineState.Reset();
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    // Labels wrap at three units: 300 pixels of the default 32 px size.
    private static TextLabel Make(string text)
    {
        var label = new SceneObject("Label").AddComponent<TextLabel>();
        label.MaxWidth = 3f;
        label.Text = text;
        return label;
    }

    /// <summary>
    /// Returns the q-quantile in microseconds, sorting a copy so the caller's array keeps its frame
    /// order. With 600 samples, 0.50 picks index 300 and 0.95 picks index 570; the Min keeps q = 1
    /// at index 599. The array must hold at least one sample.
    /// </summary>
    private static double Us(long[] ticks, double q)
    {
        var sorted = (long[])ticks.Clone();
        Array.Sort(sorted);
        return sorted[(int)Math.Min(sorted.Length - 1, q * sorted.Length)] * 1e6 / Stopwatch.Frequency;
    }
}
