/*
 * Checks how many particles a system creates and when: by rate, by bursts, under the particle cap,
 * after a start delay and from a fixed seed. Systems come from ParticleTestKit with a zero rate
 * and a 100 s lifetime, so unless a test shortens the lifetime or lowers the cap, the count only
 * grows and equals everything emitted so far. Time passes only through Host, at 0.05 s a frame.
 */
using Engine.Particles;
using static Engine.Tests.Particles.ParticleTestKit;
using Xunit;

namespace Engine.Tests.Particles;

public sealed class ParticleEmissionTests : HeadlessFixture
{
    /// <summary>
    /// With short lives the count settles at rate x lifetime: 10 x 0.5 = 5, or 6 while a particle
    /// at the very end of its life has not been removed yet.
    /// </summary>
    [Theory]
    // rate, lifetime, seconds, min, max alive
    [InlineData(10f, 100f, 1f, 10, 10)]   // long lives: everything emitted is alive
    [InlineData(10f, 100f, 2.5f, 25, 25)]
    [InlineData(10f, 0.5f, 2f, 5, 6)]     // short lives cap the count at rate x lifetime
    [InlineData(40f, 0.25f, 3f, 10, 11)]
    [InlineData(0f, 100f, 1f, 0, 0)]
    public void RateEmissionCountsFollowRateAndLifetime(float rate, float lifetime, float seconds, int min, int max)
    {
        var ps = NewSystem();
        ps.Main.Duration = 10f;
        ps.Main.StartLifetime = lifetime;
        ps.Emission.RateOverTime = rate;
        ps.Play();

        // Rounding matters, since a quotient such as 49.999 would lose a frame if it were simply
        // cut to an int.
        Host.RunFrames((int)MathF.Round(seconds / Host.FixedDeltaTime));

        Assert.InRange(ps.ParticleCount, min, max);
    }

    [Fact]
    public void BurstsFireAtTheirTimesWithCyclesAndAgainInEachLoop()
    {
        var ps = NewSystem();
        ps.Main.Duration = 2f;
        ps.Main.Looping = false;
        ps.Emission.SetBursts(new Burst(0f, 30), new Burst(0.5f, 20), new Burst(1f, new MinMax(5), Cycles: 3, Interval: 0.1f));
        ps.Play();

        var counts = new List<int>();
        foreach (int frames in new[] { 1, 4, 10, 6, 30 }) // to 0.05, 0.25, 0.75, 1.05, 2.55 s
        {
            Host.RunFrames(frames);
            counts.Add(ps.ParticleCount);
        }
        // The last burst adds 5 at 1.0, 1.1 and 1.2 s, so one cycle is in by 1.05 s (55) and all
        // three by 2.55 s (65). The system does not loop, so passing its 2 s duration does not
        // fire the first burst again.
        Assert.Equal([30, 30, 50, 55, 65], counts);

        var loop = NewSystem("loop");
        loop.Main.Duration = 1f;
        loop.Emission.SetBursts(new Burst(0f, 10));
        loop.Play();
        Host.RunFrames(50); // 2.5 s: cycles starting at 0, 1 and 2 s
        Assert.Equal(30, loop.ParticleCount);
    }

    [Fact]
    public void MaxParticlesCapsRateAndBurstsAndLoweringItTrimsLiveParticles()
    {
        var rate = NewSystem("rate");
        rate.Main.MaxParticles = 25;
        // This asks for 50 particles a frame, twice the cap, so the first frame already reaches
        // it.
        rate.Emission.RateOverTime = 1000f;
        var burst = NewSystem("burst");
        burst.Main.MaxParticles = 10;
        burst.Emission.SetBursts(new Burst(0f, 100));
        rate.Play();
        burst.Play();

        Host.RunFrames(20);
        Assert.Equal(25, rate.ParticleCount);
        Assert.Equal(10, burst.ParticleCount);

        rate.Main.MaxParticles = 3;
        // No frame runs in between: lowering the cap has to trim the live particles at once.
        Assert.Equal(3, rate.ParticleCount);
        rate.Main.MaxParticles = 0;
        Host.RunFrames(5);
        Assert.Equal(0, rate.ParticleCount);
    }

    [Fact]
    public void StartDelayHoldsBackTheFirstEmission()
    {
        var ps = NewSystem();
        ps.Main.StartDelay = 0.5f;
        ps.Emission.SetBursts(new Burst(0f, 4));
        ps.Play();

        // Nine frames end at 0.45 s and eleven at 0.55 s, which avoids testing exactly on the 0.5
        // s delay. The system already counts as emitting while it waits.
        Host.RunFrames(9);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsEmitting);
        Host.RunFrames(2);
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void AFixedSeedRepeatsTheSameParticlesAndAnotherSeedDiffers()
    {
        ParticleSystem Make(uint seed)
        {
            var ps = NewSystem();
            ps.RandomSeed = seed;
            ps.Shape.ShapeType = ShapeType.Sphere;
            ps.Main.StartSpeed = new MinMax(1f, 3f);
            ps.Main.StartSize = new MinMax(0.1f, 0.5f);
            ps.Emission.SetBursts(new Burst(0f, 20));
            ps.Play();
            return ps;
        }
        var a = Make(42);
        var b = Make(42);
        var c = Make(43);
        Host.RunFrames(3);

        // Compares the particles element by element, so each random draw must come out in the same
        // order for equal seeds.
        Assert.Equal(a.Particles.ToArray(), b.Particles.ToArray());
        Assert.NotEqual(a.Particles[0].Position, c.Particles[0].Position);
        foreach (var p in a.Particles) Assert.InRange(p.StartSize, 0.1f, 0.5f);
    }
}
