/*
 * Feeds small handwritten level and setting files to LevelSceneBuilder and checks the error texts
 * it collects. The constructor builds a minimal data root holding one sound setting, Yard, and
 * redirects Resources.DataRoot to it; Dispose puts the previous root back. Most cases go through
 * Read, which stores the JSON as level Yard1 and returns the builder with its Errors filled. The
 * last test goes on to check catalogue targets, build the scene and sample its timeline.
 */
using Engine;
using Engine.Timeline;
using Quillane.Content.Levels;
using Quillane.Data;
using Quillane.Gameplay;

namespace Quillane.Content.Tests;

/// <summary>Broken level files are reported with the file and field, and what is sound still builds.</summary>
public sealed class LevelFileFaultTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "quillane-level-faults", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the root before it is
    /// redirected.
    /// </summary>
    private readonly string _savedRoot = Resources.DataRoot;

    public LevelFileFaultTests()
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        Directory.CreateDirectory(Path.Combine(_root, "Scenes"));
        Directory.CreateDirectory(Path.Combine(_root, "Levels"));
        // The one tree gives the tests a setting without faults, so errors in a case come from the
        // text that case supplies. It also serves as proof that the setting was built.
        File.WriteAllText(Path.Combine(_root, "Scenes", "Yard.json"), """{ "Props": [ { "Kind": "Tree", "Position": [9, 0, 9] } ] }""");
        Resources.DataRoot = _root;
    }

    public void Dispose()
    {
        // The data root is static and outlives this instance, so it must be restored before the
        // folder it names is deleted.
        Resources.DataRoot = _savedRoot;
        GameState.Reset();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Overwrites level Yard1 and reads it. The result of the builder's Read is dropped here
    /// because callers judge by Errors and may go on to build a faulty level.
    /// </summary>
    private LevelSceneBuilder Read(string levelJson)
    {
        File.WriteAllText(Path.Combine(_root, "Levels", "Yard1.json"), levelJson);
        var builder = new LevelSceneBuilder();
        builder.Read("Yard1");
        return builder;
    }

    /// <summary>
    /// A row pairs a level file with the start of an expected error: file, field path, problem. The
    /// Garden row shows that a missing setting is blamed on the setting's own path, not on the
    /// level that asked for it. An actor's 1e308 is reported as Infinity, whereas a clip's -1e308
    /// is reported with its number intact, so the two messages differ on purpose.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles() => new()
    {
        { """{ "Scene": "Yard", "Actors": [ { "Kind": "Treee", "Name": "T", "Position": [0,0,0] } ], "Sequence": { "tracks": [] } }""", "Levels/Yard1.json: Actors[0].Kind: unknown prop 'Treee'" },
        { """{ "Scene": "Yard", "Actors": [ { "Kind": "Dog", "Nmae": "Rex", "Position": [0,0,0] } ], "Sequence": { "tracks": [] } }""", "Levels/Yard1.json: $.Actors[0].Nmae" },
        { """{ "Scene": "Yard", "Actors": [ { "Kind": "Dog", "Name": "Rex" } ], "Sequence": { "tracks": [] } }""", "Levels/Yard1.json: Actors[0].Position: needs [x, y, z]" },
        { """{ "Scene": "Yard", "Actors": [], "Sequence": { "tracks": [ { "type": "transform", "binding": "Ghost", "clips": [] } ] } }""", "Levels/Yard1.json: Sequence.tracks[0].binding: 'Ghost' is not an object of the scene" },
        { """{ "Scene": "Garden", "Actors": [], "Sequence": { "tracks": [] } }""", "Scenes/Garden.json: (file): not found" },
        { """{ "Actors": [] }""", "Levels/Yard1.json: Scene: missing" },
        { """{ "Scene": "Yard", "Actors": [ { "Kind": "Dog", "Name": "Rex", "Position": [1e308, 0, 0] } ], "Sequence": { "tracks": [] } }""", "Levels/Yard1.json: Actors[0].Position: Infinity is outside" },
        { """{ "Scene": "Yard", "Actors": [ { "Kind": "Dog", "Name": "Rex", "Position": [0, 0, 0], "Scale": 0 } ], "Sequence": { "tracks": [] } }""", "Levels/Yard1.json: Actors[0].Scale: 0 is not above 0" },
        { """{ "Scene": "Yard", "Actors": [], "Sequence": { "duration": -4, "tracks": [] } }""", "Levels/Yard1.json: Sequence.duration: -4 is negative" },
        { """{ "Scene": "Yard", "Actors": [ { "Kind": "Dog", "Name": "Rex", "Position": [0, 0, 0] } ], "Sequence": { "tracks": [ { "type": "transform", "binding": "Rex", "clips": [ { "start": 0, "duration": 2, "position": [ { "time": 0, "value": [-1e308, 0, 0] } ] } ] } ] } }""", "Levels/Yard1.json: Sequence.tracks[0].clips[0].position[0].value[0]: -1e308 is outside" },
        { """{ "Scene": "Yard", "Actors": [], "Sequence": { "tracks": [ { "type": "activation", "binding": "Sun", "clips": [ { "start": -1, "duration": 2 } ] } ] } }""", "Levels/Yard1.json: Sequence.tracks[0].clips[0].start: -1 is negative" },
    };

    [Fact]
    public void ALevelFileThatIsADirectoryIsAFaultNotACrash()
    {
        // The folder takes the name of a level file, so the path exists but can't be opened as
        // one. Read must return false with this one error and not throw.
        Directory.CreateDirectory(Path.Combine(_root, "Levels", "Yard2.json"));
        var builder = new LevelSceneBuilder();

        Assert.False(builder.Read("Yard2"));
        Assert.Equal(["Levels/Yard2.json: (file): is a directory, not a file"], builder.Errors);
    }

    [Fact]
    public void ASettingWithNumbersPlayCannotUseIsReported()
    {
        // Breaks the setting and keeps the level sound. The value 1e39 is beyond a float's range
        // and becomes Infinity, and the fog would start at 80, behind its end at 20.
        File.WriteAllText(Path.Combine(_root, "Scenes", "Yard.json"), """{ "FogStart": 80, "FogEnd": 20, "GroundExtent": -5, "SunIntensity": 1e39, "Props": [ { "Kind": "Tree", "Position": [9, 0, 9], "RotationY": 900 } ] }""");
        var builder = Read("""{ "Scene": "Yard", "Actors": [], "Sequence": { "tracks": [] } }""");

        // Compares the full list: all four faults come from one read, none hides another, and the
        // two fog values share one error. The order is the builder's, with SunIntensity first
        // although the file puts the fog first.
        Assert.Equal([
            "Scenes/Yard.json: SunIntensity: Infinity is outside 0 to 10",
            "Scenes/Yard.json: FogStart: fog from 80 to 20 is not a distance range",
            "Scenes/Yard.json: GroundExtent: -5 is not above 0 and at most 1000",
            "Scenes/Yard.json: Props[0].RotationY: 900 is outside ±360",
        ], builder.Errors);
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void AFaultNamesTheFileAndTheField(string json, string expected)
    {
        var builder = Read(json);
        // A prefix match, so a row may leave out the rest of a message such as the allowed range.
        Assert.Contains(builder.Errors, e => e.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void TheSoundPartOfAFaultyLevelStillBuildsAndACatalogueTargetMissingFromItIsReported()
    {
        // Rex is sound and marked as a target, while "Rocket" is not a known kind. That puts one
        // good and one bad actor in the same file.
        var builder = Read("""
            { "Scene": "Yard",
              "Actors": [ { "Kind": "Dog", "Name": "Rex", "Position": [1, 0, 2], "Target": true },
                          { "Kind": "Rocket", "Name": "Bad", "Position": [0, 0, 0] } ],
              "Sequence": { "duration": 4, "tracks": [ { "type": "transform", "binding": "Rex",
                 "clips": [ { "start": 0, "duration": 4, "position": [ { "time": 0, "value": [1, 0, 2] }, { "time": 4, "value": [5, 0, 2] } ] } ] } ] } }
            """);
        var level = new LevelsList.LevelData
        {
            SceneName = "Yard1",
            PhotoPointsData = [new() { TargetName = "Rex" }, new() { TargetName = "Rexx" }, new() { TargetName = "Rex" }],
        };

        // The 4 is the level's index in the catalogue and comes back as Levels[4]. The middle of
        // the three photo points is misspelled, hence PhotoPointsData[1].
        var faults = LevelScenes.CheckTargets(builder, level, 4);
        Assert.Equal(["LevelsList: Levels[4].PhotoPointsData[1].TargetName: 'Rexx' is not a target in Levels/Yard1.json"], faults);
        // The single error is the unknown Rocket: the catalogue fault is returned to the caller
        // and not added to the builder's list.
        Assert.Single(builder.Errors);

        // Building goes ahead in spite of the error. Rex and the setting's tree must exist
        // afterwards, and the bad actor must not.
        builder.Build();
        var rex = SceneObject.Find("Rex")!;
        Assert.Equal(TargetAngleCalculator.PhotoTargetTag, rex.Tag);
        Assert.Null(SceneObject.Find("Bad"));
        Assert.NotNull(SceneObject.Find("Tree"));
        var sequence = SceneObject.Find(TimelineManager.LevelTimelineObjectName)!.GetComponent<SequencePlayer>()!;
        // Samples the timeline without playing it. Time 2 is halfway through keys at 0 and 4, so X
        // lies midway between 1 and 5, which is 3; the last argument below compares to three
        // decimals.
        sequence.Time = 2;
        sequence.Evaluate();
        Assert.Equal(3f, rex.Transform.Position.X, 3);
    }
}
