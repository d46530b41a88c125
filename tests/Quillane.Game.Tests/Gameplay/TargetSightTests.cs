using System.Numerics;
using Engine;
using Quillane.Gameplay;
using Quillane.Game.Tests.Services;

namespace Quillane.Game.Tests.Gameplay;

/// <summary>
/// A 1 × 2 × 1 m target drawn 10 m in front of a lens at eye height, looked at through a 40°
/// lens on the portrait window; walls and a shadow placed around it.
/// </summary>
public sealed class TargetSightTests : GameFixture
{
    private static readonly Vector3 Lens = new(0f, 1f, 0f);
    private const float Fov = 40f;

    public enum Setup { Clear, TurnedAway, OnTheEdge, WallInFront, LowWallInFront, OwnCollider, WideShadow }

    [Theory]
    [InlineData(Setup.Clear, SightVerdict.InPhoto)]
    [InlineData(Setup.TurnedAway, SightVerdict.OutOfPhoto)]
    [InlineData(Setup.OnTheEdge, SightVerdict.MostlyCut)]
    [InlineData(Setup.WallInFront, SightVerdict.Hidden)]
    [InlineData(Setup.LowWallInFront, SightVerdict.MostlyHidden)] // only the head shows over it
    [InlineData(Setup.OwnCollider, SightVerdict.InPhoto)]          // the target's own solid does not hide it
    [InlineData(Setup.WideShadow, SightVerdict.InPhoto)]           // a flat shadow is not part of what is photographed
    public void WhereTheTargetStandsInThePhoto(Setup setup, SightVerdict verdict)
    {
        var target = Part("Target", new Vector3(0f, 1f, 10f), new Vector3(1f, 2f, 1f));
        float halfTangent = TargetSightMeter.PhotoHalfTangent(Fov, Screen.DefaultWidth, Screen.DefaultHeight);
        float yaw = 0f;
        switch (setup)
        {
            case Setup.TurnedAway: yaw = 60f; break;
            // The target's middle a degree past the photo's side edge.
            case Setup.OnTheEdge: yaw = MathF.Atan(halfTangent) * 180f / MathF.PI + 1f; break;
            case Setup.WallInFront: Solid("Wall", new Vector3(0f, 1.5f, 5f), new Vector3(3f, 3f, 0.2f)); break;
            case Setup.LowWallInFront: Solid("Wall", new Vector3(0f, 0.55f, 5f), new Vector3(3f, 1.1f, 0.2f)); break;
            case Setup.OwnCollider: target.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f); break;
            case Setup.WideShadow: Part("Shadow", new Vector3(0f, 0.005f, 10f), new Vector3(10f, 0.001f, 10f)).Transform.SetParent(target.Transform, keepWorld: true); break;
        }
        var sight = TargetSightMeter.Measure(target, Lens, MathUtil.FromEuler(0f, yaw, 0f), halfTangent);

        Assert.Equal(verdict, sight.Verdict);
        switch (setup)
        {
            case Setup.Clear or Setup.OwnCollider or Setup.WideShadow: Assert.Equal(1f, sight.InFrame, 3); Assert.Equal(1f, sight.Seen); break;
            case Setup.OnTheEdge: Assert.InRange(sight.InFrame, 0.2f, 0.5f); break;
            case Setup.LowWallInFront: Assert.Equal(0.2f, sight.Seen, 3); break;
        }
    }

    // The score the target's place leaves a framing: nothing when it is not in the photo, at most one star when it is mostly lost.
    [Theory]
    [InlineData(SightVerdict.InPhoto, 9.5f, 9.5f)]
    [InlineData(SightVerdict.OutOfPhoto, 9.5f, 0f)]
    [InlineData(SightVerdict.Hidden, 9.5f, 0f)]
    [InlineData(SightVerdict.MostlyCut, 9.5f, 6f)]
    [InlineData(SightVerdict.MostlyHidden, 9.5f, 6f)]
    [InlineData(SightVerdict.MostlyCut, 4f, 4f)]
    public void JudgeTable(SightVerdict verdict, float framing, float judged)
    {
        float score = PhotoScoreCalculator.Judge(framing, new TargetSight(1f, 1f, verdict));
        Assert.Equal(judged, score);
        if (verdict is SightVerdict.MostlyCut or SightVerdict.MostlyHidden)
            Assert.Equal(1, (int)PhotoScoreCalculator.StarValue(score));
    }

    private static SceneObject Part(string name, Vector3 position, Vector3 size)
    {
        var part = new SceneObject(name);
        part.Transform.Position = position;
        part.Transform.LocalScale = size;
        part.AddComponent<MeshFilter>().Mesh = Primitives.Create(PrimitiveType.Cube);
        part.AddComponent<MeshRenderer>();
        return part;
    }

    private static void Solid(string name, Vector3 position, Vector3 size)
    {
        var wall = new SceneObject(name);
        wall.Transform.Position = position;
        wall.AddComponent<BoxCollider>().Size = size;
    }
}
