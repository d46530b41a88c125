/*
 * Runs tools/levelgen.py into a temporary folder and compares the result with the shipped
 * resources in both directions. Files lists the relevant JSON files of a folder by relative path,
 * so the generated and shipped sets can be matched name by name. RepositoryRoot finds the script
 * and resources from wherever the test binaries lie. NeedsPython3FactAttribute skips the test
 * where python3 can't be found.
 */
using System.Diagnostics;

namespace Quillane.Content.Tests;

/// <summary>The level files that ship are exactly what the generator writes: nothing is edited by hand.</summary>
public sealed class LevelGeneratorTests : IDisposable
{
    private readonly string _out = Path.Combine(Path.GetTempPath(), "quillane-levelgen-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // If the test is skipped or the generator fails early, the folder may not exist. The
        // resulting DirectoryNotFoundException is an IOException and is swallowed too.
        try { Directory.Delete(_out, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [NeedsPython3Fact]
    public void RegeneratingTheLevelsGivesTheShippedFilesByteForByte()
    {
        string root = RepositoryRoot();
        // Redirecting the streams requires UseShellExecute to be off. ArgumentList quotes each
        // entry, so paths with spaces stay whole.
        var run = new ProcessStartInfo("python3") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        run.ArgumentList.Add(Path.Combine(root, "tools", "levelgen.py"));
        run.ArgumentList.Add(_out);
        using (var process = Process.Start(run)!)
        {
            string errors = process.StandardError.ReadToEnd();
            process.StandardOutput.ReadToEnd();
            Assert.True(process.WaitForExit(120_000), "the generator did not finish in two minutes");
            Assert.True(process.ExitCode == 0, "the generator failed:\n" + errors);
        }

        string shipped = Path.Combine(root, "src", "Quillane.Content", "Resources");
        var written = Files(_out);
        Assert.Contains("LevelsList.json", written);
        // Counts the level files alone; the separator in the prefix keeps LevelsList.json out.
        Assert.Equal(20, written.Count(f => f.StartsWith("Levels" + Path.DirectorySeparatorChar, StringComparison.Ordinal)));
        // Every file the generator writes ships unchanged, and no level or setting ships that it does not write.
        foreach (string file in written)
        {
            string mine = Path.Combine(shipped, file);
            Assert.True(File.Exists(mine), file + " is generated but does not ship");
            Assert.True(File.ReadAllBytes(mine).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(_out, file))), file + " differs from what tools/levelgen.py writes");
        }
        // The reverse check: a level or setting left in the resources after the generator stopped
        // writing it would pass the loop above but remains in this difference.
        var shippedLevels = Files(shipped).Where(f => f.StartsWith("Levels" + Path.DirectorySeparatorChar, StringComparison.Ordinal) || f.StartsWith("Scenes" + Path.DirectorySeparatorChar, StringComparison.Ordinal));
        Assert.Empty(shippedLevels.Except(written));
    }

    /// <summary>
    /// Limits the comparison to the catalogue and the Levels and Scenes folders, since the
    /// resources hold other JSON files that the generator doesn't write.
    /// </summary>
    private static List<string> Files(string dir) =>
        Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(dir, f)).Where(f =>
            f == "LevelsList.json" || f.StartsWith("Levels" + Path.DirectorySeparatorChar, StringComparison.Ordinal) || f.StartsWith("Scenes" + Path.DirectorySeparatorChar, StringComparison.Ordinal)).ToList();

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder until a parent contains the script, so the build's
        // folder depth doesn't matter. Past the drive root dir is null and the search ends in the
        // exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "tools", "levelgen.py"))) return dir.FullName;
        throw new InvalidOperationException("tools/levelgen.py not found above " + AppContext.BaseDirectory);
    }
}

/// <summary>A fact that is skipped, saying why, on a machine without python3 on its path.</summary>
public sealed class NeedsPython3FactAttribute : FactAttribute
{
    public NeedsPython3FactAttribute()
    {
        // A non-null Skip makes xUnit report the test as skipped with this text; left null, the
        // test runs as a normal fact.
        if (!OnPath("python3")) Skip = "python3 is not installed, so tools/levelgen.py cannot be run";
    }

    private static bool OnPath(string program)
    {
        // An unset PATH counts as empty and gives false. The exact file name is looked for, with
        // no extension tried.
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, program))) return true;
        return false;
    }
}
