/*
 * Runs content registration and loading against a throwaway copy of the data tree that the tests
 * are free to break. The constructor resets the game state, starts capturing the log, copies the
 * current data root to a temporary folder and points Resources.DataRoot at that copy. A test then
 * damages an asset through Write, calls GameContent.Register, reads what was loaded and searches
 * Log.Captured for the expected warning. The damage has to be on disk before registration, and the
 * static state shared here (GameState, Log, Resources) is set up again for each test case.
 */
using System.Text.Json.Nodes;
using Engine;
using Ostrel;
using Ostrel.ObjectPool;
using Quillane.Data;
using Quillane.TestSupport;

namespace Quillane.Content.Tests;

/// <summary>
/// Registering the content over damaged data files: each problem is one warning naming the file and
/// the field, nothing throws, and whatever is still usable is used.
/// </summary>
public sealed class DamagedContentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own folder
    /// and one case's damage can't reach another.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "quillane-content-tests", Guid.NewGuid().ToString("N"));

    public DamagedContentTests()
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        _ = new HeadlessHost(Path.Combine(_root, "data"));
        // Copy first, redirect second: the source is read from Resources.DataRoot, which would
        // already name the empty target if the two lines were swapped.
        TestFiles.CopyTree(Resources.DataRoot, _root);
        Resources.DataRoot = _root;
    }

    /// <summary>
    /// Removes the copy along with the host's data folder inside it. An IOException, such as from a
    /// file still held open, is swallowed so that cleanup can't turn a passing test into a failure.
    /// </summary>
    public void Dispose()
    {
        GameState.Reset();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// A row holds the asset path without its extension, the full text that replaces the file, and
    /// a fragment the warning must contain. The values 1e308 and -1e39 are valid JSON numbers but
    /// exceed the range of a float (about 3.4e38), which is why those messages speak of Infinity.
    /// The text "null" is also valid JSON, while the garbage row can't be parsed at all.
    /// </summary>
    public static TheoryData<string, string, string> DamagedFiles() => new()
    {
        { "LevelsList", """{ "Levels": null }""", "\"Levels\" is missing" },
        { "LevelsList", "{}", "\"Levels\" holds no playable level" },
        { "LevelsList", """{ "Levels": [] }""", "\"Levels\" holds no playable level" },
        { "LevelsList", """{ "Levels": [null] }""", "\"Levels[0]\" is null" },
        { "LevelsList", """{ "Levels": [{ "SceneName": null, "PhotoPointsData": [{}, {}, {}] }] }""", "\"Levels[0].SceneName\" is missing" },
        { "LevelsList", """{ "Levels": [{ "SceneName": "A", "PhotoPointsData": null }] }""", "\"Levels[0].PhotoPointsData\" is missing" },
        { "LevelsList", """{ "Levels": [{ "SceneName": "A", "PhotoPointsData": [null, {}, {}] }] }""", "\"Levels[0].PhotoPointsData[0]\" is null" },
        { "LevelsList", "null", "holds null" },
        { "LevelsList", Level("Point.AvailableDuration", "-5"), "\"Levels[0].PhotoPointsData[1].AvailableDuration\" -5 is not above 0; the level is left out" },
        { "LevelsList", Level("Point.CameraPlacementData.PositionX", "1e308"), "\"Levels[0].PhotoPointsData[1].CameraPlacementData.PositionX\" Infinity is outside -1000 to 1000" },
        { "LevelsList", Level("Point.PropPlacementData.RotationX", "-91"), "\"Levels[0].PhotoPointsData[1].PropPlacementData.RotationX\" -91 is outside -90 to 90" },
        { "LevelsList", Level("Point.CameraFieldOfView", "0"), "\"Levels[0].PhotoPointsData[1].CameraFieldOfView\" 0 is outside 1 to 179" },
        { "LevelsList", Level("Point.CutsceneEndTime", "0"), "\"Levels[0].PhotoPointsData[1].CutsceneEndTime\" 0 is neither -1 nor after the start 0" },
        { "LevelsList", Level("Point.SlowMotionMultiplier", "-0.5"), "\"Levels[0].PhotoPointsData[1].SlowMotionMultiplier\" -0.5 is outside 0 to 10" },
        { "LevelsList", Level("DefaultFieldOfView", "180"), "\"Levels[0].DefaultFieldOfView\" 180 is outside 1 to 179" },
        { "LevelsList", Level("EndTargetPosition", """{ "x": 0, "y": -1e39, "z": 0 }"""), "\"Levels[0].EndTargetPosition.y\" -Infinity is outside" },
        { "ObjectPool/CameraPool", """{ "Items": null }""", "\"Items\" is missing" },
        { "ObjectPool/CameraPool", """{ "Items": [null] }""", "\"Items[0]\" is null" },
        { "ObjectPool/SkinsPool", "{}", "\"Items\" is empty" },
        { "PluginManager/Configurations", """{ "attribution": null }""", "\"attribution\" is missing" },
        { "PluginManager/Configurations", """{ "what": [1, 2] }""", "\"attribution.developerKey\" is empty" },
        { "PluginManager/Configurations", "<<garbage>>", "Cannot read" },
    };

    // A catalogue of one sound level with one field set: "Point.X" on its middle photo point, else on the level.
    private static string Level(string field, string value)
    {
        // The end time of -1 is one the check accepts, and no start is given, so a row that sets
        // the end to 0 fails as "neither -1 nor after the start 0".
        const string point = """{ "TargetName": "T", "CameraFieldOfView": 30, "AvailableDuration": 10, "CutsceneEndTime": -1 }""";
        var catalogue = JsonNode.Parse($$"""{ "Levels": [{ "DefaultFieldOfView": 60, "SceneName": "A", "PhotoPointsData": [{{point}}, {{point}}, {{point}}] }] }""")!;
        var level = catalogue["Levels"]![0]!;
        // The prefix selects the photo point at index 1, hence PhotoPointsData[1] in the expected
        // messages. Its two neighbours stay sound.
        bool onPoint = field.StartsWith("Point.", StringComparison.Ordinal);
        var target = onPoint ? level["PhotoPointsData"]![1]! : level;
        // Drops the "Point" marker: "Point.CameraPlacementData.PositionX" leaves the keys
        // CameraPlacementData and PositionX.
        string[] keys = field.Split('.')[(onPoint ? 1 : 0)..];
        // Walks to the parent of the last key. An object missing on the way is created and
        // attached to its parent before the walk steps into it, as with CameraPlacementData, which
        // the template lacks.
        for (int i = 0; i < keys.Length - 1; i++) target = target[keys[i]] ??= new JsonObject();
        // Parsing the value lets a row set a number as easily as a whole object, as the
        // EndTargetPosition row does.
        target[keys[^1]] = JsonNode.Parse(value);
        return catalogue.ToJsonString();
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void EachDamagedAssetIsNamedInOneWarningAndLoadsUsable(string path, string json, string problem)
    {
        Write(path, json);

        GameContent.Register();
        // The same reads run for each row, whichever asset it damages, so an exception from any of
        // them fails the case.
        _ = LevelsList.Instance.Levels.Count;
        CameraPool.Instance.InitPool();
        SkinsPool.Instance.InitPool();
        _ = Configurations.Instance.Attribution.AppId;

        string file = Path.Combine(_root, path + ".json");
        Assert.Contains(Log.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains(file) && e.Message.Contains(problem));
        // Lines of a .NET stack trace begin this way, so a match would mean an exception dump was
        // logged in place of a plain message.
        Assert.DoesNotContain(Log.Captured, e => e.Message.Contains("   at "));
    }

    [Fact]
    public void ALevelThatCannotBeBuiltIsLeftOutAndTheOthersStillPlay()
    {
        var catalogue = JsonNode.Parse(File.ReadAllText(Path.Combine(_root, "LevelsList.json")))!;
        var levels = catalogue["Levels"]!.AsArray();
        var kept = new List<string>();
        // The names are collected before the second level is damaged, in file order, because the
        // comparison below checks order as well as content.
        for (int i = 0; i < levels.Count; i++)
            if (i != 1) kept.Add((string)levels[i]!["SceneName"]!);
        levels[1]!["SceneName"] = null;
        Write("LevelsList", catalogue.ToJsonString());

        GameContent.Register();

        Assert.Equal(kept, LevelsList.Instance.Levels.Select(l => l.SceneName));
        Assert.All(kept, name => Assert.True(SceneDefinitions.Contains(name), name));
        // The index in the message is the level's position in the file, and Assert.Single demands
        // exactly one such warning.
        Assert.Single(Log.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Levels[1].SceneName\" is missing; the level is left out of play"));
    }

    /// <summary>
    /// Replaces the whole asset. The path may contain a folder, as in "ObjectPool/CameraPool", so
    /// its directory is ensured first; that does nothing where it already exists.
    /// </summary>
    private void Write(string path, string json)
    {
        string file = Path.Combine(_root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }
}
