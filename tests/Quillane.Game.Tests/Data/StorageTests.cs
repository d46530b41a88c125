/*
 * Tests the saved records from end to end: their file names, the defaults used when a file is
 * missing, and what happens when one is damaged, unreadable or cannot be written. Most tests
 * change a value through a data manager, which saves at once, then alter the file or folder and
 * call Restart so that the managers read from disk again. Two kinds of failure are kept apart:
 * Storage.Save throws to its caller, while a failed save made by a manager is reported through
 * SaveFailures and the new value stays in memory.
 */
using Engine;
using Engine.Serialization;
using Quillane.Data;
using Xunit;

namespace Quillane.Game.Tests.Data;

public sealed class StorageTests : DataFixture
{
    /// <summary>
    /// The digests serve as file names, so a change of encoding or letter case would make the game
    /// miss records already saved. The last case goes beyond ASCII and fails if the text is not
    /// hashed as UTF-8.
    /// </summary>
    [Theory]
    [InlineData("ProgressData", "4645e97ed99606f0fcb23d854aa2e155")]
    [InlineData("CurrencyData", "64633121a3fb473f70214ec58da42792")]
    [InlineData("MainSceneData", "faa337e293dba81c706b333877727873")]
    [InlineData("CameraStoreData", "56eb27227d7ae4dae46c60dce545e417")]
    [InlineData("SkinStoreData", "8f23879948ef220968c48a97b15b66ec")]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("Ünïcødé 写真", "eb9c6da825549bc908c0fcf4334577e7")]
    public void Md5OfUtf8BytesInLowerCaseHex(string text, string digest) => Assert.Equal(digest, text.ToMD5());

    [Fact]
    public void EachManagerSavesItsRecordUnderTheDigestOfItsName()
    {
        UseCatalogue(3);
        ProgressDataManager.CompleteLevel(1);
        CurrencyDataManager.AddMoney(10, default);
        MainSceneDataManager.UpgradeDecorations();
        CameraStoreController.StarsCount = 3;
        SkinStoreController.CurrentSkin = Skin.HotDog;

        // The order of GetFiles is not guaranteed, hence the sort. Comparing the full list also
        // shows that no temporary file was left behind.
        string[] names = Directory.GetFiles(DataDir).Select(Path.GetFileName).Order().ToArray()!;
        Assert.Equal(new[]
        {
            "4645e97ed99606f0fcb23d854aa2e155", "56eb27227d7ae4dae46c60dce545e417", "64633121a3fb473f70214ec58da42792",
            "8f23879948ef220968c48a97b15b66ec", "faa337e293dba81c706b333877727873",
        }, names);
    }

    [Fact]
    public void MissingFilesGiveDefaultsWithoutWarningAndLoadingWritesNothing()
    {
        Assert.Equal(0, ProgressDataManager.CurrentLevelNumber);
        Assert.False(ProgressDataManager.IsFirstLevelCompleted);
        Assert.Equal(0, CurrencyDataManager.GetMoney());
        Assert.Equal(0, MainSceneDataManager.CurrentDecorationsLevel);
        Assert.Equal((CameraType.Cam1, 9), (CameraStoreController.CurrentCamera, CameraStoreController.StarsCount));
        Assert.Equal([CameraType.Cam1], CameraStoreController.BoughtCameras);
        Assert.Equal(Skin.HoboGuy, SkinStoreController.CurrentSkin);
        Assert.Equal([Skin.HoboGuy], SkinStoreController.BoughtSkins);

        // A missing file is the normal state of a new game, so unlike a damaged one it is not
        // worth a warning.
        Assert.Empty(Log.Captured);
        Assert.Empty(Directory.GetFileSystemEntries(DataDir));
    }

    /// <summary>
    /// Each function takes the bytes of a sound record and returns the damaged ones. The last entry
    /// is well formed in itself and must be refused because it holds a different class.
    /// </summary>
    public static readonly Dictionary<string, Func<byte[], byte[]>> Damage = new()
    {
        ["empty"] = _ => [],
        ["cut in half"] = b => b[..(b.Length / 2)],
        ["end marker missing"] = b => b[..^1],
        ["not a record"] = _ => "{\"Money\": 100}"u8.ToArray(),
        ["header damaged"] = b => { var c = (byte[])b.Clone(); c[0] = 0x7F; return c; },
        ["another record's file"] = _ => NrbfSerializer.Serialize(new ProgressData { CurrentLevelNumber = 4 }, ProgressData.ClassMap),
    };

    /// <summary>
    /// Hands only the names to the theory, and the test looks the function up by name, so each case
    /// is listed under a readable name.
    /// </summary>
    public static IEnumerable<object[]> DamageNames => Damage.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(DamageNames))]
    public void DamagedRecordLoadsAsDefaultsWithTheWarningAndIsNotChangedByLoading(string damage)
    {
        CurrencyDataManager.AddMoney(340, default);
        string path = RecordPath("CurrencyData");
        byte[] damaged = Damage[damage](File.ReadAllBytes(path));
        File.WriteAllBytes(path, damaged);
        // Drops the 340 held in memory. Without it the manager would not need to read the damaged
        // file.
        Restart();

        Assert.Equal(0, CurrencyDataManager.GetMoney());

        var warning = Assert.Single(Log.Captured);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith("[Storage] Load data error: CurrencyData: ", warning.Message);
        Assert.True(warning.Message.Length > "[Storage] Load data error: CurrencyData: ".Length, "the warning carries the error's message");
        Assert.Equal(damaged, File.ReadAllBytes(path));

        // The next rule that changes the record first keeps the damaged file beside it, then
        // writes a sound one.
        CurrencyDataManager.AddMoney(5, default);
        var aside = Assert.Single(Directory.GetFiles(DataDir, Path.GetFileName(path) + ".damaged-*"));
        Assert.Matches(@"\.damaged-\d{8}-\d{6}$", aside);
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Contains(Log.Captured, e => e.Level == LogLevel.Warning && e.Message == $"[Storage] The damaged CurrencyData record was kept as {aside}.");
        CurrencyDataManager.AddMoney(1, default);
        // The second save finds a sound record in place, so nothing more is set aside.
        Assert.Single(Directory.GetFiles(DataDir, "*.damaged-*"));
        Restart();
        // 0 + 5 + 1: counting starts again from the default, and the 340 of the damaged record
        // plays no part.
        Assert.Equal(6, CurrencyDataManager.GetMoney());
        Assert.Empty(Log.Captured);
    }

    [Fact]
    public void ARecordThatCannotBeReadStartsAfreshWithTheWarningAndIsKeptAsideAtTheFirstSave()
    {
        Directory.CreateDirectory(DataDir);
        string path = RecordPath("CurrencyData");
        // Reading a process's own memory map from offset 0 fails with an I/O error, even for root.
        File.CreateSymbolicLink(path, "/proc/self/mem");

        Assert.Equal(0, CurrencyDataManager.GetMoney());
        var warning = Assert.Single(Log.Captured);
        Assert.StartsWith("[Storage] Load data error: CurrencyData: ", warning.Message);

        CurrencyDataManager.AddMoney(15, default);
        var aside = Assert.Single(Directory.GetFileSystemEntries(DataDir, "*.damaged-*"));
        // The entry itself was renamed, so it is still a link. Its target was neither copied nor
        // followed.
        Assert.Equal("/proc/self/mem", new FileInfo(aside).LinkTarget);
        Restart();
        Assert.Equal(15, CurrencyDataManager.GetMoney());
    }

    [Fact]
    public void ARecordPathThatIsADirectoryWarnsAsADamagedRecordAndItsSavesAreReportedNotThrown()
    {
        string path = RecordPath("CurrencyData");
        // The inner folder keeps the directory from being empty, and it shows afterwards that the
        // failed save removed nothing.
        Directory.CreateDirectory(Path.Combine(path, "inside"));
        var failures = new List<string>();
        SaveFailures.Failed += (p, _) => failures.Add(p);

        Assert.Equal(0, CurrencyDataManager.GetMoney());
        var warning = Assert.Single(Log.Captured);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal($"[Storage] Load data error: CurrencyData: {path} is a directory, not a file.", warning.Message);

        CurrencyDataManager.AddMoney(40, default);
        Assert.Equal(40, CurrencyDataManager.GetMoney());
        Assert.Equal([path], failures);
        Assert.Equal(["inside"], Directory.GetFileSystemEntries(path).Select(Path.GetFileName));
        // The temporary file of the failed save must be gone as well.
        Assert.Empty(Directory.GetFiles(DataDir));
    }

    private sealed class HalfWritten : INrbfRecord<HalfWritten>
    {
        public int CurrentLevelNumber;

        // Looks like a progress record, but fails while its list is being written.
        public static NrbfClassMap<HalfWritten> ClassMap { get; } =
            new NrbfClassMap<HalfWritten>("Quillane.Data.ProgressData", "Quillane.Game", () => new HalfWritten())
                .Int32("CurrentLevelNumber", r => r.CurrentLevelNumber, (r, v) => r.CurrentLevelNumber = v)
                .ByteList("StarsCount", _ => throw new IOException("device lost"), (_, _) => { });
    }

    [Fact]
    public void SaveFailingPartWayThroughTheRecordLeavesThePreviousRecord()
    {
        UseCatalogue(5);
        // The arguments are stars, so levels 0 and 1 end with 3 and 2 stars and the current level
        // becomes 2, the values expected after the restart.
        ProgressDataManager.CompleteLevel(3);
        ProgressDataManager.CompleteLevel(2);
        byte[] before = File.ReadAllBytes(RecordPath("ProgressData"));

        // Called directly, Storage passes the error on to its caller; the managers are the ones
        // that turn it into a report.
        var e = Assert.Throws<IOException>(() => Storage.Save(new HalfWritten { CurrentLevelNumber = 4 }, "ProgressData".ToMD5()));
        Assert.Equal("device lost", e.Message);

        Assert.Equal(before, File.ReadAllBytes(RecordPath("ProgressData")));
        // The single entry is the old record, so the half-written file was removed.
        Assert.Single(Directory.GetFileSystemEntries(DataDir));
        Restart();
        Assert.Equal((2, (byte)3, (byte)2), (ProgressDataManager.CurrentLevelNumber, ProgressDataManager.GetStarsCount(0), ProgressDataManager.GetStarsCount(1)));
        Assert.Empty(Log.Captured);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void SaveWhoseTemporaryFileCannotBeWrittenIsReportedAndKeepsThePreviousRecord()
    {
        CurrencyDataManager.AddMoney(120, default);
        string path = RecordPath("CurrencyData");
        byte[] before = File.ReadAllBytes(path);

        // In a folder that cannot be written the file beside the record cannot be created: the
        // failure is reported, the rule completes in memory and play goes on.
        var failures = new List<string>();
        SaveFailures.Failed += (p, _) => failures.Add(p);
        // The block limits the write protection to this one save, so the folder can be used again
        // by the checks and the restart below.
        using (new ReadOnlyFolder(DataDir))
            CurrencyDataManager.AddMoney(1, default);

        Assert.Equal(121, CurrencyDataManager.GetMoney());
        Assert.Equal([path], failures);
        Assert.Contains(Log.Captured, e => e.Level == LogLevel.Error && e.Message.StartsWith($"[Save] Cannot save {path}: ", StringComparison.Ordinal));
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(DataDir));
        Restart();
        // The failed change lived only in memory: 121 before the restart, and 120 from the
        // untouched file after it.
        Assert.Equal(120, CurrencyDataManager.GetMoney());
    }

    [Fact]
    public void DeleteAllRemovesFilesAndFoldersOfTheDataDirectory()
    {
        CurrencyDataManager.AddMoney(1, default);
        // Nested folders with a file inside, so the deletion has to go all the way down and not
        // stop at the top level.
        Directory.CreateDirectory(Path.Combine(DataDir, "cache", "atlas"));
        File.WriteAllText(Path.Combine(DataDir, "cache", "atlas", "a.bin"), "x");

        Storage.DeleteAll();

        // The data directory itself stays; only its contents go.
        Assert.True(Directory.Exists(DataDir));
        Assert.Empty(Directory.GetFileSystemEntries(DataDir));
    }
}
