/*
 * Tests what CharacterRig.Create builds: the bone hierarchy, the rest pose, and a rig made to a
 * caller's RigShape. Each test creates its own character and works on the CharacterRig component
 * found on it, comparing bone positions with plain numbers. Bones are reached by three routes,
 * child indices, object names and the HumanBone enum, which must lead to the same transforms.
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
        // Each index picks a child of the transform reached so far, so inserting or reordering
        // children on the way to the right hand can break this path even when the bone names still
        // match.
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

        Assert.True(right.X > 0.1f && left.X < -0.1f, $"hands at {right} and {left}");
        Assert.InRange(head.Y, 1.4f, 1.8f);
        Assert.InRange(foot.Y, 0f, 0.12f);
        Assert.True(rig.GetBone(HumanBone.Head).GetComponentInChildren<MeshRenderer>() != null);
    }

    [Fact]
    public void AShapedRigPutsItsBonesWhereTheShapeSaysAndLeavesTheDressingToItsMaker()
    {
        var shape = new RigShape { HipHeight = 0.6f, UpperLeg = 0.25f, LowerLeg = 0.25f, Neck = 0.2f, UpperArm = 0.2f, Forearm = 0.15f, BoxParts = false };
        var rig = CharacterRig.Create("Toy", shape: shape).GetComponent<CharacterRig>()!;

        Assert.Equal(0.6f, rig.GetBone(HumanBone.Hips).Position.Y, 4);
        // Hip joint 0.04 under the hips, then the two leg bones.
        Assert.Equal(0.6f - 0.04f - 0.5f, rig.GetBone(HumanBone.FootLeft).Position.Y, 4);
        var shoulder = rig.GetBone(HumanBone.UpperArmRight).Position;
        // The arm hangs straight down at rest, so the hand is upper arm plus forearm, 0.2 + 0.15 =
        // 0.35, below the shoulder joint.
        Assert.Equal(shoulder.Y - 0.35f, rig.GetBone(HumanBone.HandRight).Position.Y, 4);
        // Only the shadow is drawn: the body is the caller's to build.
        var drawn = rig.SceneObject.GetComponentsInChildren<MeshRenderer>();
        Assert.Single(drawn);
        Assert.Equal("Shadow", drawn[0].SceneObject.Name);

        // The pose still moves a shaped rig from its own rest.
        var pose = new Pose { HipsOffset = new System.Numerics.Vector3(0f, 0.1f, 0f) };
        rig.Apply(pose);
        // The offset is added to the shape's own hip height, 0.6 + 0.1 = 0.7.
        Assert.Equal(0.7f, rig.GetBone(HumanBone.Hips).Position.Y, 4);
    }
}
