/*
 * Checks the playback states of a particle system and its Stopped event. A system that stops
 * emitting still counts as playing until its last particle dies, and only then is it stopped. The
 * event is raised by a later frame rather than inside Stop, so the tests check the state straight
 * after a call and the notifications after running Host. Play, Stop, Clear and IsAlive include
 * child systems unless withChildren is false.
 */
using Engine.Particles;
using static Engine.Tests.Particles.ParticleTestKit;
using Xunit;

namespace Engine.Tests.Particles;

public sealed class ParticlePlaybackTests : HeadlessFixture
{
    [Fact]
    public void ANonLoopingSystemStopsAfterItsLastParticleAndNotifiesOnce()
    {
        var once = NewSystem("once");
        once.Main.Duration = 1f;
        once.Main.Looping = false;
        once.Main.StartLifetime = 0.5f;
        once.Emission.RateOverTime = 10f;
        var looping = NewSystem("loop");
        looping.Main.Duration = 1f;
        looping.Main.StartLifetime = 0.5f;
        looping.Emission.RateOverTime = 10f;
        var stops = new List<string>();
        once.Stopped += s => stops.Add(s.Name);
        looping.Stopped += s => stops.Add(s.Name);
        once.Play();
        looping.Play();

        // Particles born just before the 1 s duration ends live until about 1.5 s, so at 1.1 s
        // emission is over but the system is not yet stopped.
        Host.RunFrames(22); // 1.1 s: emission over, particles still alive
        Assert.False(once.IsEmitting);
        Assert.True(once.IsPlaying);
        Assert.True(once.ParticleCount > 0);
        Assert.Empty(stops);

        // Five more seconds cover several loops of the other system, which must not report a stop
        // at the end of each one.
        Host.RunFrames(100);
        Assert.Equal(["once"], stops);
        Assert.True(once.IsStopped);
        Assert.False(once.IsAlive());
        Assert.True(looping.IsPlaying && looping.IsEmitting && looping.ParticleCount > 0);
    }

    [Fact]
    public void StopLetsParticlesFinishOrClearsThemAndEachNotifiesOnce()
    {
        var fade = NewSystem("fade");
        fade.Main.StartLifetime = 0.5f;
        fade.Emission.RateOverTime = 20f;
        var clear = NewSystem("clear");
        clear.Main.StartLifetime = 0.5f;
        clear.Emission.RateOverTime = 20f;
        var stops = new List<string>();
        fade.Stopped += s => stops.Add(s.Name);
        clear.Stopped += s => stops.Add(s.Name);
        fade.Play();
        clear.Play();
        Host.RunFrames(10);
        int before = fade.ParticleCount;
        Assert.True(before > 0);

        fade.Stop();
        clear.Stop(stopBehavior: ParticleStopBehavior.StopEmittingAndClear);
        // Plain Stop keeps the particles that are alive, while StopEmittingAndClear removes them
        // before it returns.
        Assert.Equal(before, fade.ParticleCount);
        Assert.True(fade.IsPlaying);
        Assert.False(fade.IsEmitting);
        Assert.Equal(0, clear.ParticleCount);
        Assert.True(clear.IsStopped);
        Assert.Empty(stops); // delivered by the frame, not inside Stop

        Host.RunFrame();
        Assert.Equal(["clear"], stops);
        Assert.True(fade.ParticleCount > 0);

        // One second is twice the lifetime, so the fading system runs empty and reports second.
        Host.RunFrames(20);
        Assert.Equal(["clear", "fade"], stops);
        Assert.Equal(0, fade.ParticleCount);
        // Extra frames after both stops show that neither is reported again.
        Host.RunFrames(20);
        Assert.Equal(2, stops.Count);
    }

    [Fact]
    public void PlayingAgainBeforeTheNotificationCancelsIt()
    {
        var ps = NewSystem();
        int stops = 0;
        ps.Stopped += _ => stops++;
        ps.Play();
        Host.RunFrame();
        // This leaves a notification waiting for the next frame; Play comes before that frame, so
        // the waiting one must be dropped rather than reach a system that is running again.
        ps.Stop(stopBehavior: ParticleStopBehavior.StopEmittingAndClear);
        ps.Play();
        Host.RunFrames(3);
        Assert.Equal(0, stops);
        Assert.True(ps.IsEmitting);
    }

    [Fact]
    public void PlayStopAndClearReachChildSystemsOnlyWithChildren()
    {
        var parent = NewSystem("parent");
        var child = NewSystem("child", parent.Transform);
        var grandChild = NewSystem("grandchild", child.Transform);
        foreach (var ps in new[] { parent, child, grandChild }) ps.Emission.RateOverTime = 20f;

        parent.Play(withChildren: false);
        Assert.True(parent.IsPlaying);
        Assert.False(child.IsPlaying);

        // The parent is already playing, and the call must still go down to the child and
        // grandchild.
        parent.Play();
        Assert.True(child.IsPlaying && grandChild.IsPlaying);
        Host.RunFrames(4);

        parent.Stop(withChildren: false, ParticleStopBehavior.StopEmittingAndClear);
        Assert.True(child.IsEmitting);
        // Asked alone, the parent is finished; asked with its children, it is alive because they
        // still emit.
        Assert.False(parent.IsAlive(withChildren: false));
        Assert.True(parent.IsAlive());

        parent.Clear();
        Assert.Equal(0, child.ParticleCount + grandChild.ParticleCount);
        Assert.True(child.IsEmitting); // clearing keeps playback

        parent.Stop(stopBehavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.True(child.IsStopped && grandChild.IsStopped);
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void PauseFreezesAgesAndPlayResumes()
    {
        var ps = NewSystem();
        ps.Main.StartLifetime = 1f;
        ps.Emission.SetBursts(new Burst(0f, 5));
        ps.Play();
        Host.RunFrames(4);
        float age = ps.Particles[0].Age;

        ps.Pause();
        // Two paused seconds exceed the 1 s lifetime, so a system that kept ageing would have lost
        // these particles. The age is compared exactly, since not even a small step may be added.
        Host.RunFrames(40);
        Assert.True(ps.IsPaused);
        Assert.Equal(age, ps.Particles[0].Age);

        ps.Play();
        Host.RunFrames(20);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void PlayOnAwakeIsReadInTheFirstFrameSoItCanBeTurnedOffAfterAdding()
    {
        // Built without ParticleTestKit, which would turn PlayOnAwake off on both systems.
        var auto = new SceneObject("auto").AddComponent<ParticleSystem>();
        var off = new SceneObject("off").AddComponent<ParticleSystem>();
        off.Main.PlayOnAwake = false;
        Assert.False(auto.IsPlaying);

        Host.RunFrame();
        Assert.True(auto.IsPlaying);
        Assert.False(off.IsPlaying);

        auto.SceneObject.SetActive(false);
        Host.RunFrames(3);
        int frozen = auto.ParticleCount;
        Host.RunFrames(3);
        Assert.Equal(frozen, auto.ParticleCount); // inactive objects do not simulate
    }

    [Fact]
    public void EmitAddsParticlesToAStoppedSystemWhichThenRunsThemOut()
    {
        var ps = NewSystem();
        ps.Main.StartLifetime = 0.2f;
        int stops = 0;
        ps.Stopped += _ => stops++;
        // Emit works without Play and adds its particles at once. The system never emitted by
        // itself, yet it still reports one stop after the particles pass 0.2 s.
        ps.Emit(7);
        Assert.Equal(7, ps.ParticleCount);
        Assert.False(ps.IsEmitting);

        Host.RunFrames(6);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);
        Assert.Equal(1, stops);
    }
}
