/*
 * Covers reading timelines from JSON, writing them back and loading them as resources. One
 * hand-written document with five track types is parsed, played at a single time and compared with
 * the scene, then written and read again. Documents that cannot be read give null and a warning
 * that starts with the source name, while impossible clip times are repaired and the asset still
 * loads.
 */
using System.Numerics;
using Engine.Timeline;
using Xunit;

namespace Engine.Tests.Timeline;

public sealed class TimelineJsonTests : SequenceFixture
{
    /// <summary>
    /// The comment line and the comma after the last track are part of the test, as strict JSON
    /// allows neither. The second rotation key is a quarter turn about Y written as a quaternion,
    /// next to a first key in Euler angles.
    /// </summary>
    private const string Street = """
        {
          // Authored by hand: comments, any property order, colours in hex or as numbers.
          "name": "Street",
          "duration": 4,
          "tracks": [
            { "binding": "Walker", "type": "transform",
              "clips": [ { "start": 0, "duration": 4, "interpolation": "Smooth",
                           "position": [ { "time": 0, "value": [0, 0, 0] }, { "time": 4, "value": [8, 0, 0] } ],
                           "rotation": [ { "time": 0, "euler": [0, 0, 0] }, { "time": 4, "quaternion": [0, 0.70710677, 0, 0.70710677] } ] } ] },
            { "type": "activation", "binding": "Bird", "postPlaybackState": "Revert",
              "clips": [ { "start": 1, "duration": 1 } ] },
            { "type": "light", "binding": "Sun",
              "clips": [ { "start": 0, "duration": 4, "color": "#FF8000", "intensity": 2, "weight": 0.5 } ] },
            { "type": "parent", "binding": "Ball",
              "clips": [ { "start": 1, "duration": 2, "parentReference": "Hand" } ] },
            { "type": "animationState", "binding": "Hero", "muted": true,
              "clips": [ { "start": 0, "duration": 1, "state": "Throw", "crossFade": 0.2 } ] },
          ]
        }
        """;

    [Fact]
    public void AnAuthoredAssetReadsPlaysAndWritesBackTheSame()
    {
        var walker = new SceneObject("Walker");
        var bird = new SceneObject("Bird", active: false);
        var sun = new SceneObject("Sun").AddComponent<Light>();
        var hand = new SceneObject("Hand");
        var ball = new SceneObject("Ball");

        var asset = TimelineJson.Parse(Street);

        Assert.NotNull(asset);
        Assert.Equal(5, asset.Tracks.Count);
        Assert.True(asset.Tracks[4].Muted);
        // Time 2 is the middle of the four-second clips, so the smooth walk is at half of 8 and
        // the turn at half of 90 degrees.
        EvaluateAt(NewPlayer(asset), 2);
        Assert.Equal(4f, walker.Transform.LocalPosition.X, 4);
        Assert.Equal(45f, walker.Transform.LocalEulerAngles.Y, 1);
        // Bird's clip covers [1, 2), so it has just ended.
        Assert.False(bird.ActiveSelf);
        // Weight 0.5 halves the colour channels and the intensity of 2 but leaves alpha at 1. Hex
        // 80 is 128 of 255.
        Assert.Equal(new Color(0.5f, 128 / 255f * 0.5f, 0, 1), sun.Color);
        Assert.Equal(1f, sun.Intensity);
        Assert.Same(hand.Transform, ball.Transform.Parent);

        var written = TimelineJson.Write(asset);
        var again = TimelineJson.Parse(written);
        Assert.NotNull(again);
        // The two written texts are compared with each other because the authored one has comments
        // and a free property order that writing does not keep.
        Assert.Equal(written, TimelineJson.Write(again));
        Assert.Contains("\"type\": \"light\"", written);
    }

    /// <summary>
    /// The cases are an unknown track type, an unknown colour, a document cut short, and a bare
    /// null, which is valid JSON but holds no asset and so gets its own message.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"x\", \"tracks\": [ { \"type\": \"smoke\" } ] }", "cannot read")]
    [InlineData("{ \"name\": \"x\", \"tracks\": [ { \"type\": \"light\", \"clips\": [ { \"color\": \"pink\" } ] } ] }", "cannot read")]
    [InlineData("{ \"name\": \"x\", \"tracks\": [", "cannot read")]
    [InlineData("null", "empty document")]
    public void UnreadableAssetsLoadAsNothingWithAWarning(string json, string warning)
    {
        Assert.Null(TimelineJson.Parse(json, "bad.json"));
        Assert.True(Log.HasCaptured(LogLevel.Warning, "bad.json: " + warning));
    }

    [Fact]
    public void ImpossibleClipTimesAreRepairedWithAWarningAndFilesRegisterAsResources()
    {
        // Resource paths are relative to this root and carry no extension: Timelines/Park is read
        // from Timelines/Park.json.
        Resources.DataRoot = DataDir;
        Directory.CreateDirectory(Path.Combine(DataDir, "Timelines"));
        File.WriteAllText(Path.Combine(DataDir, "Timelines", "Park.json"),
            """{ "name": "Park", "tracks": [ { "type": "activation", "binding": "Bird", "clips": [ { "start": -1, "duration": -2 }, { "start": 1, "duration": 3 } ] } ] }""");
        TimelineJson.Register("Timelines/Park");

        var asset = Resources.Load<TimelineAsset>("Timelines/Park");

        Assert.NotNull(asset);
        var clip = asset.Tracks[0].ClipList[0];
        // Both negative values of the first clip, start -1 and duration -2, become 0.
        Assert.Equal((0.0, 0.0), (clip.Start, clip.Duration));
        // The clips end at 0 and at 1 + 3 = 4, and the later end counts.
        Assert.Equal(4.0, asset.GetDuration()); // no duration given: the end of the last clip
        Assert.True(Log.HasCaptured(LogLevel.Warning, "invalid clip duration -2"));
        Assert.Null(Resources.Load<TimelineAsset>("Timelines/Missing"));
    }
}
