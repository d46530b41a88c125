/*
 * Checks the look of procedurally built scene objects: flat ground pieces, soft shadows under
 * props and characters, and the dance pose. Each test builds its objects directly through PropKit
 * or CharacterKit and measures vertices, colours or bone positions, with no image rendered for
 * comparison. GameState and Log are static, so the constructor resets the state before creating
 * the host, and Dispose resets it again. Only the shadow test runs frames, because the shadow
 * reacts to its owner's movement over time.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Quillane.Content.Kit;

namespace Quillane.Content.Tests;

public sealed class SceneLookTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "quillane-content-tests", Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public SceneLookTests()
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        _host = new HeadlessHost(_dataDir);
    }

    public void Dispose()
    {
        GameState.Reset();
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so a test that wrote nothing still ends cleanly.
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("Patch")]
    [InlineData("Road")]
    [InlineData("Crossing")]
    [InlineData("Strip")]
    [InlineData("Pond")]
    [InlineData("Sea")]
    [InlineData("Towel")]
    [InlineData("IcePond")]
    public void FlatGroundPiecesLieUnderTheShadowsAndAreWalkedOn(string kind)
    {
        var piece = PropKit.Create(new PropBuilder(), kind, kind);
        // Starting from the lowest float makes a piece without any mesh fail the range check below
        // instead of passing with nothing measured.
        float top = float.MinValue;
        // Vertices go through their own part's transform, so a child that is raised, tilted or
        // scaled counts at the height where it really lies.
        foreach (var filter in piece.GetComponentsInChildren<MeshFilter>())
            foreach (var v in filter.Mesh!.Vertices)
                top = MathF.Max(top, filter.Transform.TransformPoint(v).Y);
        // A piece reaching the shadows' height would cover them or flicker with them.
        Assert.InRange(top, 0f, PropBuilder.ShadowHeight - 0.005f);
        Assert.Empty(piece.GetComponentsInChildren<BoxCollider>());
    }

    [Theory]
    [InlineData("Dog")]
    [InlineData("Car")]
    [InlineData("Ball")]
    [InlineData("Sled")]
    [InlineData("Bird")]
    [InlineData("Boat")]
    [InlineData("Snowman")]
    [InlineData("DeckChair")]
    [InlineData("Character")]
    public void AnimalsCharactersAndMovablePropsCastTheSoftShadow(string kind)
    {
        var obj = kind == "Character" ? CharacterKit.Create("Someone", "Walker") : PropKit.Create(new PropBuilder(), kind, kind);
        var shadow = obj.Transform.FindDeep("Shadow");
        Assert.NotNull(shadow);
        Assert.Same(PropBuilder.SoftDisc, shadow.SceneObject.GetComponent<MeshFilter>()!.Mesh);
        var material = shadow.SceneObject.GetComponent<MeshRenderer>()!.Material!;
        Assert.InRange(material.Color.A, 0.3f, 0.4f);
        // Dark at the centre, nothing at the rim: a soft edge.
        var colors = PropBuilder.SoftDisc.Colors;
        Assert.True(colors[0].A > 0.9f);
        // The last five colours are taken as rim vertices, so this relies on SoftDisc listing its
        // centre first and its rim last.
        Assert.All(colors[^5..], c => Assert.Equal(0f, c.A));
    }

    [Fact]
    public void ShadowsStayOnTheGroundAndShrinkWhileTheirOwnerLeaps()
    {
        var dog = PropKit.Create(new PropBuilder(), "Dog", "Dog");
        var person = CharacterKit.Create("Jumper", "Star");
        dog.Transform.Position = new Vector3(3f, 0f, 1f);
        person.Transform.Position = new Vector3(-2f, 0f, 4f);
        _host.RunFrame();
        var dogShadow = dog.Transform.FindDeep("Shadow")!;
        var personShadow = person.Transform.FindDeep("Shadow")!;
        // Read after a frame with the dog at height 0, this is the full-size width that the leap
        // is compared with.
        float dogOnGround = dogShadow.LocalScale.X;

        dog.Transform.Position = new Vector3(3.5f, 1.2f, 1f);
        person.Transform.Position = new Vector3(-2f, 0.8f, 4f);
        _host.RunFrame();

        Assert.Equal(3.5f, dogShadow.Position.X, 4);
        Assert.Equal(PropBuilder.ShadowHeight, dogShadow.Position.Y, 4);
        Assert.Equal(1f, dogShadow.Position.Z, 4);
        Assert.Equal(PropBuilder.ShadowHeight, personShadow.Position.Y, 4);
        // At a height of 1.2 the shadow must have lost over 5 percent of its width but not fallen
        // below MinimumShare; 1e-4 allows for float rounding.
        Assert.True(dogShadow.LocalScale.X < dogOnGround * 0.95f);
        Assert.True(dogShadow.LocalScale.X >= dogOnGround * GroundShadow.MinimumShare - 1e-4f);
    }

    [Fact]
    public void TheDanceNeverHoldsBothArmsOutLevel()
    {
        var rig = CharacterKit.Create("Dancer", "Star").GetComponent<CharacterRig>()!;
        // Measured before a pose is applied here, this length turns a rise in world units into a
        // share that doesn't depend on the character's size.
        float arm = Vector3.Distance(rig.GetBone(HumanBone.HandRight).Position, rig.GetBone(HumanBone.UpperArmRight).Position);
        var pose = new Pose();
        for (int i = 0; i < 120; i++)
        {
            float t = i / 120f;
            // One Pose object serves all 120 phases, so it is cleared before the next phase is
            // written into it.
            pose.Reset();
            CharacterPoses.Dance(t, pose);
            rig.Apply(pose);
            float right = HandRise(rig, HumanBone.HandRight, HumanBone.UpperArmRight) / arm;
            float left = HandRise(rig, HumanBone.HandLeft, HumanBone.UpperArmLeft) / arm;
            // Both hands between a little above and well below the shoulders is the stiff
            // arms-out stance; one arm up while the other is down is a dance.
            Assert.False(IsOut(right) && IsOut(left), $"both arms out at phase {t:0.###}: {right:0.##}, {left:0.##}");
        }
    }

    // The hand's rise over the shoulder as a share of the arm's length: from about 40 degrees
    // below level to about 20 degrees above it is an arm held out.
    private static bool IsOut(float rise) => rise is > -0.63f and < 0.38f;

    /// <summary>
    /// Positive when the hand is above the shoulder. With an arm of 0.6, a hand 0.3 below gives
    /// -0.5 after the caller's division, which counts as out; 0.3 above gives 0.5, which does not.
    /// </summary>
    private static float HandRise(CharacterRig rig, HumanBone hand, HumanBone shoulder) =>
        rig.GetBone(hand).Position.Y - rig.GetBone(shoulder).Position.Y;
}
