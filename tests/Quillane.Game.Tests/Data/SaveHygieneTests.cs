/*
 * Checks what Storage leaves on disk around the records themselves, using real files in the test's
 * data folder. Each test prepares files or threads, saves through Storage or a data manager, and
 * then compares the folder's contents and the log with what should remain. The folder and the
 * captured log come from the base fixture.
 */
using System.Diagnostics;
using Engine;
using Quillane.Data;

namespace Quillane.Game.Tests.Data;

/// <summary>What saves leave beside the records, saves from several threads, and oversized files.</summary>
public sealed class SaveHygieneTests : DataFixture
{
    [Fact]
    public void TheFirstSaveRemovesTemporaryFilesOfProcessesThatNoLongerRun()
    {
        Directory.CreateDirectory(DataDir);
        string record = "ProgressData".ToMD5();
        int dead = DeadProcessId();
        string[] stale = [$".{record}.{dead}.tmp", $".{record}.{dead}.12.tmp"];
        // These must survive: a file of this very process, one of process 1, which runs on any
        // Linux system, and two names that do not fit the pattern of record, process id and .tmp.
        string[] kept = [$".{record}.{Environment.ProcessId}.3.tmp", $".{record}.1.tmp", ".notes.tmp", "notes.txt"];
        foreach (var name in stale.Concat(kept)) File.WriteAllText(Path.Combine(DataDir, name), "half a record");

        // Saves a different record from the one the leftovers belong to, so the clean-up has to
        // cover the whole folder.
        Storage.Save(new CurrencyData { Money = 1 }, "CurrencyData".ToMD5());

        var left = Directory.GetFiles(DataDir).Select(Path.GetFileName).ToHashSet();
        Assert.DoesNotContain(left, stale.Contains);
        Assert.All(kept, name => Assert.Contains(name, left));
        Assert.True(Log.HasCaptured(LogLevel.Info, "Removed 2 temporary file(s)"));
    }

    [Fact]
    public void ThreadsSavingOneRecordNeverCollideAndLeaveNoTemporaryFile()
    {
        var errors = new System.Collections.Concurrent.ConcurrentBag<Exception>();
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (int i = 0; i < 300; i++)
            {
                try { Storage.Save(new CurrencyData { Money = t * 1000 + i }, "CurrencyData".ToMD5()); }
                catch (Exception e) { errors.Add(e); }
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Empty(errors);
        Assert.Equal([RecordPath("CurrencyData")], Directory.GetFiles(DataDir));
        // Each thread ends with its 299th save, so the last rename of all is one of them.
        Assert.Equal(299, Storage.Load<CurrencyData>("CurrencyData".ToMD5())!.Money % 1000);
    }

    [Fact]
    public void ARecordFileOverOneMebibyteIsRefusedWithTheWarningNamingTheRecord()
    {
        Directory.CreateDirectory(DataDir);
        string path = RecordPath("ProgressData");
        // One byte over the limit, the smallest size that must be refused.
        File.WriteAllBytes(path, new byte[Storage.MaxRecordBytes + 1]);

        Assert.Equal(0, ProgressDataManager.CurrentLevelNumber);

        var warning = Assert.Single(Log.Captured);
        Assert.StartsWith("[Storage] Load data error: ProgressData: the file is 1048577 bytes", warning.Message);
        // Loading only refuses the file; it is neither cut nor moved until a save needs its place.
        Assert.Equal(Storage.MaxRecordBytes + 1, new FileInfo(path).Length);

        // Kept whole beside the fresh record the first save writes.
        UseCatalogue(3);
        ProgressDataManager.CompleteLevel(2);
        var aside = Assert.Single(Directory.GetFiles(DataDir, Path.GetFileName(path) + ".damaged-*"));
        Assert.Equal(Storage.MaxRecordBytes + 1, new FileInfo(aside).Length);
        Assert.True(new FileInfo(path).Length < 1000);
    }

    /// <summary>
    /// Gives an id that no running process can have. On Linux it is one above pid_max, so 32768
    /// gives 32769. Elsewhere, or where adding one would overflow, it is int.MaxValue - 1.
    /// </summary>
    private static int DeadProcessId()
    {
        // Process ids above the kernel's largest never run.
        return OperatingSystem.IsLinux() && int.TryParse(File.ReadAllText("/proc/sys/kernel/pid_max").Trim(), out int max) && max < int.MaxValue
            ? max + 1
            : int.MaxValue - 1;
    }
}
