/*
 * Exercises the save tool's show and reset commands against a temporary data folder holding a
 * known player profile. WriteProfile fills the folder through the game's own storage, Run calls
 * the tool in this process and returns its exit code and both output streams, and Snapshot proves
 * whether any file changed. One test starts the tool as a separate process instead. The exit codes
 * kept apart here are 0 for success, 1 for a refusal or file failure and 2 for a bad command line.
 * Game state and console are process-wide, so they are reset around the tests.
 */
using System.Diagnostics;
using System.Text.Json;
using Engine;
using Quillane.Tools;
using Quillane.Data;
using Xunit;

namespace Quillane.Tests;

public sealed class SaveToolTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "quillane-tests", Guid.NewGuid().ToString("N"));

    public SaveToolTests()
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        Directory.CreateDirectory(_dataDir);
    }

    public void Dispose()
    {
        GameState.Reset();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>A player some way into the game, written the way the game writes it.</summary>
    private void WriteProfile()
    {
        Application.SetPersistentDataPath(_dataDir);
        // Each record is a file named by the MD5 of its type name, which is how later tests find
        // one to damage.
        Storage.Save(new ProgressData { CurrentLevelNumber = 2, StarsCount = new() { 3, 1 } }, "ProgressData".ToMD5());
        Storage.Save(new CurrencyData { Money = 1480 }, "CurrencyData".ToMD5());
        Storage.Save(new MainSceneData { CurrentDecorationsLevel = 3 }, "MainSceneData".ToMD5());
        Storage.Save(new CameraStoreData { CurrentCamera = CameraType.Cam2, StarsCount = 4, BoughtCameras = new() { CameraType.Cam1, CameraType.Cam2 } }, "CameraStoreData".ToMD5());
        // The expected output shows this skin as the bare number 9, whereas the bought skins print
        // by name.
        Storage.Save(new SkinStoreData { CurrentSkin = (Skin)9, BoughtSkins = new() { Skin.HoboGuy, Skin.PunkGirl } }, "SkinStoreData".ToMD5());
        Preferences.SetInt("IsSoundsOn", 0);
        Preferences.SetInt("IsMusicOn", 2);
        Preferences.SetInt("TutorialLastStep", 4);
        // This one is not a game preference: show leaves it out and reset must keep it.
        Preferences.SetInt("Window.Width", 1280);
        // Drops the state held in memory, so the tool run in this same process has to read the
        // profile from disk.
        GameState.Reset();
    }

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        var (stdout, stderr) = (new StringWriter(), new StringWriter());
        Console.SetOut(stdout);
        Console.SetError(stderr);
        try
        {
            int code = Quillane.Tools.Program.Run(args);
            return (code, stdout.ToString(), stderr.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
            // A run may switch console logging on, so it is turned off again for the rest of the
            // test.
            Log.ConsoleEnabled = false;
        }
    }

    /// <summary>
    /// Maps each file's full path to its content in hex, so an added, removed, renamed or altered
    /// file makes two snapshots differ. Timestamps are not compared.
    /// </summary>
    private Dictionary<string, string> Snapshot() =>
        Directory.GetFiles(_dataDir, "*", SearchOption.AllDirectories).ToDictionary(f => f, f => Convert.ToHexString(File.ReadAllBytes(f)));

    [Fact]
    public void ShowPrintsEveryRecordAndPreferenceAndChangesNothing()
    {
        WriteProfile();
        var before = Snapshot();

        var (code, stdout, stderr) = Run("save", "show", "--data-dir", _dataDir);

        Assert.Equal((0, ""), (code, stderr));
        // IsVibroOn and Analytics.MaxCompletedLevel were not written by the profile, so 1 and 0
        // are their defaults. Line endings are made equal because the literal takes those of the
        // source file.
        Assert.Equal("""
            {
              "ProgressData": {
                "CurrentLevelNumber": 2,
                "StarsCount": [
                  3,
                  1
                ]
              },
              "CurrencyData": {
                "Money": 1480
              },
              "MainSceneData": {
                "CurrentDecorationsLevel": 3
              },
              "CameraStoreData": {
                "CurrentCamera": "Cam2",
                "StarsCount": 4,
                "BoughtCameras": [
                  "Cam1",
                  "Cam2"
                ]
              },
              "SkinStoreData": {
                "CurrentSkin": 9,
                "BoughtSkins": [
                  "HoboGuy",
                  "PunkGirl"
                ]
              },
              "IsVibroOn": 1,
              "IsSoundsOn": 0,
              "IsMusicOn": 2,
              "TutorialLastStep": 4,
              "Analytics.MaxCompletedLevel": 0
            }

            """.ReplaceLineEndings("\n"), stdout.ReplaceLineEndings("\n"));
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void CorruptRecordIsReportedShownAsDefaultsAndLeftAsItIs()
    {
        WriteProfile();
        string cameras = Path.Combine(_dataDir, "CameraStoreData".ToMD5());
        // Cuts the record to its first 40 bytes, so the file can be opened but its content cannot
        // be loaded.
        File.WriteAllBytes(cameras, File.ReadAllBytes(cameras)[..40]);
        var before = Snapshot();

        var (code, stdout, stderr) = Run("save", "show", "--data-dir", _dataDir);

        Assert.Equal(0, code);
        Assert.Contains("[Storage] Load data error: ", stderr);
        using var json = JsonDocument.Parse(stdout);
        var store = json.RootElement.GetProperty("CameraStoreData");
        Assert.Equal("Cam1", store.GetProperty("CurrentCamera").GetString());
        // The profile saved 4 stars and Cam2; 9 and Cam1 are the defaults, so nothing from the
        // damaged record leaks into the output.
        Assert.Equal(9, store.GetProperty("StarsCount").GetInt32());
        Assert.Equal(1480, json.RootElement.GetProperty("CurrencyData").GetProperty("Money").GetInt32());
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void ShowOfAnEmptyFolderPrintsDefaultsAndCreatesNothing()
    {
        var (code, stdout, _) = Run("save", "show", "--data-dir", _dataDir);

        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(stdout);
        Assert.Equal(0, json.RootElement.GetProperty("CurrencyData").GetProperty("Money").GetInt32());
        // A tutorial step that was never stored prints as null rather than as a number.
        Assert.Equal(JsonValueKind.Null, json.RootElement.GetProperty("TutorialLastStep").ValueKind);
        // Even the preferences file must not appear just because the tool looked for it.
        Assert.Empty(Directory.GetFileSystemEntries(_dataDir));
    }

    [Fact]
    public void ResetWithoutYesRefusesAndKeepsEverything()
    {
        WriteProfile();
        var before = Snapshot();

        var (code, _, stderr) = Run("save", "reset", "--data-dir", _dataDir);

        Assert.Equal(1, code);
        Assert.Contains("Refusing to reset without --yes", stderr);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void ResetDeletesTheRecordsAndTheGamePreferencesOnly()
    {
        WriteProfile();
        string notes = Path.Combine(_dataDir, "notes.txt");
        File.WriteAllText(notes, "mine");
        // Imitates a temporary file left by an interrupted save: a dot, the record's file name, a
        // number and .tmp.
        string leftover = Path.Combine(_dataDir, "." + "CurrencyData".ToMD5() + ".4242.tmp");
        File.WriteAllText(leftover, "half");

        var (code, stdout, _) = Run("save", "reset", "--yes", "--data-dir", _dataDir);

        Assert.Equal(0, code);
        // The five records are counted without the leftover temporary file, though that is deleted
        // too. The three preferences are the sound, music and tutorial values; those never set do
        // not count.
        Assert.Contains("deleted 5 record file(s) and 3 preference(s)", stdout);
        // The preferences file survives because it still holds Window.Width. Both sides are sorted
        // since directory listings have no promised order.
        Assert.Equal(new[] { notes, Path.Combine(_dataDir, Preferences.FileName) }.Order(), Directory.GetFiles(_dataDir).Order());
        Assert.Equal("mine", File.ReadAllText(notes));
        // Forces the preferences to be read back from disk, so the check covers the file and not
        // values left in memory.
        GameState.Reset();
        Application.SetPersistentDataPath(_dataDir);
        Assert.Equal(new Dictionary<string, int> { ["Window.Width"] = 1280 }, Preferences.All);
    }

    /// <summary>
    /// In order: no command, an unknown one, an option without its value, --yes where only reset
    /// takes it, a repeated option, and a folder that does not exist.
    /// </summary>
    [Theory]
    [InlineData("save")]
    [InlineData("save", "wipe")]
    [InlineData("save", "show", "--data-dir")]
    [InlineData("save", "show", "--yes")]
    [InlineData("save", "show", "--data-dir", "a", "--data-dir", "b")]
    [InlineData("save", "show", "--data-dir", "/nonexistent/quillane-folder")]
    public void BadCommandLineIsRefusedInOneLine(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);

        Assert.Equal((2, ""), (code, stdout));
        // Assert.Single also rules out a stack trace or usage text after the message.
        Assert.StartsWith("quillane-tools: ", Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void TheToolsProgramRunsTheSaveToolFromItsCommandLine()
    {
        WriteProfile();
        // The dotnet command line sets DOTNET_HOST_PATH to the host in use; otherwise dotnet is
        // looked up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "quillane-tools.dll"), "save", "show", "--data-dir", _dataDir })
            start.ArgumentList.Add(a);

        using var process = Process.Start(start)!;
        // Output is read to its end before waiting, because a child blocked on a full output pipe
        // would never exit.
        string stdout = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the app did not finish");

        Assert.Equal(0, process.ExitCode);
        using var json = JsonDocument.Parse(stdout);
        Assert.Equal(1480, json.RootElement.GetProperty("CurrencyData").GetProperty("Money").GetInt32());
    }

    [Fact]
    public void ShowNamesAnUnreadableRecordAndStillPrintsTheOthers()
    {
        WriteProfile();
        string progress = Path.Combine(_dataDir, "ProgressData".ToMD5());
        // The name must be free before a link can take its place.
        File.Delete(progress);
        // Reading a process's own memory map from offset 0 fails with an I/O error, even for root.
        File.CreateSymbolicLink(progress, "/proc/self/mem");

        var (code, stdout, stderr) = Run("save", "show", "--data-dir", _dataDir);

        // A record that cannot be read gives code 1, unlike a corrupt one, which is shown as
        // defaults with code 0.
        Assert.Equal(1, code);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Cannot read ProgressData ({progress}): ", line);
        using var json = JsonDocument.Parse(stdout);
        // The unreadable record is left out altogether, so its absence cannot be mistaken for
        // default values.
        Assert.False(json.RootElement.TryGetProperty("ProgressData", out _));
        Assert.Equal(1480, json.RootElement.GetProperty("CurrencyData").GetProperty("Money").GetInt32());
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void ResetInAReadOnlyFolderNamesTheFileAndFails()
    {
        WriteProfile();
        // The folder is writable again when this block ends, which Dispose needs in order to
        // delete it.
        using (ReadOnly(_dataDir))
        {
            var (code, _, stderr) = Run("save", "reset", "--yes", "--data-dir", _dataDir);

            Assert.Equal(1, code);
            Assert.Contains($"Cannot delete {Path.Combine(_dataDir, "ProgressData".ToMD5())}: ", stderr);
            // The failure must be a plain message; "   at " is how the lines of a .NET stack trace
            // begin.
            Assert.DoesNotContain("   at ", stderr);
        }
        Assert.True(File.Exists(Path.Combine(_dataDir, "CurrencyData".ToMD5())));
    }

    /// <summary>Makes a folder read-only until disposed: immutable for root, without write permission otherwise.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static IDisposable ReadOnly(string dir)
    {
        // Root ignores permission bits, so only the immutable flag set by chattr stops it from
        // deleting files here.
        bool root = Environment.UserName == "root";
        if (root) Tool("chattr", "+i", dir);
        else File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return new Undo(() =>
        {
            if (root) Tool("chattr", "-i", dir);
            else File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        });
    }

    /// <summary>
    /// Runs a system command and fails the test with the command's own error text if it exits with
    /// anything but 0.
    /// </summary>
    private static void Tool(string name, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(name, args) { RedirectStandardError = true })!;
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{name} {string.Join(' ', args)} failed: {err}");
    }

    /// <summary>
    /// Wraps a callback so that a using block runs it even when an assertion inside throws.
    /// </summary>
    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
