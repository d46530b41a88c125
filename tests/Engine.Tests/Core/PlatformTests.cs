/*
 * Checks the engine's platform layer: stored preferences, whole-file writes, the data and cache
 * folders, the log file and work handed to the main thread. Preferences, Log and Application hold
 * static state and the folder tests change environment variables, so the tests reset or restore
 * these as they go. A new process is imitated by resetting that state and then opening the same
 * files in DataDir again.
 */
using Engine;

namespace Engine.Tests;

public sealed class PlatformTests : EngineFixture
{
    [Fact]
    public void PreferencesPersistThroughARestartOfTheProcessState()
    {
        // Zero is stored and read back with a default of 1, so a stored 0 cannot be mistaken for a
        // missing key.
        Preferences.SetInt("IsSoundsOn", 0);
        Preferences.SetInt("TutorialLastStep", 7);
        Assert.Equal(0, Preferences.GetInt("IsSoundsOn", 1));
        Assert.Equal(5, Preferences.GetInt("Missing", 5));

        // The data path has to be set again after the reset and before the next read. The 7 read
        // below can then only have come from the file in DataDir.
        EngineState.Reset();
        Application.SetPersistentDataPath(DataDir);
        Assert.Equal(7, Preferences.GetInt("TutorialLastStep"));
        Assert.True(Preferences.HasKey("IsSoundsOn"));
        Preferences.DeleteKey("IsSoundsOn");
        Assert.False(Preferences.HasKey("IsSoundsOn"));
        Assert.Empty(Directory.GetFiles(DataDir, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void ACorruptPreferenceFileReadsAsDefaultsWithAWarningAndIsKept()
    {
        string path = Path.Combine(DataDir, Preferences.FileName);
        File.WriteAllText(path, "{ not json");
        // The text does not parse, so the caller's default of 1 comes back. The last assertion
        // shows that reading did not write a fresh file over the damaged one.
        Assert.Equal(1, Preferences.GetInt("IsMusicOn", 1));
        Assert.True(Log.HasCaptured(LogLevel.Warning, "[Preferences]"));
        Assert.Equal("{ not json", File.ReadAllText(path));
    }

    [Fact]
    public void AtomicWritesReplaceTheWholeFileAndLeaveNothingBesideIt()
    {
        string path = Path.Combine(DataDir, "record");
        // The long write comes first on purpose: writing 3 bytes over 100 without replacing the
        // file would leave 97 old bytes at the end.
        AtomicFile.WriteAllBytes(path, new byte[100]);
        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Assert.Single(Directory.GetFiles(DataDir));
    }

    [Fact]
    public void DataDirectoryDefaultsToTheXdgFolderForTheProduct()
    {
        // An empty string marks a variable that was not set. The finally block turns it back into
        // null, which removes the variable for the tests that follow.
        string old = Environment.GetEnvironmentVariable("XDG_DATA_HOME") ?? "";
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg-test");
            Assert.Equal("/tmp/xdg-test/Quillane", Application.DefaultDataPath());
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/path"); // not absolute: ignored
            Assert.EndsWith(Path.Combine(".local", "share", "Quillane"), Application.DefaultDataPath());
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", old.Length == 0 ? null : old); }
    }

    [Fact]
    public void LogWritesToItsFileAndToCaptures()
    {
        string file = Path.Combine(DataDir, "quillane.log");
        Log.OpenFile(file);
        Log.Warning("[Storage] Load data error: bad");
        Log.Info("hello", new SceneObject("ctx"));
        Assert.True(Log.HasCaptured(LogLevel.Warning, "Load data error"));
        // The capture is checked before this reset and the file is read after it, so the test does
        // not depend on lines reaching the disk while the log is open.
        Log.Reset();
        var text = File.ReadAllText(file);
        Assert.Contains("WARN  [Storage] Load data error: bad", text);
        Assert.Contains("hello (object ctx)", text);
    }

    [Fact]
    public void EachRunStartsANewLogAndTheLastFewRunsAreKept()
    {
        string file = Path.Combine(DataDir, "quillane.log");
        // Two runs more than KeptRuns gives one current log, KeptRuns older ones and one that must
        // be gone. If KeptRuns were 3, five runs would leave run 5 in the file, run 4 in .1, run 2
        // in .3, and no run 1.
        for (int run = 1; run <= Log.KeptRuns + 2; run++)
        {
            // Without this the next OpenFile would count as the same run and append instead of
            // rotating.
            Log.ForgetOpenedFiles(); // a new process
            Log.OpenFile(file);
            Log.Info($"run {run}");
            // Opening the same file again within a run appends instead of rotating.
            Log.OpenFile(file);
            Log.Info($"run {run} again");
            Log.Reset();
        }

        int last = Log.KeptRuns + 2;
        Assert.Equal([$"run {last}", $"run {last} again"], Lines(file));
        for (int back = 1; back <= Log.KeptRuns; back++)
            Assert.Equal([$"run {last - back}", $"run {last - back} again"], Lines($"{file}.{back}"));
        Assert.False(File.Exists($"{file}.{Log.KeptRuns + 1}"));

        // Cuts off whatever the log puts before the message. A line without "run" gives index -1
        // and the slice throws, so a stray line fails the test.
        static string[] Lines(string path) => File.ReadAllLines(path).Select(l => l[(l.IndexOf("run", StringComparison.Ordinal))..]).ToArray();
    }

    [Fact]
    public void ARunsLogStopsAtItsSizeCapWithOneLineSayingSo()
    {
        string file = Path.Combine(DataDir, "quillane.log");
        Log.ForgetOpenedFiles();
        Log.OpenFile(file);
        string line = new('x', 1000);
        // Counts only the message characters, so the loop offers at least twice the cap whatever
        // prefix each line gets.
        for (long written = 0; written < Log.MaxFileBytes * 2; written += line.Length) Log.Info(line);
        Log.Warning("after the cap");
        Assert.True(Log.HasCaptured(LogLevel.Warning, "after the cap")); // still logged elsewhere
        Log.Reset();

        var size = new FileInfo(file).Length;
        // The lower bound allows for a last line that did not fit, and the extra 200 bytes above
        // the cap leave room for the closing notice.
        Assert.InRange(size, Log.MaxFileBytes - 2 * line.Length, Log.MaxFileBytes + 200);
        var lines = File.ReadAllLines(file);
        Assert.Contains("reached", lines[^1]);
        Assert.DoesNotContain(lines, l => l.Contains("after the cap", StringComparison.Ordinal));
    }

    [Fact]
    public void CachesLiveUnderTheXdgCacheHomeElseTheHomeCache()
    {
        string old = Environment.GetEnvironmentVariable("XDG_CACHE_HOME") ?? "";
        try
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", Path.Combine(DataDir, "xdg-cache"));
            Assert.Equal(Path.Combine(DataDir, "xdg-cache", "Quillane"), Application.DefaultCachePath());
            // A relative value must be passed over, so the expected path falls back to .cache in
            // the user's home.
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", "relative/ignored");
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".cache", "Quillane"), Application.DefaultCachePath());
        }
        finally { Environment.SetEnvironmentVariable("XDG_CACHE_HOME", old.Length == 0 ? null : old); }
    }

    [Fact]
    public void WorkPostedFromAnotherThreadRunsInTheNextFrameOnTheMainThread()
    {
        int ranOn = -1;
        var t = new Thread(() => MainThreadContext.Instance.Post(_ => ranOn = Environment.CurrentManagedThreadId, null));
        t.Start();
        // After the join, Post has certainly returned. A value still at -1, which is no thread's
        // id, therefore proves that posting only queues the work.
        t.Join();
        Assert.Equal(-1, ranOn);
        // RunFrame runs the queue on the thread that calls it, so the test's own thread plays the
        // main thread here.
        Host.RunFrame();
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }
}
