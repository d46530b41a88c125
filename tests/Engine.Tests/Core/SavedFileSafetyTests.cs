/*
 * Puts something awkward where a saved file should go, then checks both the error or warning and
 * that the obstacle is still intact. The first tests call AtomicFile directly on nodes built by
 * Make or on links. The later ones write raw bytes to PrefsPath before the first Preferences call,
 * because that call is what loads the file. Warnings are read from Log's captures and failed saves
 * from SaveFailures, both of which are static.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Engine;
using Quillane.TestSupport;

namespace Engine.Tests;

/// <summary>
/// The atomic write never replaces what is not a regular file, and the preferences file is read
/// with care: wrong-typed values are named and dropped, an oversized or unreadable file is kept
/// aside before the first write, and a write that fails is reported instead of thrown.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SavedFileSafetyTests : EngineFixture
{
    private string PrefsPath => Path.Combine(DataDir, Preferences.FileName);

    /// <summary>
    /// xUnit builds a new instance for each test case, so the folder exists before any test body
    /// runs. Creating a folder that is already there does nothing.
    /// </summary>
    public SavedFileSafetyTests() => Directory.CreateDirectory(DataDir);

    /// <summary>
    /// Each name both selects what Make builds and is the exact wording expected in the exception
    /// and from TestFiles.Kind, so the two must stay in step.
    /// </summary>
    public static TheoryData<string> Kinds() => new() { "directory", "socket", "pipe", "character device" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AWriteOverSomethingThatIsNotARegularFileIsRefusedAndLeavesIt(string kind)
    {
        string target = Path.Combine(DataDir, "target");
        // The socket stays open until the test ends. For the other kinds Make returns null, which
        // a using declaration accepts.
        using var socket = Make(kind, target);
        if (socket == null && kind == "socket") return;
        if (kind == "character device" && !File.Exists(target)) return; // needs root

        var e = Assert.Throws<NotARegularFileException>(() => AtomicFile.WriteAllBytes(target, [1, 2, 3]));

        Assert.Equal($"{target} is a {kind}, not a regular file; it was left as it is", e.Message);
        Assert.Equal(kind, TestFiles.Kind(target));
        // Target being the only entry also shows that the refused write left no temporary file
        // beside it.
        Assert.Equal(["target"], Directory.GetFileSystemEntries(DataDir).Select(Path.GetFileName));
        Assert.Throws<NotARegularFileException>(() => AtomicFile.EnsureReplaceable(target));
    }

    [Fact]
    public void AWriteOverALinkIsRefusedAndLeavesTheLinkAndWhatItLeadsTo()
    {
        string real = Path.Combine(DataDir, "real.json"), link = Path.Combine(DataDir, "link.json");
        File.WriteAllText(real, "old");
        File.CreateSymbolicLink(link, real);
        string dirLink = Path.Combine(DataDir, "dir-link");
        Directory.CreateDirectory(Path.Combine(DataDir, "sub"));
        Directory.CreateSymbolicLink(dirLink, Path.Combine(DataDir, "sub"));

        // Both a link to a file and a link to a folder are tried. Following the link would change
        // what it leads to, and replacing it would turn the link into a plain file; the assertions
        // after the loop rule out both.
        foreach (var target in new[] { link, dirLink })
        {
            var e = Assert.Throws<NotARegularFileException>(() => AtomicFile.WriteAllText(target, "new"));
            Assert.Equal($"{target} is a symbolic link, not a regular file; it was left as it is", e.Message);
        }

        Assert.Equal("old", File.ReadAllText(real));
        Assert.Equal(real, new FileInfo(link).LinkTarget);
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(DataDir, "sub")));
    }

    /// <summary>
    /// Pairs a JSON value with the words the warning must use for it. 4294967296 is 2 to the 32nd,
    /// too large for an int; cut down to 32 bits it would silently become 0.
    /// </summary>
    public static TheoryData<string, string> WrongTypes() => new()
    {
        { "\"1\"", "a string" },
        { "true", "a boolean" },
        { "1.5", "the number 1.5" },
        { "4294967296", "the number 4294967296" },
        { "null", "null" },
        { "[1]", "an array" },
        { "{ \"v\": 1 }", "an object" },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void AWrongTypedPreferenceIsDroppedWithAWarningNamingTheKey(string json, string described)
    {
        // In this raw string only the doubled braces are filled in. For 1.5 the file reads {
        // "IsMusicOn": 1.5, "IsSoundsOn": 0 }.
        File.WriteAllText(PrefsPath, $$"""{ "IsMusicOn": {{json}}, "IsSoundsOn": 0 }""");

        Assert.Equal(1, Preferences.GetInt("IsMusicOn", 1));
        // One bad value must not cost its neighbours: the stored 0 is returned, not the default of
        // 1.
        Assert.Equal(0, Preferences.GetInt("IsSoundsOn", 1));

        // Exactly one message for two reads, so the warning is not repeated on each lookup.
        var warning = Assert.Single(Log.Captured);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal($"[Preferences] {PrefsPath}: \"IsMusicOn\" is {described}, not a whole number; it is dropped.", warning.Message);
    }

    public static TheoryData<string> Unreadable() => new() { "not json", "too big", "not an object" };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadablePreferenceFileIsNotReadAndIsKeptAsideBeforeTheFirstWrite(string damage)
    {
        // The first case lacks its closing brace, the second is valid JSON made too long by its
        // padding, and the last is an array. The first two carry IsMusicOn as 0, so getting the
        // default of 1 shows that nothing was taken from them.
        byte[] bytes = damage switch
        {
            "not json" => "{ \"IsMusicOn\": 0"u8.ToArray(),
            "too big" => System.Text.Encoding.UTF8.GetBytes("{ \"IsMusicOn\": 0, \"Pad\": \"" + new string('x', Preferences.MaxFileBytes) + "\" }"),
            _ => "[0, 1]"u8.ToArray(),
        };
        File.WriteAllBytes(PrefsPath, bytes);

        Assert.Equal(1, Preferences.GetInt("IsMusicOn", 1));
        Assert.Single(Log.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains(PrefsPath));
        Assert.Equal(bytes, File.ReadAllBytes(PrefsPath)); // reading changes nothing

        // This first write is what moves the damaged file aside; until now it was still in place
        // byte for byte.
        Preferences.SetInt("IsSoundsOn", 0);

        var aside = Assert.Single(Directory.GetFiles(DataDir, Preferences.FileName + ".damaged-*"));
        Assert.Matches(@"\.damaged-\d{8}-\d{6}$", aside);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.True(Log.HasCaptured(LogLevel.Warning, $"was kept as {aside}"));
        // Starts a second run over the file just written. Capture begins again after the reset, so
        // the last check sees only what this run logs: the new file must load without a warning.
        EngineState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        Application.SetPersistentDataPath(DataDir);
        Assert.Equal(0, Preferences.GetInt("IsSoundsOn", 1));
        Assert.DoesNotContain(Log.Captured, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void PreferencesWhosePathIsADirectoryReadAsDefaultsAndEveryFailedSaveIsReportedNotThrown()
    {
        // A folder at this path can be neither read as a file nor replaced by one, so loading and
        // saving both fail.
        Directory.CreateDirectory(PrefsPath);
        var failures = new List<string>();
        SaveFailures.Failed += (path, _) => failures.Add(path);

        Assert.Equal(1, Preferences.GetInt("IsMusicOn", 1));
        Assert.True(Log.HasCaptured(LogLevel.Warning, "is a directory, not a file; using defaults"));
        Preferences.SetInt("IsMusicOn", 0);
        Preferences.SetInt("IsSoundsOn", 0);

        Assert.Equal(0, Preferences.GetInt("IsMusicOn", 1)); // kept in memory for the rest of the run
        // Each SetInt saves at once and reports its own failure, hence two entries for two calls.
        Assert.Equal([PrefsPath, PrefsPath], failures);
        Assert.Equal(2, SaveFailures.Count);
        Assert.True(Directory.Exists(PrefsPath));
        Assert.Empty(Directory.GetFileSystemEntries(PrefsPath));
    }

    /// <summary>
    /// Creates a node of the given kind at the path. Only the socket is handed back, because the
    /// caller must dispose it; the others need nothing kept open.
    /// </summary>
    private static Socket? Make(string kind, string path)
    {
        switch (kind)
        {
            case "directory":
                Directory.CreateDirectory(path);
                return null;
            case "socket":
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                // Binding is what creates the socket's entry on disk. Unix socket paths are
                // limited to roughly a hundred bytes, so DataDir has to stay short.
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return socket;
            case "pipe":
                TestFiles.Tool("mkfifo", path);
                return null;
            default:
                // Making a device node needs root. For other users nothing is created, and the
                // test returns early when it finds no target.
                if (Environment.UserName == "root") TestFiles.Tool("mknod", path, "c", "1", "7");
                return null;
        }
    }
}
