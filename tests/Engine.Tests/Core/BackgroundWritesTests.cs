/*
 * Tests LatestFileWriter, which hands writes to a background worker, and the calls that wait for
 * it. Each test supplies the write action, so it can stall the worker, record the order of writes
 * or throw. Writes are queued on the test's thread, and Flush or Application.NotifyQuit must drain
 * the queue before files or log are checked.
 */
using Xunit;

namespace Engine.Tests.Core;

public sealed class BackgroundWritesTests : EngineFixture
{
    private string FileIn(string name) => Path.Combine(DataDir, name);

    // The worker is held at its first write until the test has queued everything it wants to.
    private static LatestFileWriter HeldWriter(ManualResetEventSlim gate, List<string> log) =>
        new((path, bytes) =>
        {
            // The timeout lets the worker go on if a test never sets the gate.
            gate.Wait(TimeSpan.FromSeconds(10));
            lock (log) log.Add(Path.GetFileName(path) + "=" + System.Text.Encoding.ASCII.GetString(bytes));
            AtomicFile.WriteAllBytes(path, bytes);
        });

    [Fact]
    public void WritesLandInOrderAndAContentReplacedBeforeItsTurnIsSkipped()
    {
        using var gate = new ManualResetEventSlim();
        var log = new List<string>();
        var writer = HeldWriter(gate, log);

        writer.Write(FileIn("a"), "1"u8.ToArray()); // taken by the worker, which then waits
        // Gives the worker time to take 1 off the queue. Were it still queued, 2 would replace it
        // and a=1 would be missing from the log.
        Thread.Sleep(50);
        writer.Write(FileIn("a"), "2"u8.ToArray());
        writer.Write(FileIn("a"), "3"u8.ToArray()); // replaces 2 in the queue
        writer.Write(FileIn("b"), "4"u8.ToArray());
        writer.Write(FileIn("a"), "5"u8.ToArray()); // after b, so not folded into 3
        gate.Set();
        BackgroundWrites.Flush(TimeSpan.FromSeconds(10));

        Assert.Equal(["a=1", "a=3", "b=4", "a=5"], log);
        Assert.Equal("5", File.ReadAllText(FileIn("a")));
        Assert.Equal("4", File.ReadAllText(FileIn("b")));
    }

    [Fact]
    public void QuittingWaitsForAWriteStillOnItsWay()
    {
        using var gate = new ManualResetEventSlim();
        var writer = HeldWriter(gate, new List<string>());
        writer.Write(FileIn("late"), "kept"u8.ToArray());
        // The gate is opened from another thread because NotifyQuit blocks this one; the delay
        // keeps the write pending as quitting starts.
        ThreadPool.QueueUserWorkItem(_ => { Thread.Sleep(200); gate.Set(); });

        Application.NotifyQuit();

        Assert.Equal("kept", File.ReadAllText(FileIn("late")));
    }

    [Fact]
    public void AFailedWriteIsLoggedAndTheNextOneStillRuns()
    {
        int calls = 0;
        var writer = new LatestFileWriter((path, bytes) =>
        {
            // Only the first call throws. The flush between the two writes separates them, so the
            // second shows that writing goes on after an exception.
            if (Interlocked.Increment(ref calls) == 1) throw new InvalidOperationException("disk on fire");
            AtomicFile.WriteAllBytes(path, bytes);
        });

        writer.Write(FileIn("first"), "x"u8.ToArray());
        BackgroundWrites.Flush(TimeSpan.FromSeconds(10));
        writer.Write(FileIn("second"), "y"u8.ToArray());
        BackgroundWrites.Flush(TimeSpan.FromSeconds(10));

        Assert.False(File.Exists(FileIn("first")));
        Assert.Equal("y", File.ReadAllText(FileIn("second")));
        Assert.True(Log.HasCaptured(LogLevel.Error, "disk on fire"));
    }
}
