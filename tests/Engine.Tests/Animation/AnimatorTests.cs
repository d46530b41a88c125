/*
 * Steps a headless engine frame by frame and checks a character's animator: state timing,
 * cross-fades, the hand-over after a finished throw, the warning for an unknown state and
 * per-frame allocation. The constructor builds a new character, and the tests reach its animator
 * and rig through two fields. Results are read as animator values and also as bone transforms, so
 * a pose that never reaches the rig fails too. Expected times assume frames of 0.05 s and must
 * change with that step. A second class plays a state on the same kind of character from a
 * timeline track.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Tests.Particles;
using Xunit;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : HeadlessFixture
{
    private readonly Animator _animator;
    private readonly CharacterRig _rig;

    /// <summary>
    /// xUnit constructs the class again for each test, after the base fixture's constructor, so no
    /// test sees the state another one left playing.
    /// </summary>
    public AnimatorTests()
    {
        var character = CharacterRig.Create();
        _animator = character.GetComponent<Animator>()!;
        _rig = character.GetComponent<CharacterRig>()!;
    }

    /// <summary>
    /// Evaluates a pose function directly, bypassing the animator, to get an independent expected
    /// value. The time is a fraction of the state's length, not seconds.
    /// </summary>
    private static Quaternion PoseOf(PoseFunction f, float t, HumanBone bone)
    {
        var p = new Pose();
        f(t, p);
        return p[bone];
    }

    [Fact]
    public void TheDefaultStateStartsAndALoopingStateCountsItsPasses()
    {
        Host.RunFrames(1);
        Assert.Equal(CharacterStates.Idle, _animator.CurrentState);
        Host.RunFrames(89); // 90 frames of 0.05 s: 4.5 s of a 3 s loop (Start runs before the first update)
        Assert.Equal(1.5f, _animator.GetCurrentStateNormalizedTime(), 2);
        Assert.False(_animator.IsCurrentStateFinished);
    }

    [Fact]
    public void ACrossFadeWeightRisesFrom0To1AndBlendsTheTwoPosesByIt()
    {
        Host.RunFrames(2);
        // A 0.5 s fade gains 0.05 / 0.5 = 0.1 of weight per frame, and nothing until the next
        // frame runs.
        _animator.Play(CharacterStates.Throw, 0.5f);
        Assert.True(_animator.IsInTransition);
        Assert.Equal(0f, _animator.CrossFadeWeight);

        var weights = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            Host.RunFrame();
            weights.Add(_animator.CrossFadeWeight);
            if (i == 4)
            {
                // Halfway: the upper arm sits halfway between the idle pose and the throw pose.
                float idleT = 7 * 0.05f / 3f, throwT = 5 * 0.05f / CharacterStates.ThrowLength;
                // The idle state keeps advancing while it fades out: 2 frames before Play and 5
                // after it make 7, while the throw has had 5.
                var expected = Quaternion.Slerp(PoseOf(CharacterStates.IdlePose, idleT, HumanBone.UpperArmRight),
                                                PoseOf(CharacterStates.ThrowPose, throwT, HumanBone.UpperArmRight), 0.5f);
                var actual = _rig.GetBone(HumanBone.UpperArmRight).LocalRotation;
                // A quaternion and its negation are the same rotation, so the absolute dot product
                // is compared instead of the components.
                Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
            }
        }
        float[] rising = [0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f, 1f, 1f];
        for (int i = 0; i < rising.Length; i++) Assert.Equal(rising[i], weights[i], 3);
        Assert.False(_animator.IsInTransition);
        Assert.Equal(CharacterStates.Throw, _animator.CurrentState);
    }

    [Fact]
    public void ThrowFinishesOnceReportsItAndHandsOverToIdle()
    {
        var finished = new List<string>();
        _animator.StateFinished += (_, name) => finished.Add(name);
        Host.RunFrame();
        _animator.Play(CharacterStates.Throw, 0f);

        Host.RunFrames(27); // 1.35 s of 1.4
        Assert.Empty(finished);
        Assert.Equal(CharacterStates.Throw, _animator.CurrentState);
        Assert.InRange(_animator.GetCurrentStateNormalizedTime(), 0.95f, 0.99f);

        // Frame 28 lands on the 1.4 s end itself, where rounding can go either way; frame 29 is
        // clearly past it.
        Host.RunFrames(2);
        Assert.Equal([CharacterStates.Throw], finished);
        Assert.Equal(CharacterStates.Idle, _animator.CurrentState);
        Assert.True(_animator.IsInTransition);
        // Two more seconds, longer than a whole throw, would expose a repeated event.
        Host.RunFrames(40);
        Assert.Single(finished);
    }

    [Fact]
    public void TheThrowingHandIsCockedBehindTheHeadThenFurthestForwardAtTheReleaseTime()
    {
        Host.RunFrame();
        _animator.Play(CharacterStates.Throw, 0f);
        var hand = _rig.GetBone(HumanBone.HandRight);
        var head = _rig.GetBone(HumanBone.Head);
        var shoulder = _rig.GetBone(HumanBone.ShoulderRight);

        Host.RunFrames(10); // 0.5 s: wound up
        Assert.True(hand.Position.Z < head.Position.Z - 0.15f && hand.Position.Y > shoulder.Position.Y + 0.1f, $"hand {hand.Position}");

        // Samples from 0.55 s to 1.2 s, short of the throw's end, so the fade back to idle cannot
        // supply the furthest point.
        float bestZ = float.MinValue, bestTime = 0f;
        for (int i = 0; i < 14; i++)
        {
            Host.RunFrame();
            if (hand.Position.Z > bestZ) { bestZ = hand.Position.Z; bestTime = _animator.CurrentStateTime; }
        }
        Assert.InRange(bestTime, CharacterStates.ThrowReleaseTime - 0.1f, CharacterStates.ThrowReleaseTime + 0.1f);
        Assert.True(bestZ > 0.4f, $"hand reached z {bestZ}");
    }

    [Fact]
    public void AnUnknownStateIsLoggedAndTheCurrentOneKeepsPlaying()
    {
        Host.RunFrame();
        _animator.Play("Dance");
        Assert.Equal(CharacterStates.Idle, _animator.CurrentState);
        Assert.True(Log.HasCaptured(LogLevel.Warning, "[Animator] No state named 'Dance'."));
    }

    [Fact]
    public void PlayingAndCrossFadingStatesAllocatesNothingPerFrame()
    {
        Host.RunFrames(5);
        _animator.Play(CharacterStates.Walk, 0.2f);
        Host.RunFrames(30);
        // The frames above let one-time set-up happen before the baseline is read. The counter
        // covers this thread alone, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _animator.Play(CharacterStates.Throw, 0.2f);
        Host.RunFrames(60); // the throw, its finish and the fade back to idle
        _animator.Play(CharacterStates.Walk, 0.5f);
        Host.RunFrames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

public sealed class AnimatorOnTimelineTests : EngineFixture
{
    [Fact]
    public void ATimelineStateTrackPlaysStatesOnTheCharacterAnimator()
    {
        var character = Engine.Animation.CharacterRig.Create();
        character.Name = "Hero";
        var animator = character.GetComponent<Engine.Animation.Animator>()!;
        // The track finds its character by name, so this string must equal the object's name set
        // above.
        var asset = new Engine.Timeline.TimelineBuilder("t").Duration(2)
            .AnimationStateTrack("Hero").Clip(0.5, 1, "Throw", 0.1f)
            .Build();
        var player = new SceneObject("director").AddComponent<Engine.Timeline.SequencePlayer>();
        player.PlayOnAwake = false;
        player.Asset = asset;
        player.Play();
        Host.RunFrames(40);
        Assert.Equal("Throw", animator.CurrentState);
    }
}
