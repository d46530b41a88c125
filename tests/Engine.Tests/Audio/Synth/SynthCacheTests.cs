/*
 * Exercises the ways SynthCache gets a clip for a recipe: from memory, from a prebuilt folder,
 * from a WAV file named after the recipe's hash, or by rendering. RenderCount belongs to one
 * instance, so a second cache over the same directory plays the part of a later start, and a count
 * of 0 there proves that the file was used. Bad files cost a warning and a new render, but the
 * caller still gets its clip.
 */
using Engine;
using Engine.Synth;
using Xunit;

namespace Engine.Tests.Audio.Synth;

public sealed class SynthCacheTests : AudioFixture
{
    /// <summary>
    /// Builds a new but equal recipe on each call, so tests can ask for the same sound without
    /// sharing an object. The name does not count towards the hash.
    /// </summary>
    private static SynthRecipe Chime(string name = "WindowOpen")
    {
        var bell = new Instrument { Wave = Waveform.Sine, Envelope = Envelope.Pluck(0.3f), Volume = 0.5f };
        var r = new SynthRecipe(name);
        r.Pattern(bell, "E5 G5 C6", 0.08);
        return r;
    }

    private string CacheDir => Path.Combine(DataDir, "cache", "sounds");

    [Fact]
    public void ARecipeIsRenderedOnceAndReadBackFromItsFileOnTheNextStart()
    {
        var first = SynthCache.InDataDirectory();
        Assert.Equal(CacheDir, first.Directory);
        var rendered = first.Load(Chime());
        Assert.Equal(1, first.RenderCount);
        Assert.Equal([Path.Combine(CacheDir, Chime().Hash() + ".wav")], Directory.GetFiles(CacheDir)); // no temporary file left
        // The recipe is a new object, yet the same clip instance comes back, so this load is
        // answered from the cache's memory.
        Assert.Same(rendered, first.Load(Chime()));
        Assert.Equal(1, first.RenderCount);

        var next = new SynthCache(CacheDir); // a later start of the game
        var read = next.Load(Chime());
        Assert.Equal(0, next.RenderCount);
        Assert.Equal("WindowOpen", read.Name);
        Assert.Equal(rendered.Samples.ToArray(), read.Samples.ToArray());
    }

    [Fact]
    public void RecipesThatDifferOnlyInNameShareOneRenderAndKeepTheirNames()
    {
        var cache = new SynthCache(CacheDir);
        var open = cache.Load(Chime("WindowOpen"));
        var show = cache.Load(Chime("LevelShow"));
        Assert.Equal(1, cache.RenderCount);
        Assert.Equal(("WindowOpen", "LevelShow"), (open.Name, show.Name));
        Assert.Single(Directory.GetFiles(CacheDir));
    }

    /// <summary>
    /// Each row pairs the expected warning with a way to spoil the file: cut to 20 bytes, emptied,
    /// or swapped for a readable WAV of only 10 frames.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "cannot be read", bytes => bytes[..20] },
        { "cannot be read", _ => [] },
        { "does not match its recipe", bytes => WavFile.Write(AudioClip.Create("short", new float[10], 1, 44100)) },
    };

    [Theory, MemberData(nameof(Damage))]
    public void ADamagedFileIsReportedRenderedAgainAndReplaced(string warning, Func<byte[], byte[]> damage)
    {
        var recipe = Chime();
        // This load writes the file that is damaged below. The later caches are new instances
        // because one that already held the clip would answer from memory and not look at the
        // file.
        var good = new SynthCache(CacheDir).Load(recipe);
        string path = new SynthCache(CacheDir).PathOf(recipe);
        File.WriteAllBytes(path, damage(File.ReadAllBytes(path)));

        var cache = new SynthCache(CacheDir);
        var clip = cache.Load(recipe);
        Assert.Equal(1, cache.RenderCount);
        Assert.Equal(good.Samples.ToArray(), clip.Samples.ToArray());
        Assert.True(Log.HasCaptured(LogLevel.Warning, "[SynthCache] Cached sound " + path + " " + warning));
        var later = new SynthCache(CacheDir); // the file was replaced by a good one
        later.Load(recipe);
        Assert.Equal(0, later.RenderCount);
    }

    [Fact]
    public void ACacheThatCannotBeWrittenStillGivesTheClip()
    {
        // A plain file takes the name of the parent folder, so the cache's directory cannot be
        // created.
        File.WriteAllText(Path.Combine(DataDir, "blocked"), "a file where the folder should be");
        var cache = new SynthCache(Path.Combine(DataDir, "blocked", "sounds"));
        var clip = cache.Load(Chime());
        Assert.Equal(Chime().FrameCount, clip.FrameCount);
        Assert.True(Log.HasCaptured(LogLevel.Warning, "[SynthCache] Cannot store"));
    }

    [Fact]
    public void ABakedClipIsReadInPlaceOfRenderingAndADamagedOneFallsBackToTheCache()
    {
        string baked = Path.Combine(DataDir, "package", "assets", "sounds");
        string file = SynthCache.Bake(Chime(), baked);
        var rendered = new SynthCache(Path.Combine(DataDir, "elsewhere")).Load(Chime());

        var cache = new SynthCache(CacheDir) { Prebuilt = baked };
        // The baked recipe was named WindowOpen, yet a request named Other finds it through the
        // shared hash and gets its own name on the clip.
        var clip = cache.Load(Chime("Other"));
        Assert.Equal(0, cache.RenderCount);
        Assert.False(Directory.Exists(CacheDir));
        Assert.Equal("Other", clip.Name);
        Assert.Equal(rendered.FrameCount, clip.FrameCount);
        // 16-bit samples in the package: within half a step of the rendered ones.
        var a = rendered.Samples.ToArray();
        var b = clip.Samples.ToArray();
        for (int i = 0; i < a.Length; i++) Assert.True(MathF.Abs(a[i] - b[i]) <= 1f / 32768f, $"sample {i}");

        File.WriteAllBytes(file, File.ReadAllBytes(file)[..40]);
        var fresh = new SynthCache(CacheDir) { Prebuilt = baked };
        // Nothing was stored in CacheDir so far, so with the baked file cut to 40 bytes only
        // rendering is left.
        fresh.Load(Chime());
        Assert.Equal(1, fresh.RenderCount);
        Assert.True(Log.HasCaptured(LogLevel.Warning, "[SynthCache] Prebuilt sound " + file));
        Assert.True(File.Exists(fresh.PathOf(Chime())));
    }
}
