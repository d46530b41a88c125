using System.Numerics;
using Engine;
using Quillane.Game.Tests.Services;
using Quillane.Gameplay;

namespace Quillane.Game.Tests.Gameplay;

/// <summary>
/// The rig's flight between the character's head and its third-person placement, played by the
/// real tweens frame by frame, against a blocky character standing at the origin facing +Z.
/// </summary>
public sealed class RigFlightTests : GameFixture
{
    // The player's lens: 5 cm near plane, 60° tall view, portrait or landscape window.
    private static readonly float PortraitReach = RigFlight.NearPlaneReach(0.05f, 60f, 540f / 960f);
    private static readonly float LandscapeReach = RigFlight.NearPlaneReach(0.05f, 60f, 1920f / 1080f);

    public RigFlightTests() => Host.Start(new StartupHooks(), null);

    /// <summary>Legs, body, arms and a chunky head, each its own part as the kit builds them.</summary>
    private static SceneObject Character()
    {
        var root = new SceneObject("Character");
        Part(root, new Vector3(0f, 0.45f, 0f), new Vector3(0.45f, 0.9f, 0.3f));    // legs
        Part(root, new Vector3(0f, 1.15f, 0f), new Vector3(0.55f, 0.55f, 0.35f));  // body
        Part(root, new Vector3(-0.36f, 1.1f, 0.05f), new Vector3(0.16f, 0.6f, 0.16f)); // arms
        Part(root, new Vector3(0.36f, 1.1f, 0.05f), new Vector3(0.16f, 0.6f, 0.16f));
        Part(root, new Vector3(0f, 1.7f, 0f), new Vector3(0.5f, 0.5f, 0.45f));     // head
        // The blob shadow: flat on the ground, as wide as the character's reach.
        Part(root, new Vector3(0f, 0.005f, 0f), new Vector3(1.2f, 0.002f, 1.2f));
        return root;
    }

    private static void Part(SceneObject parent, Vector3 position, Vector3 size)
    {
        var part = new SceneObject("Part");
        part.Transform.SetParent(parent.Transform, keepWorld: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        part.AddComponent<MeshFilter>().Mesh = Primitives.Cube();
        part.AddComponent<MeshRenderer>();
    }

    /// <summary>Flies a rig from → to and returns the lens's closest approach to the character, frame by frame.</summary>
    private float ClosestApproach(Vector3 from, Vector3 fromEuler, Vector3 to, Vector3 toEuler, bool avoid, out Vector3 landed)
    {
        var character = Character();
        var bodies = new Bounds[16];
        int n = RigFlight.BodyBounds(character, new List<MeshRenderer>(), bodies);
        var rig = new SceneObject("Rig").Transform;
        rig.Position = from;
        rig.EulerAngles = fromEuler;
        RigFlight.Fly(rig, to, toEuler, avoid ? bodies.AsSpan(0, n) : default);
        float closest = float.PositiveInfinity;
        for (int frame = 0; frame < 70; frame++)
        {
            Host.RunFrame();
            closest = MathF.Min(closest, RigFlight.DistanceToBodies(rig.Position, bodies.AsSpan(0, n)));
        }
        landed = rig.Position;
        return closest;
    }

    // In front of the face at eye height, looking ahead: where the raised camera is when the level is won.
    private static readonly Vector3 Face = MovingToPropState.TargetPosition(Vector3.Zero, Vector3.UnitZ);

    public static TheoryData<string, Vector3, Vector3> Placements => new()
    {
        { "straight behind and above", new Vector3(0f, 2.3f, -3.5f), new Vector3(20f, 0f, 0f) },
        { "behind, low", new Vector3(0f, 1.2f, -2.5f), new Vector3(5f, 0f, 0f) },
        { "over the left shoulder", new Vector3(-1.2f, 2.1f, -3f), new Vector3(15f, 20f, 0f) },
        { "over the right shoulder, turned", new Vector3(1.5f, 1.9f, -2.2f), new Vector3(10f, -35f, 0f) },
        { "beside", new Vector3(3f, 1.7f, 0f), new Vector3(0f, -90f, 0f) },
        { "far behind", new Vector3(0.5f, 3f, -8f), new Vector3(20f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void TheFinishFlightKeepsTheNearPlaneOutOfTheCharacter(string name, Vector3 placement, Vector3 euler)
    {
        float closest = ClosestApproach(Face, Vector3.Zero, placement, euler, avoid: true, out var landed);

        Assert.True(closest > MathF.Max(PortraitReach, LandscapeReach), $"{name}: the lens came {closest:0.000} m from the body.");
        Assert.True(Vector3.Distance(placement, landed) < 1e-3f, $"{name}: landed at {landed}, not {placement}.");
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void TheFlightToTheHeadKeepsTheNearPlaneOutOfTheCharacter(string name, Vector3 placement, Vector3 euler)
    {
        float closest = ClosestApproach(placement, euler, Face, Vector3.Zero, avoid: true, out var landed);

        Assert.True(closest > MathF.Max(PortraitReach, LandscapeReach), $"{name}: the lens came {closest:0.000} m from the body.");
        Assert.True(Vector3.Distance(Face, landed) < 1e-3f, $"{name}: landed at {landed}, not in front of the face.");
    }

    [Fact]
    public void WithoutTheBodiesTheFinishFlightWouldCrossTheCharacter()
    {
        // The plain waypoint curve from the face to a placement straight behind goes through the
        // head: this is what the bodies are passed for.
        float closest = ClosestApproach(Face, Vector3.Zero, new Vector3(0f, 2.3f, -3.5f), new Vector3(20f, 0f, 0f), avoid: false, out _);
        Assert.True(closest < PortraitReach, $"The plain flight kept {closest:0.000} m.");
    }

    [Fact]
    public void AClearFlightKeepsItsWaypointCurve()
    {
        // Far from the flight the character changes nothing: the flight is the plain waypoint curve.
        var bodies = new[] { new Bounds(new Vector3(30f, 1f, 30f), new Vector3(0.3f, 1f, 0.3f)) };
        Span<Vector3> points = stackalloc Vector3[RigFlight.MaxPoints];
        var start = new Vector3(0f, 1.65f, 0f);
        var end = new Vector3(4f, 2f, -3f);
        int count = RigFlight.PlanPath(start, Quaternion.Identity, end, Quaternion.Identity, bodies, 0.4f, points);

        var (waypoint, _) = RigFlight.Path(start, Quaternion.Identity, end, Quaternion.Identity);
        Assert.Equal(2, count);
        Assert.Equal(waypoint, points[0]);
        Assert.Equal(end, points[1]);
    }
}
