namespace Engine.Sprites;

/// <summary>
/// The sprite collections of the running game, by name. Collections are built once at
/// start-up from folders of SVG files and cached on disk (see <see cref="Load(string, string, SpriteCollectionOptions?)"/>).
/// </summary>
public static class SpriteCollections
{
    private static readonly Dictionary<string, SpriteCollection> _collections = new(StringComparer.Ordinal);
    private static readonly HashSet<string> _warnedMissing = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<SpriteCollection?>> _loaders = new(StringComparer.Ordinal);

    static SpriteCollections() => EngineState.AddReset(Reset);

    /// <summary>Names of the loaded collections.</summary>
    public static IReadOnlyCollection<string> Names => _collections.Keys;

    /// <summary>
    /// Builds the collection <paramref name="name"/> from the SVG files directly inside
    /// <paramref name="folder"/> and registers it, replacing a collection of the same name.
    /// <para>Every <c>name.svg</c> becomes the sprite <c>name</c>; an optional <c>name.sprite.json</c>
    /// beside it gives its nine-slice border and pivot (<see cref="SpriteSidecar"/>). The result is
    /// cached under <c>cache/sprites</c> of the data directory, keyed by a hash of the files and
    /// the options; a later start with the same inputs loads the atlases without drawing.</para>
    /// <para>Atlases the build made for the same files (under <c>sprites</c> of
    /// <see cref="Application.PrebuiltAssetsPath"/>) are read first; when the SVG folder is absent,
    /// as in a package, the prebuilt atlases of that name are used as they are.</para>
    /// <para>A missing folder without prebuilt atlases gives null, with one warning naming it, and registers nothing; an
    /// unreadable SVG or sidecar logs a warning and that sprite is skipped (or keeps the default
    /// border and pivot).</para>
    /// </summary>
    public static SpriteCollection? Load(string name, string folder, SpriteCollectionOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(folder);
        if (!Directory.Exists(folder))
        {
            // A package ships the atlases without their SVG files: the prebuilt build is the collection.
            options ??= SpriteCollectionOptions.Default;
            if (SpriteCollectionBuilder.LoadPrebuiltOnly(name, options) is { } prebuilt)
            {
                _collections[name] = prebuilt;
                _warnedMissing.Remove(name);
                return prebuilt;
            }
            Log.Warning($"[SpriteCollections] Cannot load sprite collection \"{name}\" from {folder}: the folder does not exist.");
            return null;
        }
        return Load(name, ReadFolder(name, folder), options);
    }

    /// <summary>
    /// Draws the collection <paramref name="name"/> from the SVG files in <paramref name="folder"/>
    /// and writes its atlases under <c>sprites</c> of <paramref name="outDirectory"/>, where a
    /// program whose <see cref="Application.PrebuiltAssetsPath"/> is that folder loads them without
    /// drawing. Registers nothing; returns the number of sprites written.
    /// </summary>
    /// <exception cref="DirectoryNotFoundException">The SVG folder does not exist.</exception>
    public static int Bake(string name, string folder, string outDirectory, SpriteCollectionOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"the sprite folder {folder} does not exist");
        options ??= SpriteCollectionOptions.Default;
        if (options.Validate() is { } invalid) throw new ArgumentException(invalid, nameof(options));
        return SpriteCollectionBuilder.Bake(name, ReadFolder(name, folder), options, outDirectory);
    }

    /// <summary>Builds the collection <paramref name="name"/> from SVG documents in memory and registers it.</summary>
    public static SpriteCollection Load(string name, IEnumerable<SvgSource> sources, SpriteCollectionOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(sources);
        options ??= SpriteCollectionOptions.Default;
        if (options.Validate() is { } invalid) throw new ArgumentException(invalid, nameof(options));
        var collection = SpriteCollectionBuilder.Build(name, sources.ToArray(), options);
        _collections[name] = collection;
        _warnedMissing.Remove(name);
        return collection;
    }

    /// <summary>
    /// Registers how to build the collection <paramref name="name"/> when it is first asked for
    /// (by <see cref="Get"/> or <see cref="TryGet"/>), so start-up pays only for the collections a
    /// screen uses. The loader normally calls <see cref="Load(string, string, SpriteCollectionOptions?)"/>;
    /// whatever it returns is registered under the name. A loaded collection of that name is kept
    /// until it is removed; a loader that gives null (its load failed and said why) is not asked again.
    /// </summary>
    public static void RegisterLoader(string name, Func<SpriteCollection?> loader)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(loader);
        _loaders[name] = loader;
    }

    /// <summary>
    /// Starts decoding the prebuilt atlases of <paramref name="name"/> (the package's, used when its
    /// SVG folder is absent) on a worker thread, so that its first <see cref="Get"/> on the main
    /// thread finds them ready. Files only: nothing is registered until then.
    /// </summary>
    public static void PreloadPrebuilt(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        SpriteCollectionBuilder.Preload(name);
    }

    /// <summary>True when a collection of that name is loaded or has a loader.</summary>
    public static bool IsKnown(string name) => _collections.ContainsKey(name) || _loaders.ContainsKey(name);

    /// <summary>
    /// The collection called <paramref name="name"/>, built by its registered loader on first use,
    /// or null with a warning (once per name) when there is neither.
    /// </summary>
    public static SpriteCollection? Get(string name)
    {
        if (_collections.TryGetValue(name, out var c) || TryRunLoader(name, out c)) return c;
        if (_warnedMissing.Add(name)) Log.Warning($"[SpriteCollections] Sprite collection \"{name}\" is not loaded.");
        return null;
    }

    /// <summary>Looks a collection up without logging.</summary>
    public static bool TryGet(string name, out SpriteCollection? collection) =>
        _collections.TryGetValue(name, out collection) || TryRunLoader(name, out collection);

    private static bool TryRunLoader(string name, out SpriteCollection? collection)
    {
        collection = null;
        if (!_loaders.TryGetValue(name, out var loader)) return false;
        try
        {
            collection = loader();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            Log.Error($"[SpriteCollections] Sprite collection \"{name}\" could not be built: {e.Message}");
            _loaders.Remove(name);
            return false;
        }
        if (collection == null)
        {
            _loaders.Remove(name);
            return false;
        }
        _collections[name] = collection;
        return true;
    }

    /// <summary>Forgets a collection; sprites that already use it keep drawing it.</summary>
    public static bool Remove(string name) => _collections.Remove(name);

    private static List<SvgSource> ReadFolder(string name, string folder)
    {
        var sources = new List<SvgSource>();
        var svgNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(folder))
        {
            string file = Path.GetFileName(path);
            if (!file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase)) continue;
            string sprite = file[..^4];
            if (svgNames.Contains(sprite))
            {
                Log.Warning($"[SpriteCollections] {file} in \"{name}\" skipped: another file already gives the sprite \"{sprite}\".");
                continue;
            }
            string sidecarPath = Path.Combine(folder, sprite + SpriteSidecar.Extension);
            try
            {
                byte[]? sidecar = File.Exists(sidecarPath) ? File.ReadAllBytes(sidecarPath) : null;
                sources.Add(new SvgSource(sprite, File.ReadAllBytes(path), sidecar));
                svgNames.Add(sprite);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[SpriteCollections] Sprite \"{sprite}\" of \"{name}\" skipped: {e.Message}");
            }
        }
        foreach (var path in Directory.EnumerateFiles(folder, "*" + SpriteSidecar.Extension))
        {
            string sprite = Path.GetFileName(path)[..^SpriteSidecar.Extension.Length];
            if (!svgNames.Contains(sprite))
                Log.Warning($"[SpriteCollections] {Path.GetFileName(path)} in \"{name}\" has no {sprite}.svg beside it.");
        }
        return sources;
    }

    internal static void Reset()
    {
        _collections.Clear();
        _warnedMissing.Clear();
        _loaders.Clear();
        SpriteCollectionBuilder.ForgetPreloads();
        SvgRasterizer.ResetCount();
    }
}
