/*
 * Drives five differently configured particle systems and one trail through a warm-up and then an
 * equally long measured run, and requires the second run to allocate zero bytes on the test's
 * thread. It runs once with a main camera in the scene and once without.
 */
using System.Numerics;
using Engine.Particles;
using Xunit;

namespace Engine.Tests.Particles;

/// <summary>A steady frame of running effects allocates nothing (a count of bytes, not a timing).</summary>
public sealed class ParticleAllocationTests : HeadlessFixture
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RunningSystemsAndTrailsAllocateNothingPerFrameAfterWarmUp(bool withCamera)
    {
        if (withCamera)
        {
            var cam = new SceneObject("cam") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0f, 2f, -10f);
        }
        var systems = new List<ParticleSystem>();
        for (int i = 0; i < 5; i++)
        {
            var obj = new SceneObject("fx" + i);
            var ps = obj.AddComponent<ParticleSystem>();
            ps.RandomSeed = (uint)i;
            ps.Main.StartLifetime = new MinMax(0.5f, 1.5f);
            ps.Main.StartSize = new MinMax(0.1f, 0.3f);
            ps.Main.StartColor = new MinMaxColor(Color.Red, Color.Yellow);
            ps.Main.GravityModifier = 0.5f;
            // Systems 0, 2 and 4 simulate in world space, 1 and 3 in local space, so both paths
            // are measured.
            ps.Main.SimulationSpace = i % 2 == 0 ? SimulationSpace.World : SimulationSpace.Local;
            ps.Emission.RateOverTime = 60f;
            ps.Emission.SetBursts(new Burst(0.5f, 20));
            ps.Main.Duration = 1f;
            ps.Shape.ShapeType = (ShapeType)(i % 5);
            ps.ColorOverLifetime.Enabled = true;
            ps.ColorOverLifetime.Color = ColorGradient.Linear(Color.White, Color.Clear);
            ps.SizeOverLifetime.Enabled = true;
            ps.RotationOverLifetime.Enabled = true;
            ps.RotationOverLifetime.AngularVelocity = new MinMax(-3f, 3f);
            ps.TextureSheetAnimation.Enabled = i == 0;
            ps.TextureSheetAnimation.NumTilesX = 4;
            obj.AddComponent<ParticleSystemRenderer>();
            systems.Add(ps);
        }
        var ball = new SceneObject("ball");
        ball.AddComponent<TrailRenderer>().Time = 0.5f;

        // The loop index restarts at 0 on each call, so the measured run repeats the warm-up's
        // path on a circle of radius 3 and demands no new peak from the trail. System 1, a
        // local-space one, is carried along.
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                ball.Transform.Position = new Vector3(MathF.Sin(i * 0.1f), 0f, MathF.Cos(i * 0.1f)) * 3f;
                systems[1].Transform.Position = ball.Transform.Position;
                Host.RunFrame();
            }
        }

        // At 0.05 s a frame this is 12 s, well past the longest particle life of 1.5 s and the
        // trail's 0.5 s.
        Frames(240); // warm-up: arrays reach their peak sizes
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(240);
        // Read before the asserts, so whatever they allocate is not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty success: systems without particles could also allocate nothing.
        Assert.All(systems, s => Assert.True(s.ParticleCount > 0));
        Assert.Equal(0, allocated);
    }
}
