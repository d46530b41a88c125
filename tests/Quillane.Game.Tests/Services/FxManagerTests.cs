/*
 * Checks the effect pool and its manager against a headless host, using a catalogue built in
 * memory instead of real assets. Each test registers the catalogue first, then prepares the copies
 * through the manager's start-up routine or directly through the pool, and only then asks for
 * effects. From there the tests follow a copy through its life: taken, played or flipped,
 * released, and parked under the pool again. Time moves only when the host runs frames, so waits
 * are counted in frames and have an upper limit.
 */
using Engine;
using Engine.Particles;
using Ostrel;

namespace Quillane.Game.Tests.Services;

public sealed class FxManagerTests : GameFixture
{
    /// <summary>
    /// The base constructor has already reset the global state and made Host, so the host can be
    /// started here, before a test body registers anything.
    /// </summary>
    public FxManagerTests() => Host.Start(new StartupHooks(), null);

    /// <summary>A catalogue with one short burst (not looping) and one looping effect.</summary>
    private static void RegisterCatalogue(int splashCopies = 2)
    {
        // The paths must match the TemplatePath values in the catalogue below, since that string
        // is the link between an entry and its prefab.
        Resources.RegisterPrefab("FX/ConfettiSplash", () => Effect("ConfettiSplash", looping: false));
        Resources.RegisterPrefab("FX/ConfettiBackground", () => Effect("ConfettiBackground", looping: true));
        Resources.Register(FxManager.ResourcePath, new FxManager
        {
            Groups = [new EffectGroup { Name = "Default" }],
            Effects =
            [
                new Fx { TemplatePath = "FX/ConfettiSplash", Group = "Default", InstancesCount = splashCopies },
                new Fx { TemplatePath = "FX/ConfettiBackground", Group = "Default", InstancesCount = 1 },
            ],
        });
    }

    /// <summary>
    /// Builds a root and a child that between them cover the forms a flip must handle: a rotation
    /// range on the root, a constant rotation on the child, and a child height of 2 that can be
    /// mirrored. The 0.2 s duration and lifetime let a non-looping copy end within a few dozen
    /// frames.
    /// </summary>
    private static SceneObject Effect(string name, bool looping)
    {
        var root = new SceneObject(name);
        var ps = root.AddComponent<ParticleSystem>();
        ps.Main.Looping = looping;
        ps.Main.Duration = 0.2f;
        ps.Main.StartLifetime = 0.2f;
        ps.Main.StartRotation = new MinMax(0.1f, 0.5f);
        ps.Emission.RateOverTime = 50f;
        var child = new SceneObject("Sparks");
        child.Transform.SetParent(root.Transform, keepWorld: false);
        child.Transform.LocalPosition = new System.Numerics.Vector3(0, 2, 0);
        child.AddComponent<ParticleSystem>().Main.StartRotation = 1f;
        return root;
    }

    private void Init()
    {
        // Preparation is spread over frames, so the routine has to be driven to its end before a
        // test can rely on idle copies; 20 frames is the limit.
        var routine = FxManager.Init()!;
        Assert.True(Host.RunUntil(() => !routine.IsRunning, 20));
    }

    [Fact]
    public void PreparingTwentyFiveCopiesFinishesInTheFourthFrame()
    {
        // 24 splash copies and the single background copy make the 25 of the test's name.
        RegisterCatalogue(splashCopies: 24);
        bool done = false;
        var routine = FxPool.Init(FxManager.Instance.Effects.ToArray(), () => done = true);
        int frames = 0;
        // The limit of 10 frames turns a preparation that never finishes into a failed assertion
        // instead of an endless loop.
        while (!done && frames < 10) { Host.RunFrame(); frames++; }

        Assert.True(done);
        // It pauses after the 1st, 11th and 21st copy: the frame it started in and three more.
        Assert.Equal(3, frames);
        Assert.Equal(24, FxPool.IdleCount(Effects.Default.ConfettiSplash));
    }

    [Fact]
    public void ANonLoopingEffectReturnsToItsQueueWhenItStops()
    {
        RegisterCatalogue();
        Init();
        var parent = new SceneObject("Parent").Transform;
        var fx = FxManager.GetAndPlay(Effects.Default.ConfettiSplash, parent, new System.Numerics.Vector3(1, 2, 3), true)!;
        // Two copies were prepared and one is handed out, which leaves one idle.
        Assert.Equal(1, FxPool.IdleCount(Effects.Default.ConfettiSplash));
        Assert.Same(parent, fx.Transform.Parent);

        // Nothing releases the copy by hand here: InUse turns false because the effect has played
        // out.
        Assert.True(Host.RunUntil(() => !fx.InUse, 120));
        Assert.Equal(2, FxPool.IdleCount(Effects.Default.ConfettiSplash));
        Assert.Same(FxPool.Transform, fx.Transform.Parent);
        Assert.Empty(FxManager.UsedEffects);

        // A second release of the same copy does not queue it twice.
        fx.Release();
        Assert.Equal(2, FxPool.IdleCount(Effects.Default.ConfettiSplash));
    }

    [Fact]
    public void ALoopingEffectReleasedAfterATimeGoesBack()
    {
        RegisterCatalogue();
        Init();
        var fx = FxManager.GetAndPlay(Effects.Default.ConfettiBackground, null)!;
        fx.ReleaseAfter(1f);
        // The two waits bracket the one-second delay: after 50 frames the copy is still out, after
        // 70 it is back.
        Host.RunFrames(50);
        Assert.True(fx.InUse);
        Host.RunFrames(20);
        Assert.False(fx.InUse);
    }

    [Fact]
    public void AResetUnflipsRotationsAndHeights()
    {
        RegisterCatalogue();
        Init();
        var fx = FxManager.Get(Effects.Default.ConfettiSplash, null)!;
        var root = fx.ParticleSystems[0];
        var child = fx.ParticleSystems[1];
        fx.Flip();
        // A flip adds π and swaps the ends of the range, so 0.1 to 0.5 becomes 0.5 + π to 0.1 + π.
        Assert.Equal(0.5f + MathF.PI, root.Main.StartRotation.ConstantMin, 4);
        Assert.Equal(0.1f + MathF.PI, root.Main.StartRotation.ConstantMax, 4);
        Assert.Equal(-2f, child.Transform.LocalPosition.Y);

        fx.Release();
        Assert.False(fx.IsFlipped);
        // Release turns the child by a second π instead of restoring a saved value: 1 becomes 1 +
        // 2π, a full turn and so the same angle. The height is negated twice and is exactly 2
        // again.
        Assert.Equal(1f + 2 * MathF.PI, child.Main.StartRotation.Constant, 4);
        Assert.Equal(2f, child.Transform.LocalPosition.Y);
    }

    [Fact]
    public void ACopyDestroyedWithItsSceneIsReplacedByAFreshOne()
    {
        // With a single copy, the one destroyed below is the only one the queue could offer.
        RegisterCatalogue(splashCopies: 1);
        Init();
        var parent = new SceneObject("Parent");
        var fx = FxManager.Get(Effects.Default.ConfettiSplash, parent.Transform)!;
        fx.Release();
        // Release has queued the copy under the pool. Moving it below an object that is then
        // destroyed leaves a dead entry in the queue, which the next Get must pass over.
        fx.Transform.SetParent(parent.Transform);
        SceneObject.DestroyImmediate(parent);

        var next = FxManager.Get(Effects.Default.ConfettiSplash, null);
        Assert.NotNull(next);
        Assert.NotSame(fx, next);
        Assert.False(next.IsDestroyed);
    }

    [Fact]
    public void MissingCatalogueOrEffectIsLoggedAndYieldsNothing()
    {
        // No catalogue is registered, so Init has to make do with a new, empty one, and any name
        // asked for is unknown.
        Init();
        Assert.Null(FxManager.GetAndPlay("Nope", null));
        Assert.Contains(Log.Captured, e => e.Message == "Created new FXs");
        Assert.Contains(Log.Captured, e => e.Message == "FX Nope not exist");
    }
}
