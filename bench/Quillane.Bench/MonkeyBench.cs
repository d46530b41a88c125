using System.Globalization;
using Quillane.Content.Monkey;

namespace Quillane.Bench;

/// <summary>
/// <c>monkey [--frames N] [--seed S]</c>: the seeded random player over the whole game, headless,
/// for a long run (a million frames by default); prints progress every 100,000 frames and a
/// summary, and exits 1 when anything broke (an error logged, money below zero, a record that
/// did not load back as saved).
/// </summary>
internal static class MonkeyBench
{
    public static int Run(string[] args)
    {
        int frames = 1_000_000, seed = 20_240_917;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out int f) && f > 0) frames = f;
            else if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out int s)) seed = s;
            else
            {
                Console.Error.WriteLine($"monkey: unknown or bad option '{args[i]}' (use --frames N, --seed S)");
                return 2;
            }
        }
        string dir = Path.Combine(Path.GetTempPath(), "quillane-monkey-" + Guid.NewGuid().ToString("N"));
        try
        {
            Console.WriteLine($"monkey: {frames:N0} frames, seed {seed}");
            var report = new HubMonkey(dir, seed).Run(frames, (done, snap) =>
                Console.WriteLine($"  {done,9:N0} frames: money {snap.Money}, level {snap.Level}, decorations {snap.Decorations}, camera stars {snap.CameraStars}, cameras {snap.Cameras}, skins {snap.Skins}"));
            Console.WriteLine($"frames: {report.Frames:N0} in {report.Elapsed.TotalSeconds:0.0} s ({report.Elapsed.TotalMilliseconds * 1000 / report.Frames:0} µs per frame)");
            Console.WriteLine($"restarts after quitting: {report.Restarts}, button clicks: {report.Clicks:N0}, keys: {report.Keys:N0}");
            Console.WriteLine($"screens: {string.Join(", ", report.Visited.Order(StringComparer.Ordinal))}");
            Console.WriteLine($"lowest money: {report.LowestMoney}");
            Console.WriteLine($"errors logged: {report.Errors.Count}");
            foreach (var e in report.Errors.Take(20)) Console.WriteLine("  " + e);
            Console.WriteLine($"record faults: {report.RecordFaults.Count}");
            foreach (var e in report.RecordFaults.Take(20)) Console.WriteLine("  " + e);
            return report.Errors.Count == 0 && report.RecordFaults.Count == 0 && report.LowestMoney >= 0 ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
