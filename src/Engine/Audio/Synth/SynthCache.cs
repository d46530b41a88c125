namespace Engine.Synth;

/// <summary>
/// Rendered clips kept as float WAV files named by their recipe's <see cref="SynthRecipe.Hash"/>,
/// so each sound is rendered once per machine and later start-ups only read it. Files are
/// written atomically; a damaged file is rendered again and replaced.
/// </summary>
public sealed class SynthCache
{
    private readonly Dictionary<string, AudioClip> _loaded = new(StringComparer.Ordinal);

    /// <param name="directory">Folder of the cached files; created on the first write.</param>
    public SynthCache(string directory) => Directory = Path.GetFullPath(directory);

    /// <summary>A cache in the "sounds" folder of the cache directory.</summary>
    public static SynthCache InDataDirectory() => new(Path.Combine(Application.CachePath, "sounds"));

    public string Directory { get; }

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
            clip = Read(path, recipe) ?? RenderAndStore(path, recipe);
            _loaded[hash] = clip;
        }
        return clip.WithName(recipe.Name);
    }

    private static AudioClip? Read(string path, SynthRecipe recipe)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var clip = WavFile.Read(File.ReadAllBytes(path), recipe.Name);
            if (clip.Channels == 1 && clip.SampleRate == recipe.SampleRate && clip.FrameCount == recipe.FrameCount) return clip;
            Log.Warning($"[SynthCache] Cached sound {path} does not match its recipe; rendering it again.");
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[SynthCache] Cached sound {path} cannot be read ({e.Message}); rendering it again.");
        }
        return null;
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
