/*
 * Kills a process halfway through a save and checks that the record saved before it still loads
 * intact. The test saves record 1 itself, then starts the test assembly as a second process that
 * saves record 2 into the same folder under a file size limit. Once that process has died, the
 * static state is reset and the record is loaded from the folder both processes used.
 */
using System.Diagnostics;
using Engine;
using Quillane.Data;

namespace Quillane.Game.Tests.Data;

public sealed class CrashDuringSaveTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quillane-crash-tests", Guid.NewGuid().ToString("N"));

    public CrashDuringSaveTests()
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        Application.SetPersistentDataPath(_dir);
    }

    public void Dispose()
    {
        GameState.Reset();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void AProcessThatDiesInTheMiddleOfWritingARecordLeavesThePreviousOneWhole()
    {
        Storage.Save(SaveLoopProgram.Record(1), nameof(ProgressData).ToMD5());

        // The kernel kills the child (SIGXFSZ) the moment a write passes half the record's size:
        // a death in the middle of the write, every time.
        var psi = new ProcessStartInfo("bash")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The runtime's double-mapped code heap lives in a file that the size limit would refuse.
        psi.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        // bash counts the limit in blocks of 1024 bytes, so 512 stops a file at 524,288 bytes,
        // while the million star bytes alone exceed that. exec puts the runtime in place of the
        // shell, so the exit code is that of the killed process.
        foreach (var a in new[] { "-c", "ulimit -f 512; exec \"$0\" \"$@\"", DotNetHost(), typeof(SaveLoopProgram).Assembly.Location, "saveloop", _dir })
            psi.ArgumentList.Add(a);
        using var child = Process.Start(psi)!;
        string output = child.StandardOutput.ReadToEnd();
        Assert.True(child.WaitForExit(60_000));
        Assert.NotEqual(0, child.ExitCode);
        Assert.Equal("", output.Trim()); // no save completed

        GameState.Reset();
        Log.StartCapture();
        Application.SetPersistentDataPath(_dir);
        var record = Storage.Load<ProgressData>(nameof(ProgressData).ToMD5());
        Assert.False(Log.HasCaptured(LogLevel.Warning, "[Storage] Load data error"));
        Assert.NotNull(record);
        Assert.Equal(1, record!.CurrentLevelNumber);
        Assert.Equal(SaveLoopProgram.Entries, record.StarsCount.Count);
        // Record 1 holds 1 % 251 = 1 in each entry and the child's first record holds 2, so bytes
        // from the failed save would show here.
        Assert.All(record.StarsCount, b => Assert.Equal(1, b));
    }

    private static string DotNetHost()
    {
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        string? root = Environment.GetEnvironmentVariable("DOTNET_ROOT");
        if (root != null && File.Exists(Path.Combine(root, "dotnet"))) return Path.Combine(root, "dotnet");
        return "dotnet";
    }
}
