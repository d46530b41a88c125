/*
 * Covers the tracks that drive a light and those that change an object's parent. Each test builds
 * a small timeline, jumps a player to chosen times and reads the scene objects back. The light
 * track writes a weighted sum of its active clips, while the parent track keeps its last effect
 * through gaps and undoes it before the first clip. A reference that cannot be resolved leaves the
 * scene as it was and logs a warning.
 */
using System.Numerics;
using Engine.Timeline;
using Xunit;

namespace Engine.Tests.Timeline;

public sealed class LightAndParentTrackTests : SequenceFixture
{
    /// <summary>
    /// The sum is not divided by the total weight, so a lone clip at weight 0.5 gives half its
    /// colour and half its intensity. At time 3 the intensity is 2 × 0.5 + 4 × 0.5 = 3. At 6.5 the
    /// one-second ease-in has reached 0.5, which scales white and its intensity alike.
    /// </summary>
    public static TheoryData<string, double, Color, float> MixerCases => new()
    {
        // Clips: A = red × 2 over [0, 4) at weight 0.5; B = blue × 4 over [2, 6) at weight 0.5;
        // C = white × 1 over [6, 8) easing in over 1 s.
        { "A alone at half weight", 1, new Color(0.5f, 0, 0), 1f },
        { "A and B overlapping: the average", 3, new Color(0.5f, 0, 0.5f), 3f },
        { "B alone at half weight", 5, new Color(0, 0, 0.5f), 2f },
        { "C half way up its ease-in", 6.5, new Color(0.5f, 0.5f, 0.5f), 0.5f },
        { "C full", 7.5, Color.White, 1f },
        { "no clip: black and dark", 9, Color.Black, 0f },
    };

    [Theory]
    [MemberData(nameof(MixerCases))]
    public void TheLightMixerSumsClipColoursAndIntensitiesByWeight(string because, double time, Color color, float intensity)
    {
        var light = new SceneObject("Sun").AddComponent<Light>();
        var asset = new TimelineBuilder("t").Duration(10)
            .LightTrack("Sun")
                .Clip(0, 4, Color.Red, 2f).Weight(0.5f)
                .Clip(2, 4, Color.Blue, 4f).Weight(0.5f)
                .Clip(6, 2, Color.White, 1f).Ease(1, 0)
            .Build();
        var player = NewPlayer(asset);

        EvaluateAt(player, time);

        Assert.True(Near(light.Color, color), $"{because}: colour {light.Color}");
        Assert.True(MathF.Abs(light.Intensity - intensity) < 1e-5f, $"{because}: intensity {light.Intensity}");
    }

    [Fact]
    public void AnUnboundLightTrackDoesNothingAndSaysWhy()
    {
        var light = new SceneObject("Lamp").AddComponent<Light>();
        light.Color = Color.Green;
        light.Intensity = 0.7f;
        var asset = new TimelineBuilder("t").LightTrack("Missing").Clip(0, 4, Color.Red, 2f).Build();

        EvaluateAt(NewPlayer(asset), 1);

        // Exact comparison is right here: the values must be untouched, not blended back to nearly
        // the same.
        Assert.Equal(Color.Green, light.Color);
        Assert.Equal(0.7f, light.Intensity);
        Assert.True(Log.HasCaptured(LogLevel.Warning, "binding 'Missing' not found"));
    }

    [Fact]
    public void AParentClipReParentsKeepingTheWorldPoseHoldsAfterItAndRestoresBeforeIt()
    {
        var table = new SceneObject("Table");
        table.Transform.Position = new Vector3(10, 0, 0);
        var hand = new SceneObject("Hand");
        hand.Transform.Position = new Vector3(0, 5, 0);
        // The turned hand makes keeping the world pose a real conversion; carrying over the local
        // position would put the ball elsewhere.
        hand.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var ball = new SceneObject("Ball");
        // The local position set next is relative to the table, so the ball starts at world x = 10
        // + 1 = 11.
        ball.Transform.SetParent(table.Transform, keepWorld: false);
        ball.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The hand holds the ball over [1, 2) and the scene root over [3, 4), which leaves a gap
        // from 2 to 3.
        var asset = new TimelineBuilder("t").Duration(6)
            .ParentTrack("Ball").Clip(1, 1, "Hand").Clip(3, 1, "")
            .Build();
        var player = NewPlayer(asset);

        EvaluateAt(player, 0.5);
        Assert.Same(table.Transform, ball.Transform.Parent);

        EvaluateAt(player, 1.5);
        Assert.Same(hand.Transform, ball.Transform.Parent);
        AssertNear(new Vector3(11, 0, 0), ball.Transform.Position);

        hand.Transform.Position = new Vector3(0, 6, 0); // the ball goes with the hand
        // Time 2.5 lies in the gap: the parent stays, so the hand's move from y = 5 to 6 lifts the
        // ball from 0 to 1.
        EvaluateAt(player, 2.5);
        Assert.Same(hand.Transform, ball.Transform.Parent);
        AssertNear(new Vector3(11, 1, 0), ball.Transform.Position);

        EvaluateAt(player, 3.5); // an empty reference is the scene root
        Assert.Null(ball.Transform.Parent);
        AssertNear(new Vector3(11, 1, 0), ball.Transform.Position);

        EvaluateAt(player, 0.5); // a loop back to before the first clip puts it back as it was bound
        Assert.Same(table.Transform, ball.Transform.Parent);
        // The local position is checked, since going back restores the bound pose under the table
        // and drops the lift gained from the hand.
        AssertNear(new Vector3(1, 0, 0), ball.Transform.LocalPosition);
    }

    [Fact]
    public void AParentClipWhoseParentIsMissingDoesNothing()
    {
        var table = new SceneObject("Table");
        var ball = new SceneObject("Ball");
        ball.Transform.SetParent(table.Transform);
        var asset = new TimelineBuilder("t").ParentTrack("Ball").Clip(0, 2, "Nowhere").Build();

        EvaluateAt(NewPlayer(asset), 1);

        // The ball must stay on the table and not fall to the scene root, which is what an empty
        // reference would mean.
        Assert.Same(table.Transform, ball.Transform.Parent);
        Assert.True(Log.HasCaptured(LogLevel.Warning, "parent 'Nowhere' not found"));
    }

    /// <summary>
    /// Alpha is left out of the comparison.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 1e-5f && MathF.Abs(a.G - b.G) < 1e-5f && MathF.Abs(a.B - b.B) < 1e-5f;

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
