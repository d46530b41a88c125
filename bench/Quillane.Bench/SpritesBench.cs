/*
 * Times two loads of the same generated SVG folder, then steady frames using the sprites of the
 * second load. Both hosts get the same data folder and the engine is reset between them, so the
 * second load can draw on what the first left on disk but not on its live state. CreateSprites
 * mixes three sprite types, and Frame changes every tenth sprite, runs the host and reads all
 * meshes. The data folder, generated files included, is deleted at the end.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Sprites;

namespace Quillane.Bench;

/// <summary>
/// Cost of the sprite kit: building a collection of generated SVG files cold (draw, pack,
/// cache) and from the disk cache, then steady frames with kit sprites whose meshes are read
/// every frame as a backend would, a tenth of them animating their colour, clip or dimensions.
/// The last line is "allocated bytes per frame: N", measured on the frame thread.
/// </summary>
public static class SpritesBench
{
    private const int SvgFiles = 60;
    private const int Sprites = 300;
    /// <summary>
    /// One full cycle of the 120-frame animation in Frame, so each animated value has been visited
    /// once before measuring; the measured frames cover five more cycles.
    /// </summary>
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 600;

    public static void Run(string[] args)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "quillane-bench-sprites-" + Environment.ProcessId);
        string svgDir = Path.Combine(dataDir, "svg");
        Directory.CreateDirectory(svgDir);
        try
        {
            EngineState.Reset();
            Log.ConsoleEnabled = false;
            var host = new HeadlessHost(dataDir);
            // The files are written before the stopwatch starts, so the cold time covers only the
            // load.
            WriteSvgFiles(svgDir);

            // Both loads share these options. The report spells out "scale 2" as fixed text, so
            // change the two together.
            var options = new SpriteCollectionOptions { Scale = 2f };
            var sw = Stopwatch.StartNew();
            var cold = SpriteCollections.Load("bench", svgDir, options)!;
            double coldMs = sw.Elapsed.TotalMilliseconds;

            // Without this reset and the new host, the second load would run in an engine that
            // already holds the first collection. From here on only the load flag of the cold
            // collection is read.
            EngineState.Reset();
            Log.ConsoleEnabled = false;
            host = new HeadlessHost(dataDir);
            // Restarted after the host is built, which keeps host start-up out of the warm time.
            sw.Restart();
            var warm = SpriteCollections.Load("bench", svgDir, options)!;
            double warmMs = sw.Elapsed.TotalMilliseconds;

            var sprites = CreateSprites(warm);
            var frame = new Stopwatch();
            var times = new double[MeasuredFrames];
            for (int i = 0; i < WarmUpFrames; i++) Frame(host, sprites, i);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                frame.Restart();
                // The frame number carries on from the warm-up, so the animation continues without
                // a jump.
                Frame(host, sprites, WarmUpFrames + i);
                times[i] = frame.Elapsed.TotalMilliseconds;
            }
            // Taken before sorting and printing, so the report's own allocations stay out.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Sort(times);

            var atlas = warm.Atlases[0];
            Console.WriteLine("sprites bench (headless, fixed frame 1/60 s)");
            Console.WriteLine($"collection:                   {warm.Count} sprites from {SvgFiles} SVG files at scale 2, {warm.Atlases.Count} atlas(es), first {atlas.Width}x{atlas.Height}");
            Console.WriteLine($"cold build (draw+pack+cache): {coldMs,10:0.0} ms (from cache: {cold.LoadedFromCache})");
            Console.WriteLine($"load from disk cache:         {warmMs,10:0.0} ms (from cache: {warm.LoadedFromCache})");
            // The number animating repeats the step of 10 in Frame and must follow it if that
            // changes.
            Console.WriteLine($"kit sprites per frame:        {Sprites,10} (simple, sliced, clipped; {Sprites / 10} animating)");
            Console.WriteLine($"frame time p50 / p95 / p99:   {P(times, 0.5),7:0.000} / {P(times, 0.95):0.000} / {P(times, 0.99):0.000} ms");
            Console.WriteLine($"allocated over {MeasuredFrames} frames:     {bytes,10} bytes");
            Console.WriteLine($"allocated bytes per frame: {(double)bytes / MeasuredFrames:0.##}");
        }
        finally
        {
            EngineState.Reset();
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Changes the animated sprites before the host runs, then reads the meshes, so property
    /// changes and mesh reads both fall inside the timed frame.
    /// </summary>
    private static void Frame(HeadlessHost host, KitSprite[] sprites, int frame)
    {
        // Climbs from 0 to 119/120 and drops back to 0 every 120 frames.
        float t = (frame % 120) / 120f;
        // A step of 10 against a type cycle of 3 visits the types in turn: sprite 0 is plain, 10
        // sliced, 20 clipped, 30 plain again. That gives 10 of each among 300; a step divisible by
        // 3 would animate plain sprites only.
        for (int i = 0; i < sprites.Length; i += 10)
        {
            switch (sprites[i])
            {
                case ClippedSprite c: c.ClipRect = new Rect(0, 0, t, 1); break;
                // The width grows from 60 to about 159 while the height stays at 40.
                case SlicedSprite s: s.Dimensions = new Vector2(60 + 100 * t, 40); break;
                default: sprites[i].Alpha = t; break;
            }
        }
        host.RunFrame();
        // What a backend does while drawing: read each renderer's mesh.
        foreach (var s in sprites) _ = s.Mesh;
    }

    private static KitSprite[] CreateSprites(SpriteCollection collection)
    {
        var result = new KitSprite[Sprites];
        var names = collection.SpriteNames;
        for (int i = 0; i < Sprites; i++)
        {
            var obj = new SceneObject("sprite " + i);
            KitSprite s = (i % 3) switch
            {
                0 => obj.AddComponent<KitSprite>(),
                1 => obj.AddComponent<SlicedSprite>(),
                _ => obj.AddComponent<ClippedSprite>(),
            };
            // Names wrap round when there are more sprites than names. The collection must hold at
            // least one, or the remainder divides by zero.
            s.SetSprite(collection, names[i % names.Count]);
            // Reading the mesh here puts any work done on a first read into the setup.
            _ = s.Mesh;
            result[i] = s;
        }
        return result;
    }

    private static void WriteSvgFiles(string dir)
    {
        for (int i = 0; i < SvgFiles; i++)
        {
            // Widths fall in 16 to 127 and heights in 16 to 95, all derived from the index, so
            // each run gets the same files. File 1 is 53 x 69.
            int w = 16 + (i * 37) % 112, h = 16 + (i * 53) % 80;
            // Each channel wraps at 256 and is padded to two hex digits, so the colour always has
            // six; file 1 gets #285a96.
            string color = $"#{(i * 40) % 256:x2}{(i * 90) % 256:x2}{(i * 150) % 256:x2}";
            var svg = new StringBuilder()
                .Append($"<svg xmlns='http://www.w3.org/2000/svg' width='{w}' height='{h}' viewBox='0 0 {w} {h}'>")
                .Append($"<rect width='{w}' height='{h}' rx='{Math.Min(w, h) / 4}' fill='{color}'/>")
                .Append($"<circle cx='{w / 2}' cy='{h / 2}' r='{Math.Min(w, h) / 3}' fill='#ffffff' fill-opacity='0.4'/>")
                .Append("</svg>");
            File.WriteAllText(Path.Combine(dir, $"sprite_{i:00}.svg"), svg.ToString());
            // The same division as the corner radius above, so the border matches the rounded
            // corner: 13 for file 1. Being a quarter of the shorter side at most, opposite borders
            // never meet.
            int border = Math.Min(w, h) / 4;
            // The settings file shares its base name with the SVG. The doubled braces print as
            // single ones in the JSON.
            File.WriteAllText(Path.Combine(dir, $"sprite_{i:00}.sprite.json"), $"{{ \"border\": [{border}, {border}, {border}, {border}] }}");
        }
    }

    /// <summary>
    /// Expects an ascending, non-empty array. The index is rounded down and capped at the last
    /// element: 0.95 of 600 values reads index 570.
    /// </summary>
    private static double P(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
}
