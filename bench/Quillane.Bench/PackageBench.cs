/*
 * Publishes the game and then the tools into one freshly emptied folder, measures that folder, and
 * starts the published tools executable from inside it to run the tour. Run does these steps in
 * order and stops with 1 at the first failed publish; otherwise its result is the tour's own exit
 * code. Exec and FindRoot are internal because StartupBench publishes and launches processes
 * through them too.
 */
using System.Diagnostics;

namespace Quillane.Bench;

/// <summary>
/// The release folder as a player gets it: publishes the game and the tools (trimmed,
/// self-contained, linux-x64) into one folder, prints its size, and runs the published tour
/// under the display there is, so every screen of the trimmed build is reached for real.
/// </summary>
internal static class PackageBench
{
    public static int Run(string[] args)
    {
        string root = FindRoot();
        // args still begins with the subcommand name, so args[1] is the target folder. An existing
        // folder there is deleted with its contents before publishing.
        string dist = args.Length > 1 ? Path.GetFullPath(args[1]) : Path.Combine(Path.GetTempPath(), "quillane-bench-package");
        if (Directory.Exists(dist)) Directory.Delete(dist, recursive: true);
        foreach (var project in new[] { "src/Quillane", "src/Quillane.Tools" })
        {
            int published = Exec("dotnet", root, "publish", project, "-c", "Release", "-r", "linux-x64", "--self-contained", "-o", dist);
            if (published != 0) { Console.Error.WriteLine($"package bench: publishing {project} failed ({published})"); return 1; }
        }
        // The byte sum skips files whose names start with "quillane-tools", while the file count
        // printed beside it covers the whole folder.
        long game = FolderBytes(dist, exclude: "quillane-tools");
        Console.WriteLine($"package: {game / 1e6:0.0} MB ({Directory.GetFiles(dist, "*", SearchOption.AllDirectories).Length} files, the tools beside it included)");

        string shots = Path.Combine(dist + "-tour");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        var clock = Stopwatch.StartNew();
        int tour = Exec(Path.Combine(dist, "quillane-tools"), dist, "tour", "--out", shots);
        // A tour that wrote no folder counts as 0 screens; the count is only printed and does not
        // affect the exit code.
        int written = Directory.Exists(shots) ? Directory.GetFiles(shots, "*.png").Length : 0;
        Console.WriteLine($"published tour: exit {tour}, {written} screens in {clock.Elapsed.TotalSeconds:0} s");
        return tour;
    }

    private static long FolderBytes(string dir, string exclude)
    {
        long sum = 0;
        foreach (var f in Directory.GetFiles(dir, "*", SearchOption.AllDirectories))
            if (!Path.GetFileName(f).StartsWith(exclude, StringComparison.Ordinal)) sum += new FileInfo(f).Length;
        return sum;
    }

    internal static int Exec(string file, string workingDirectory, params string[] args)
    {
        // Without the shell, the child shares this console, and ArgumentList quotes each argument,
        // so paths with spaces arrive whole.
        var psi = new ProcessStartInfo(file) { WorkingDirectory = workingDirectory, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        return p.ExitCode;
    }

    internal static string FindRoot()
    {
        // Climbs from the folder of the running binaries, not the current directory, so the bench
        // can be started from anywhere.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Quillane.slnx"))) return d.FullName;
        throw new InvalidOperationException("The package bench runs from the repository (Quillane.slnx not found above it).");
    }
}
