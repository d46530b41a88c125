/*
 * Runs the built programs against files they must not harm. One theory places a directory, pipe or
 * device where an image should go and expects a refusal that leaves it alone. The other fills a
 * data directory, lets the tools draw the skin store from it and compares the directory before and
 * after. Each test works in its own temporary folder, and the programs run as children through
 * AppRun, so exit code and output are those a user would get.
 */
using System.Diagnostics;
using Engine;
using Quillane.Data;
using Xunit;
using Quillane.TestSupport;

namespace Quillane.Tests;

/// <summary>
/// What the command line writes, and where it must not: a target that is not a regular file is
/// refused with one line and exit 1 and left as it was; a look at a store leaves the player's
/// data directory as it was.
/// </summary>
public sealed class FileTargetTests : IDisposable
{
    /// <summary>
    /// A new GUID for each case keeps cases apart and ensures that the target does not exist before
    /// Make creates it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quillane-targets", Guid.NewGuid().ToString("N"));

    public FileTargetTests()
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        GameState.Reset();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    public static TheoryData<string, string> Targets() => new()
    {
        { "directory", "--screenshot" },
        { "directory", "game --screenshot" },
        { "directory", "sprite-sheet" },
        { "directory", "store" },
        { "directory", "--play-level" },
        { "pipe", "--screenshot" },
        { "pipe", "sprite-sheet" },
        { "character device", "--screenshot" },
        { "character device", "--play-level" },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void AWriteOverSomethingThatIsNotARegularFileIsRefusedInOneLineWithExitOne(string kind, string tool)
    {
        string target = Path.Combine(_dir, "target.png");
        if (!Make(kind, target)) return; // a device needs root
        // The "game" prefix only selects the program; its arguments equal those of the plain
        // screenshot row. The last arm serves the --play-level rows.
        string[] args = tool switch
        {
            "--screenshot" => ["--screenshot", target, "--frames", "2", "--data-dir", Path.Combine(_dir, "data")],
            "game --screenshot" => ["--screenshot", target, "--frames", "2", "--data-dir", Path.Combine(_dir, "data")],
            "sprite-sheet" => ["sprite-sheet", target],
            "store" => ["store", "skins", "--screenshot", target, "--frames", "2"],
            _ => ["--play-level", "1", "--state", "raised", "--screenshot", target, "--data-dir", Path.Combine(_dir, "data")],
        };

        bool game = tool.StartsWith("game", StringComparison.Ordinal);
        string program = game ? "quillane" : "quillane-tools";
        var run = game ? AppRun.Game(args, needsDisplay: true, TimeSpan.FromSeconds(120)) : AppRun.Run(args, needsDisplay: true, TimeSpan.FromSeconds(120));

        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}: {run.Output}");
        // The output also holds log lines and the wrapper's own text, so only lines with the
        // program's prefix count. The colon matters: "quillane:" does not match a line that starts
        // with "quillane-tools:".
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith(program + ":", StringComparison.Ordinal)).ToArray();
        Assert.Equal([$"{program}: {target} is a {kind}, not a regular file; it was left as it is"], lines);
        // The message alone could be wrong, so the target is looked at again: it must still be of
        // the same kind, and a directory must still hold its one file.
        Assert.Equal(kind, TestFiles.Kind(target));
        if (kind == "directory") Assert.Equal(["keep.txt"], Directory.GetFiles(target).Select(Path.GetFileName));
    }

    public static TheoryData<string> Stages() => new() { "", "bought" };

    [Theory]
    [MemberData(nameof(Stages))]
    public void ALookAtTheSkinStoreLeavesThePlayersDataAsItWas(string stage)
    {
        string data = Path.Combine(_dir, "data");
        Application.SetPersistentDataPath(data);
        Storage.Save(new CurrencyData { Money = 75 }, "CurrencyData".ToMD5());
        Storage.Save(new ProgressData { CurrentLevelNumber = 3, StarsCount = new() { 3, 2, 1 } }, "ProgressData".ToMD5());
        Preferences.SetInt("IsMusicOn", 0);
        GameState.Reset();
        // Taken after the seeding and the reset, so a difference later can only come from what
        // happens during the child's run.
        var before = Snapshot(data);
        // The image goes beside the data directory and not into it, or it would show up as a
        // change.
        string shot = Path.Combine(_dir, "store.png");
        // An empty stage means the plain store, drawn for three frames; a named stage is passed on
        // without a frame count.
        string[] args = stage.Length == 0
            ? ["store", "skins", "--data-dir", data, "--screenshot", shot, "--frames", "3"]
            : ["store", "skins", "--stage", stage, "--data-dir", data, "--screenshot", shot];

        var run = AppRun.Run(args, needsDisplay: true, TimeSpan.FromSeconds(180));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output}");
        Assert.True(File.Exists(shot), run.Output);
        Assert.Equal(before, Snapshot(data));
    }

    /// <summary>
    /// Maps each relative path to its contents in hex, so added, removed and changed files all
    /// show. Timestamps and empty folders do not.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string dir) =>
        Directory.GetFiles(dir, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(dir, f), f => Convert.ToHexString(File.ReadAllBytes(f)));

    /// <summary>
    /// Returns false only for a device when the user is not root, and the caller then ends the case
    /// early.
    /// </summary>
    private static bool Make(string kind, string path)
    {
        switch (kind)
        {
            case "directory":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "keep.txt"), "kept");
                return true;
            case "pipe":
                // Opening a pipe for writing blocks until someone reads it, so a program that
                // opened the target before checking it would hang until AppRun's timeout and
                // return -1 instead of 1.
                TestFiles.Tool("mkfifo", path);
                return true;
            default:
                if (Environment.UserName != "root") return false;
                TestFiles.Tool("mknod", path, "c", "1", "7"); // the same device as /dev/full
                return true;
        }
    }
}
