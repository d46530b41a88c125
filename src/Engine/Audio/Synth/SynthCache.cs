namespace Engine.Synth;

/// <summary>
/// Rendered clips kept as float WAV files named by their recipe's <see cref="SynthRecipe.Hash"/>,
/// so each sound is rendered once per machine and later start-ups only read it. Files are
/// written atomically; a damaged file is rendered again and replaced. A clip the build rendered
/// ahead of time (under <see cref="Prebuilt"/>) is read from there and never rendered.
/// </summary>
public sealed class SynthCache
{
    private readonly Dictionary<string, AudioClip> _loaded = new(StringComparer.Ordinal);

    /// <param name="directory">Folder of the cached files; created on the first write.</param>
    public SynthCache(string directory) => Directory = Path.GetFullPath(directory);

    /// <summary>A cache in the "sounds" folder of the cache directory.</summary>
    public static SynthCache InDataDirectory() =>
        new(Path.Combine(Application.CachePath, "sounds")) { Prebuilt = Path.Combine(Application.PrebuiltAssetsPath, "sounds") };

    public string Directory { get; }

    /// <summary>A read-only folder of clips rendered by the build, looked in before <see cref="Directory"/>; null for none.</summary>
    public string? Prebuilt { get; init; }

    /// <summary>Recipes this cache had to render (neither in memory nor on disk).</summary>
    public int RenderCount { get; private set; }

    /// <summary>The path a recipe's clip is kept at.</summary>
    public string PathOf(SynthRecipe recipe) => Path.Combine(Directory, recipe.Hash() + ".wav");

    /// <summary>The recipe's clip: from memory, else from its file, else rendered now and stored.</summary>
    public AudioClip Load(SynthRecipe recipe)
    {
        string hash = recipe.Hash();
        if (!_loaded.TryGetValue(hash, out var clip))
        {
            string path = Path.Combine(Directory, hash + ".wav");
            clip = (Prebuilt != null ? Read(Path.Combine(Prebuilt, hash + ".wav"), recipe, prebuilt: true) : null)
                ?? Read(path, recipe, prebuilt: false) ?? RenderAndStore(path, recipe);
            _loaded[hash] = clip;
        }
        return clip.WithName(recipe.Name);
    }

    private static AudioClip? Read(string path, SynthRecipe recipe, bool prebuilt)
    {
        if (!File.Exists(path)) return null;
        string what = prebuilt ? "Prebuilt" : "Cached";
        try
        {
            var clip = WavFile.Read(File.ReadAllBytes(path), recipe.Name);
            if (clip.Channels == 1 && clip.SampleRate == recipe.SampleRate && clip.FrameCount == recipe.FrameCount) return clip;
            Log.Warning($"[SynthCache] {what} sound {path} does not match its recipe; {(prebuilt ? "not using it" : "rendering it again")}.");
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[SynthCache] {what} sound {path} cannot be read ({e.Message}); {(prebuilt ? "not using it" : "rendering it again")}.");
        }
        return null;
    }

    /// <summary>
    /// Renders <paramref name="recipe"/> into <paramref name="directory"/> as the prebuilt clip a
    /// cache whose <see cref="Prebuilt"/> is that folder reads. 16-bit samples: half the size in
    /// the package, and below what anyone hears. Returns the file written.
    /// </summary>
    public static string Bake(SynthRecipe recipe, string directory)
    {
        System.IO.Directory.CreateDirectory(directory);
        string path = Path.Combine(directory, recipe.Hash() + ".wav");
        AtomicFile.WriteAllBytes(path, WavFile.Write(recipe.Render(), WavEncoding.Pcm16));
        return path;
    }

    private AudioClip RenderAndStore(string path, SynthRecipe recipe)
    {
        var clip = recipe.Render();
        RenderCount++;
        try
        {
            AtomicFile.WriteAllBytes(path, WavFile.Write(clip, WavEncoding.Float32));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[SynthCache] Cannot store {path}: {e.Message}; the sound will be rendered again next time.");
        }
        return clip;
    }
}
