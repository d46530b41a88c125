/*
 * Checks the skeleton that CharacterRig.Create builds: how its bones are found and where they
 * stand. The bones are looked up by child index, by enum value and by name, and these routes must
 * lead to the same transforms. No frame is run, so the positions are those of the character as
 * built.
 */
using Engine.Animation;
using Engine.Tests.Particles;
using Xunit;

namespace Engine.Tests.Animation;

public sealed class CharacterRigTests : HeadlessFixture
{
    [Fact]
    public void TheRightHandIsReachedByChildIndicesAndEveryBoneIsANamedObject()
    {
        var character = CharacterRig.Create();
        var rig = character.GetComponent<CharacterRig>()!;

        var t = character.Transform;
        // The path depends on sibling order: inserting or reordering children of a bone along it
        // would lead to another transform.
        foreach (int index in CharacterRig.RightHandPath) t = t.GetChild(index);
        Assert.Equal("Hand_R", t.SceneObject.Name);
        Assert.Same(rig.RightHand, t);

        foreach (var bone in Enum.GetValues<HumanBone>())
        {
            var found = character.Transform.FindDeep(CharacterRig.BoneName(bone));
            Assert.Same(rig.GetBone(bone), found);
        }
        Assert.Same(rig.GetBone(HumanBone.HandLeft), rig.FindBone("Hand_L"));
    }

    [Fact]
    public void TheCharacterStandsOnTheGroundFacingForwardWithTheHandsAtItsSides()
    {
        var rig = CharacterRig.Create().GetComponent<CharacterRig>()!;
        var right = rig.GetBone(HumanBone.HandRight).Position;
        var left = rig.GetBone(HumanBone.HandLeft).Position;
        var head = rig.GetBone(HumanBone.Head).Position;
        var foot = rig.GetBone(HumanBone.FootLeft).Position;

        // The character's right is +X, so swapped left and right bones fail here.
        Assert.True(right.X > 0.1f && left.X < -0.1f, $"hands at {right} and {left}");
        Assert.InRange(head.Y, 1.4f, 1.8f);
        Assert.InRange(foot.Y, 0f, 0.12f);
        Assert.True(rig.GetBone(HumanBone.Head).GetComponentInChildren<MeshRenderer>() != null);
    }
}
