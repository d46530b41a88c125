/*
 * Plays each particle effect of the art content in a headless host and checks that it emits, has
 * sprites and a texture, and ends as its kind demands. The Effects table feeds the main theory
 * with a name and whether the effect loops; the other test looks at the colours of the confetti.
 * Both load prefabs that the base fixture's constructor has registered.
 */
using Engine;
using Engine.Particles;

namespace Quillane.Content.Tests.Art;

public sealed class ArtEffectsTests : ArtFixture
{
    // Every effect template, whether it loops until stopped, and the frames it may take to end by itself.
    public static TheoryData<string, bool> Effects => new()
    {
        { "ConfettiSplash", false },
        { "ConfettiBackground", true },
        { "EmojiBurst", false },
        { "FlyTrail", true },
        { "ArrivalBurst", false },
        { "StarsFlying", true },
        { "StarsExplosion", false },
        { "ChestOpen", false },
        { "StarSparkle", false },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void EveryEffectBuildsEmitsAndEndsAsItShould(string name, bool looping)
    {
        var prefab = Resources.Load<Prefab>(ArtEffects.Folder + name);
        Assert.NotNull(prefab);
        var fx = prefab!.Instantiate();
        // The effect pool names copies by their object.
        Assert.Equal(name, fx.Name);
        var systems = fx.GetComponentsInChildren<ParticleSystem>();
        Assert.NotEmpty(systems);
        foreach (var ps in systems)
        {
            // The effect must wait for an explicit Play, which the test calls on the first system
            // only.
            Assert.False(ps.Main.PlayOnAwake);
            Assert.True(ps.TextureSheetAnimation.SpriteCount > 0, $"{ps.SceneObject.Name} has no sprite");
            Assert.NotNull(ps.SceneObject.GetComponent<ParticleSystemRenderer>()?.Material?.MainTexture);
        }
        var first = systems[0];
        Assert.Equal(looping, first.Main.Looping);

        first.Play();
        Host.RunFrames(10);
        Assert.True(first.ParticleCount > 0, $"{name} emitted nothing");

        bool stopped = false;
        first.Stopped += _ => stopped = true;
        Host.RunFrames(60 * 8);
        // Within 480 frames a one-shot must have raised Stopped by itself, while a looping effect
        // must not have.
        Assert.Equal(!looping, stopped);
        if (looping)
        {
            // Stopped is awaited for up to 600 frames instead of being expected at once.
            first.Stop();
            Assert.True(Host.RunUntil(() => stopped, 60 * 10), $"{name} did not stop after Stop");
        }
        AssertNoWarnings();
    }

    [Fact]
    public void ConfettiIsTintedInThePalettesColours()
    {
        var ps = Resources.Load<Prefab>(ArtEffects.Folder + ArtEffects.ConfettiSplash)!.Instantiate().GetComponent<ParticleSystem>()!;
        ps.Play();
        Host.RunFrames(12);
        var seen = new HashSet<Color>();
        foreach (var p in ps.Particles) seen.Add(p.StartColor);
        Assert.True(seen.Count >= 4, $"only {seen.Count} colours");
        // The set keeps distinct start colours, so four or more prove variety, and this line ties
        // each of them to the palette.
        Assert.All(seen, c => Assert.Contains(c, ArtEffects.Confetti));
    }
}
