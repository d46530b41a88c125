/*
 * Judges built characters, dogs and poses by measured geometry. Parts turns the meshes under a
 * root into named world-space boxes, and the tests compare the union of those boxes, the one named
 * Skull, or the contacts between them. Pose tests pick a pose function with Poser, let Posed fill
 * a Pose from it and apply that to the rig before the boxes are read again. xUnit makes a new
 * instance for each test case, so the constructor's reset and host come before each body and
 * Dispose clears up after it.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Quillane.Content.Kit;

namespace Quillane.Content.Tests;

public sealed class CharacterKitTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test case its own folder, so cases running side by side cannot delete
    /// each other's data.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "quillane-content-tests", Guid.NewGuid().ToString("N"));

    public CharacterKitTests()
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        _ = new HeadlessHost(_dataDir);
    }

    public void Dispose()
    {
        GameState.Reset();
        // DirectoryNotFoundException is an IOException too, so a folder that was never made, or
        // one still held open, does not fail the test.
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// xUnit reads this before it constructs the test instance, so it cannot rely on the
    /// constructor's setup.
    /// </summary>
    public static TheoryData<string> Looks() => new(CharacterKit.Looks);

    [Theory]
    [MemberData(nameof(Looks))]
    public void EveryLookStandsOnTheGroundWithAHeadAThirdOfItsHeightAndNoLoosePart(string look)
    {
        var character = CharacterKit.Create("Someone", look);
        var outfit = CharacterKit.OutfitOf(look);
        var parts = Parts(character);
        var all = Union(parts.Select(p => p.Box));
        Assert.InRange(all.Min.Y, -0.01f, 0.015f);
        // The top here is that of the highest part, whichever it is, while the head's share below
        // is measured only up to the top of the skull.
        Assert.InRange(all.Max.Y / outfit.Height, 1.55f, 2.0f);

        var skull = parts.Single(p => p.Name == "Skull").Box;
        float head = skull.Max.Y - skull.Min.Y;
        float bodyHeight = skull.Max.Y - all.Min.Y;
        // A skull 0.5 high on a figure 1.5 high to the skull's top gives 0.33, inside the range.
        Assert.InRange(head / bodyHeight, 0.28f, 0.38f);

        AssertConnected(parts, look);
    }

    [Theory]
    [InlineData("Dog")]
    [InlineData("Pup")]
    [InlineData("Husky")]
    [InlineData("PartyDog")]
    public void EveryDogStandsOnItsFourFeetWithItsHeadUpFrontAndNoLoosePart(string kind)
    {
        var dog = PropKit.Create(new PropBuilder(), kind, kind);
        var parts = Parts(dog);
        var all = Union(parts.Select(p => p.Box));
        Assert.InRange(all.Min.Y, -0.01f, 0.02f);
        // The size the levels frame a dog for: about knee high to a person, not a pony.
        Assert.InRange(all.Max.Y, 0.55f, 1.15f);
        var skull = parts.Single(p => p.Name == "Skull").Box;
        // Forward is +Z: the skull's front must lie within 0.25 of the dog's foremost point.
        Assert.True(skull.Max.Z > all.Max.Z - 0.25f, "the head is not at the front");
        Assert.Equal(4, parts.Count(p => p.Name == "Foot"));
        AssertConnected(parts, kind);
        Assert.NotNull(dog.GetComponent<DogGait>());
    }

    // Feet may rise (a stride, a flight) but never sink into the ground, and the standing
    // states always keep a foot down.
    [Theory]
    [InlineData("Idle", true)]
    [InlineData("Walk", true)]
    [InlineData("Wave", true)]
    [InlineData("Dance", true)]
    [InlineData("Skate", true)]
    [InlineData("Run", false)]
    [InlineData("Hop", false)]
    [InlineData("Jump", false)]
    public void NoStatePushesTheFeetThroughTheGround(string state, bool footAlwaysDown)
    {
        var character = CharacterKit.Create("Mover", "Jogger");
        var rig = character.GetComponent<CharacterRig>()!;
        var pose = Poser(state);
        // Samples the pose at 0, 0.025 and so on to 0.975; 1 itself is not sampled.
        for (int i = 0; i < 40; i++)
        {
            float low = LowestPointAt(rig, pose, i / 40f);
            Assert.True(low > -0.05f, $"{state} at {i / 40f:0.00}: feet {low:0.000} m under the ground");
            // The lowest point is a minimum over the parts, so one foot on the ground is enough to
            // pass.
            if (footAlwaysDown) Assert.True(low < 0.06f, $"{state} at {i / 40f:0.00}: both feet {low:0.000} m up");
        }
    }

    [Fact]
    public void RunnersLeaveTheGroundBetweenStridesAndWalkersDoNot()
    {
        var rig = CharacterKit.Create("Runner", "JoggerGirl").GetComponent<CharacterRig>()!;
        // Starting from zero means a pose that only touches or dips below the ground counts as no
        // flight.
        float highestRun = 0f, highestWalk = 0f;
        for (int i = 0; i < 40; i++)
        {
            highestRun = MathF.Max(highestRun, LowestPointAt(rig, CharacterPoses.Run, i / 40f));
            highestWalk = MathF.Max(highestWalk, LowestPointAt(rig, CharacterStates.WalkPose, i / 40f));
        }
        Assert.True(highestRun > 0.015f, $"the run never leaves the ground ({highestRun:0.000} m)");
        Assert.True(highestWalk < highestRun, "the walk flies higher than the run");
    }

    // The big moves wind up first: the body dips before a wave or a jump goes up.
    [Theory]
    [InlineData("Wave", 0.07f, 0.5f)]
    [InlineData("Jump", 0.18f, 0.5f)]
    [InlineData("Hop", 0.12f, 0.5f)]
    public void BigMovesDipBeforeTheyRise(string state, float windUp, float peak)
    {
        var rig = CharacterKit.Create("Mover", "Star").GetComponent<CharacterRig>()!;
        var pose = Poser(state);
        float rest = HeadTopAt(rig, CharacterStates.IdlePose, 0f);
        float dipped = HeadTopAt(rig, pose, windUp);
        Assert.True(dipped < rest - 0.02f, $"{state} does not dip first ({dipped:0.000} against {rest:0.000})");
        if (state == "Wave")
        {
            // The rig still holds the wind-up pose from the measurement above, so the peak must be
            // applied before the bones are read.
            rig.Apply(Posed(pose, peak));
            Assert.True(rig.GetBone(HumanBone.HandRight).Position.Y > rig.GetBone(HumanBone.Head).Position.Y, "the waving hand is not up by the head");
        }
        else Assert.True(HeadTopAt(rig, pose, peak) > rest + 0.1f, $"{state} does not leave the ground");
    }

    /// <summary>
    /// A name without an arm of its own gets the jump, so a new state in the test data needs an arm
    /// here.
    /// </summary>
    private static PoseFunction Poser(string state) => state switch
    {
        "Idle" => CharacterStates.IdlePose,
        "Walk" => CharacterStates.WalkPose,
        "Wave" => CharacterPoses.Wave,
        "Dance" => CharacterPoses.Dance,
        "Run" => CharacterPoses.Run,
        "Hop" => CharacterPoses.Hop,
        "Skate" => CharacterPoses.Skate,
        _ => CharacterPoses.Jump,
    };

    private static Pose Posed(PoseFunction f, float t)
    {
        // A new Pose for each sample keeps values set at one time from leaking into the next.
        var pose = new Pose();
        f(t, pose);
        return pose;
    }

    private static float LowestPointAt(CharacterRig rig, PoseFunction f, float t)
    {
        rig.Apply(Posed(f, t));
        return Union(Parts(rig.SceneObject).Select(p => p.Box)).Min.Y;
    }

    private static float HeadTopAt(CharacterRig rig, PoseFunction f, float t)
    {
        rig.Apply(Posed(f, t));
        return Parts(rig.SceneObject).Single(p => p.Name == "Skull").Box.Max.Y;
    }

    private readonly record struct Part(string Name, Bounds Box);

    // Every drawn part in world space, the blob shadow left out (it lies on the ground by design).
    private static List<Part> Parts(SceneObject root)
    {
        var parts = new List<Part>();
        foreach (var filter in root.GetComponentsInChildren<MeshFilter>())
        {
            if (filter.SceneObject.Name == "Shadow" || filter.Mesh == null) continue;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in filter.Mesh.Vertices)
            {
                // Transforming each vertex, not the corners of a local box, keeps the box tight
                // around a rotated part.
                var w = filter.Transform.TransformPoint(v);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            parts.Add(new Part(filter.SceneObject.Name, Bounds.FromMinMax(min, max)));
        }
        // Callers need at least one part: AssertConnected starts from the first, and Union of
        // nothing would keep its inverted start values.
        Assert.NotEmpty(parts);
        return parts;
    }

    private static Bounds Union(IEnumerable<Bounds> boxes)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var b in boxes) { min = Vector3.Min(min, b.Min); max = Vector3.Max(max, b.Max); }
        return Bounds.FromMinMax(min, max);
    }

    // Nothing floats: every part touches (within a centimetre) a part that leads to the rest.
    private static void AssertConnected(List<Part> parts, string what)
    {
        var reached = new bool[parts.Count];
        var queue = new Queue<int>();
        // Flood fill from the first part. Parts are marked when queued, so none is queued twice.
        // If A touches B and C stands apart, C is reported; if the first part is the loose one,
        // the others are listed instead.
        reached[0] = true;
        queue.Enqueue(0);
        while (queue.Count > 0)
        {
            var a = parts[queue.Dequeue()].Box;
            for (int j = 0; j < parts.Count; j++)
            {
                if (reached[j] || !Touch(a, parts[j].Box)) continue;
                reached[j] = true;
                queue.Enqueue(j);
            }
        }
        var loose = parts.Where((p, i) => !reached[i]).Select(p => p.Name).ToList();
        Assert.True(loose.Count == 0, $"{what}: loose parts {string.Join(", ", loose)}");
    }

    /// <summary>
    /// Boxes touch when their ranges meet on all three axes, with gaps up to the slack allowed. If
    /// a ends at 1.000 and b starts at 1.008, 0.998 &lt;= 1.000 holds; a start at 1.020 gives 1.010
    /// and fails.
    /// </summary>
    private static bool Touch(Bounds a, Bounds b, float slack = 0.01f) =>
        a.Min.X - slack <= b.Max.X && b.Min.X - slack <= a.Max.X &&
        a.Min.Y - slack <= b.Max.Y && b.Min.Y - slack <= a.Max.Y &&
        a.Min.Z - slack <= b.Max.Z && b.Min.Z - slack <= a.Max.Z;
}
