/*
 * Feeds every loader in a shared table two kinds of bad input, a missing path and a garbage file,
 * and expects null plus a single warning with the path. Cases pairs each table key with a flag;
 * the theory turns that pair into a path under DataDir and picks the loader by the same key. A
 * second theory covers the Try forms, which hand the reason back to the caller and leave the log
 * empty.
 */
using Engine.Fonts;
using Engine.Sprites;
using Engine.Timeline;

namespace Engine.Tests.Core;

/// <summary>Every loader of a file answers a missing or damaged file the same way.</summary>
public sealed class FailedLoadTests : EngineFixture
{
    /// <summary>
    /// Each key is both the case name and the file name. An entry added here gets both cases
    /// through Cases.
    /// </summary>
    private static readonly Dictionary<string, Func<string, object?>> Loaders = new()
    {
        ["sound.wav"] = p => AudioClip.LoadWav(p),
        ["image.png"] = p => Texture2D.LoadPng(p),
        ["Face-Regular.ttf"] = p => Font.Load(p),
        ["sequence.json"] = p => TimelineJson.Load(p),
        ["sprites"] = p => SpriteCollections.Load("sprites", p),
    };

    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var file in Loaders.Keys)
        {
            data.Add(file, false); // missing
            data.Add(file, true);  // present, but garbage (for the folder: a file where it should be)
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AFailedLoadGivesNullAndOneWarningNamingTheFile(string file, bool garbage)
    {
        // Nothing creates "none", so in the missing case even the parent folder is absent.
        string path = Path.Combine(DataDir, garbage ? "bad" : "none", file);
        if (garbage)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, "{ not what anyone expects"u8.ToArray());
        }

        Assert.Null(Loaders[file](path));

        var lines = Log.Captured.Where(e => e.Level >= LogLevel.Warning).ToList();
        // Single also fails when a loader warns twice or logs an error beside its warning.
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(path, line.Message);
    }

    public static TheoryData<string> TryCases => new() { "sound.wav", "image.png" };

    [Theory]
    [MemberData(nameof(TryCases))]
    public void TheTryFormGivesTheReasonAndLogsNothing(string file)
    {
        string path = Path.Combine(DataDir, file);
        // Four bytes are too few even for the eight-byte PNG signature.
        File.WriteAllBytes(path, [1, 2, 3, 4]);

        bool ok = file.EndsWith(".wav")
            ? AudioClip.TryLoadWav(path, out _, out var error)
            : Texture2D.TryLoadPng(path, out _, out error);

        Assert.False(ok);
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.Empty(Log.Captured);
        Assert.True(AudioClip.TryLoadWav(Path.Combine(DataDir, "missing.wav"), out _, out error) == false && error!.Length > 0);
    }
}
