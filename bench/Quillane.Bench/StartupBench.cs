using System.Diagnostics;

namespace Quillane.Bench;

/// <summary>
/// Whole processes to the first frame: the published game (<c>quillane --frames 1</c>, a warm data
/// directory) against a bare Raylib-cs window published the same way that opens with the same
/// flags and shows one frame, taken in turns so a passing slowdown weighs on both. Prints both
/// medians and their ratio.
/// </summary>
internal static class StartupBench
{
    private const int Runs = 9;

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("startup bench skipped: no display (run it under xvfb-run -a)");
            return 1;
        }
        string root = PackageBench.FindRoot();
        string work = Path.Combine(Path.GetTempPath(), "quillane-bench-startup");
        string game = Path.Combine(work, "game"), bare = Path.Combine(work, "bare"), data = Path.Combine(work, "data");
        foreach (var (project, dir) in new[] { ("src/Quillane", game), ("bench/BareWindow", bare) })
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
            if (PackageBench.Exec("dotnet", root, "publish", project, "-c", "Release", "-r", "linux-x64", "--self-contained", "-o", dir) != 0)
            {
                Console.Error.WriteLine($"startup bench: publishing {project} failed");
                return 1;
            }
        }
        string[] gameArgs = ["--frames", "1", "--data-dir", data];
        // The first start fills the data directory and the caches; every measured one is warm.
        PackageBench.Exec(Path.Combine(game, "quillane"), work, gameArgs);
        PackageBench.Exec(Path.Combine(bare, "BareWindow"), work);

        var gameTimes = new double[Runs];
        var bareTimes = new double[Runs];
        for (int i = 0; i < Runs; i++)
        {
            gameTimes[i] = Time(Path.Combine(game, "quillane"), work, gameArgs);
            bareTimes[i] = Time(Path.Combine(bare, "BareWindow"), work, []);
        }
        double g = Median(gameTimes), b = Median(bareTimes);
        Console.WriteLine($"startup (whole process to the first frame, median of {Runs} in turns)");
        Console.WriteLine($"game first frame:        {g:0} ms");
        Console.WriteLine($"bare window first frame: {b:0} ms");
        Console.WriteLine($"startup ratio: {g / b:0.00}");
        return 0;
    }

    private static double Time(string file, string dir, string[] args)
    {
        var clock = Stopwatch.StartNew();
        int code = PackageBench.Exec(file, dir, args);
        double ms = clock.Elapsed.TotalMilliseconds;
        if (code != 0) Console.Error.WriteLine($"startup bench: {Path.GetFileName(file)} exited with {code}");
        return ms;
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
