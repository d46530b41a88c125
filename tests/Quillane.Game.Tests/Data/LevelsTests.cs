/*
 * Tests how the level catalogue is loaded and how the current level is picked from it. The
 * catalogue comes either from a LevelsList registered in Resources or from a LevelsList.json file
 * that WriteCatalogue puts under Resources.DataRoot. Loading through Levels ends on a later frame,
 * so those tests have to run the host before they read the result, while the JSON tests read
 * LevelsList.DataList directly. The current level follows the stored progress record, which some
 * tests write through Storage before the progress is read.
 */
using System.Numerics;
using Engine;
using Quillane.Data;
using Xunit;

namespace Quillane.Game.Tests.Data;

public sealed class LevelsTests : DataFixture
{
    [Fact]
    public void CatalogueArrivesOnALaterFrameAndTheCurrentLevelFollowsProgress()
    {
        var list = new LevelsList();
        foreach (var scene in new[] { "Level1", "Level2", "Level3" }) list.Levels.Add(new LevelsList.LevelData { SceneName = scene });
        Resources.Register(LevelsList.ResourcePath, list);
        // Level numbers count from zero, so 2 stands for the third entry, "Level3".
        Storage.Save(new ProgressData { CurrentLevelNumber = 2 }, "ProgressData".ToMD5());

        Levels.Init();
        Assert.False(Levels.IsLoaded);
        // Until the catalogue has loaded, asking for the count throws instead of giving 0, so
        // callers must check IsLoaded first.
        Assert.Throws<InvalidOperationException>(() => Levels.TotalLevelsCount);
        Assert.True(Host.RunUntil(() => Levels.IsLoaded, 5));

        Assert.Equal(3, Levels.TotalLevelsCount);
        Assert.Same(list.Levels[2], Levels.CurrentLevelData);
        // The argument is the number of stars. Completing index 2 of three levels steps past the
        // end, so the game goes round to "Level1".
        ProgressDataManager.CompleteLevel(1);
        Assert.Equal("Level1", Levels.CurrentLevelSceneName);
    }

    [Fact]
    public void MissingCatalogueLeavesLevelsEmptyAndInstanceCreatesABlankOne()
    {
        // Nothing has been registered under the resource path, so the load fails. It logs an error
        // instead of throwing, and Levels stays unloaded.
        Levels.LoadLevelsData();
        Host.RunFrames(3);

        Assert.False(Levels.IsLoaded);
        Assert.True(Log.HasCaptured(LogLevel.Error, "[Levels] Load levels data error"));
        Assert.Throws<InvalidOperationException>(() => Levels.CurrentLevelData);

        var blank = LevelsList.Instance;
        Assert.Empty(LevelsList.DataList);
        Assert.Same(blank, LevelsList.Instance);
        // Instance was read twice and DataList once, yet the message appears a single time: the
        // blank list is kept after it is created.
        Assert.Single(Log.Captured, e => e.Level == LogLevel.Error && e.Message == "Created new LevelsList");
    }

    [Fact]
    public void LevelIndexOutsideTheCatalogueWrapsToTheFirstLevel()
    {
        UseCatalogue(2);
        Storage.Save(new ProgressData { CurrentLevelNumber = 5 }, "ProgressData".ToMD5());
        // An index out of range goes to the first level and is not reduced by modulo: 5 % 2 would
        // be 1, which is "Level2".
        Assert.Equal("Level1", Levels.CurrentLevelData.SceneName);
        Assert.True(Log.HasCaptured(LogLevel.Warning, "[ProgressData] Stored CurrentLevelNumber 5"));
    }

    /// <summary>
    /// Puts the text where Resources looks for the catalogue. The root and the file are in place
    /// before the data assets are registered.
    /// </summary>
    private void WriteCatalogue(string json)
    {
        Resources.DataRoot = Path.Combine(DataDir, "Resources");
        Directory.CreateDirectory(Resources.DataRoot);
        File.WriteAllText(Path.Combine(Resources.DataRoot, "LevelsList.json"), json);
        DataAssets.Register();
    }

    [Fact]
    public void JsonCatalogueReadsFieldsVectorsAndDefaults()
    {
        WriteCatalogue("""
            {
              "Levels": [
                { "SceneName": "Beach", "TaskDescription": "Snap the kite", "DefaultFieldOfView": 55,
                  "EndTargetPosition": { "x": 1, "y": 2.5, "z": -3 },
                  "PhotoPointsData": [
                    { "CameraFieldOfView": 30, "AvailableDuration": 12, "CutsceneEndTime": -1, "TargetName": "Kite",
                      "TargetOffsetX": 0.5, "TargetOffsetY": 1, "TargetOffsetZ": -2,
                      "CameraPlacementData": { "PositionX": 4, "PositionY": 1.6, "PositionZ": -7, "RotationX": 10, "RotationY": 200 } },
                    { "TargetName": "Kite", "CameraFieldOfView": 30, "AvailableDuration": 12, "CutsceneEndTime": -1 },
                    { "TargetName": "Kite", "CameraFieldOfView": 30, "AvailableDuration": 12, "CutsceneEndTime": -1 }
                  ] },
                { "SceneName": "Street", "DefaultFieldOfView": 60, "PhotoPointsData": [
                    { "TargetName": "Dog", "CameraFieldOfView": 20, "AvailableDuration": 9, "CutsceneEndTime": 4 },
                    { "TargetName": "Dog", "CameraFieldOfView": 20, "AvailableDuration": 9, "CutsceneEndTime": 4 },
                    { "TargetName": "Dog", "CameraFieldOfView": 20, "AvailableDuration": 9, "CutsceneEndTime": 4 }] }, // comments and trailing commas are allowed in authored files
              ]
            }
            """);

        var levels = LevelsList.DataList;

        Assert.Equal(["Beach", "Street"], levels.Select(l => l.SceneName));
        var beach = levels[0];
        Assert.Equal(("Snap the kite", 55f, new Vector3(1, 2.5f, -3)), (beach.TaskDescription, beach.DefaultFieldOfView, beach.EndTargetPosition));
        // The JSON does not mention this field, so the value comes from the defaults of the level
        // class.
        Assert.Equal(new Vector3(0.7f, 66.4f, -15.01f), beach.CardEndRotation);
        Assert.Equal(3, beach.PhotoPointsData.Length);
        var point = beach.PhotoPointsData[0];
        Assert.Equal(("Kite", 30f, 12f, -1f), (point.TargetName, point.CameraFieldOfView, point.AvailableDuration, point.CutsceneEndTime));
        Assert.Equal(new Vector3(0.5f, 1, -2), point.TargetOffset);
        // RotationZ is left out of the file and reads as 0, while the fields that are given keep
        // their values.
        Assert.Equal((new Vector3(4, 1.6f, -7), new Vector3(10, 200, 0)), (point.CameraPlacementData.Position, point.CameraPlacementData.Rotation));
        Assert.Equal(Vector3.Zero, point.PropPlacementData.Position);
        var street = levels[1];
        // Street gives neither vector, so both show the class defaults, in contrast to Beach,
        // which sets its own EndTargetPosition.
        Assert.Equal((new Vector3(57.8544f, 0.4112f, 49.5488f), new Vector3(0.25f, 0.67f, -0.1f)), (street.EndTargetPosition, street.EndAnimationCamPos));
        Assert.Equal(Vector3.Zero, street.PhotoPointsData[2].TargetOffset);
        Assert.Empty(Log.Captured);
    }

    /// <summary>
    /// The cases are a misspelt field, a vector written as an array, a vector with an unknown
    /// component, and text that breaks off. Reading is strict: one bad name rejects the whole
    /// catalogue, so a typo cannot pass as a level full of defaults.
    /// </summary>
    [Theory]
    [InlineData("""{ "Levels": [ { "SceneNme": "Typo" } ] }""")]
    [InlineData("""{ "Levels": [ { "EndTargetPosition": [1, 2, 3] } ] }""")]
    [InlineData("""{ "Levels": [ { "EndTargetPosition": { "x": 1, "w": 2 } } ] }""")]
    [InlineData("""{ "Levels": [ """)]
    public void UnreadableCatalogueIsReportedAndReplacedByABlankOne(string json)
    {
        WriteCatalogue(json);

        Assert.Empty(LevelsList.DataList);
        Assert.True(Log.HasCaptured(LogLevel.Warning, "[Resources] Cannot read"));
        Assert.True(Log.HasCaptured(LogLevel.Error, "Created new LevelsList"));
    }
}
