using System.Numerics;

namespace Engine.Sprites;

/// <summary>
/// Turns SVG sources into a <see cref="SpriteCollection"/>: from the disk cache when the content
/// key matches, otherwise by drawing every SVG, packing the images and caching the result.
/// </summary>
internal static class SpriteCollectionBuilder
{
    public static SpriteCollection Build(string name, IReadOnlyList<SvgSource> sources, SpriteCollectionOptions options)
    {
        var sorted = Sort(sources);

        // The atlases the build made for exactly these inputs, if the package has them.
        string prebuiltKey = SpriteCollectionCache.ComputeKey(sorted, options, renderer: "");
        string prebuilt = SpriteCollectionCache.PrebuiltDirectory;
        if (SpriteCollectionCache.TryLoad(prebuilt, name, prebuiltKey, out var bakedIndex, out var bakedAtlases, out var bakedProblem))
            return Create(name, bakedIndex, bakedAtlases, options, fromCache: true);
        if (bakedProblem != null)
            Log.Warning($"[SpriteCollection] Prebuilt atlas of \"{name}\" in {prebuilt} is unusable ({bakedProblem}).");

        if (!SvgRendering.IsSupported)
        {
            Log.Error($"[SpriteCollection] \"{name}\" has no prebuilt atlas in {prebuilt} matching its SVG files, and this program cannot draw SVG; its sprites are missing.");
            return Create(name, new AtlasIndex { Format = SpriteCollectionCache.FormatVersion, Key = prebuiltKey }, [], options, fromCache: false);
        }
        return BuildCached(name, sorted, options);
    }

    // Kept apart from Build so a program without SVG rendering never reaches the renderer.
    private static SpriteCollection BuildCached(string name, SvgSource[] sorted, SpriteCollectionOptions options)
    {
        string key = SpriteCollectionCache.ComputeKey(sorted, options, SvgRasterizer.Version);
        string cache = SpriteCollectionCache.CacheDirectory;
        if (SpriteCollectionCache.TryLoad(cache, name, key, out var cachedIndex, out var cachedAtlases, out var problem))
            return Create(name, cachedIndex, cachedAtlases, options, fromCache: true);
        if (problem != null)
            Log.Warning($"[SpriteCollection] Cached atlas of \"{name}\" is unusable ({problem}); building it again.");

        var (index, pixels) = Rasterize(name, key, sorted, options);
        try
        {
            SpriteCollectionCache.Save(cache, name, key, index, pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[SpriteCollection] Could not cache the atlas of \"{name}\": {e.Message}");
        }
        var pages = new RasterImage[pixels.Length];
        for (int i = 0; i < pages.Length; i++) pages[i] = new RasterImage(index.Atlases[i].Width, index.Atlases[i].Height, pixels[i]);
        return Create(name, index, pages, options, fromCache: false);
    }

    /// <summary>
    /// Draws the collection and writes it under <c>sprites</c> of <paramref name="outDirectory"/> as
    /// the prebuilt atlases a program reads in place of building them. Returns the sprites written.
    /// </summary>
    public static int Bake(string name, IReadOnlyList<SvgSource> sources, SpriteCollectionOptions options, string outDirectory)
    {
        var sorted = Sort(sources);
        string key = SpriteCollectionCache.ComputeKey(sorted, options, renderer: "");
        var (index, pixels) = Rasterize(name, key, sorted, options);
        SpriteCollectionCache.Save(Path.Combine(outDirectory, "sprites"), name, key, index, pixels);
        return index.Sprites.Count;
    }

    private sealed record PrebuiltRead(string Directory, AtlasIndex? Index, RasterImage[]? Atlases, string? Problem);

    private static readonly Dictionary<string, Task<PrebuiltRead?>> _preloads = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts reading and decoding the prebuilt atlases of <paramref name="name"/> on a worker
    /// thread; <see cref="LoadPrebuiltOnly"/> then takes the result instead of reading them itself.
    /// Decoding is most of a collection's load, and a start has idle cores while the window opens.
    /// </summary>
    public static void Preload(string name)
    {
        string dir = SpriteCollectionCache.PrebuiltDirectory;
        lock (_preloads)
            if (!_preloads.ContainsKey(name)) _preloads[name] = Task.Run(() => ReadPrebuiltOnly(dir, name));
    }

    internal static void ForgetPreloads()
    {
        lock (_preloads) _preloads.Clear();
    }

    /// <summary>
    /// The prebuilt atlases of <paramref name="name"/> whatever their key (the newest build when the
    /// folder holds several), for a program shipped without the SVG files; null when there are none.
    /// </summary>
    public static SpriteCollection? LoadPrebuiltOnly(string name, SpriteCollectionOptions options)
    {
        string dir = SpriteCollectionCache.PrebuiltDirectory;
        Task<PrebuiltRead?>? preload;
        lock (_preloads) _preloads.Remove(name, out preload);
        PrebuiltRead? read;
        // A preload that failed, or read a folder since replaced, is read again here, where it can be reported.
        if (preload != null && !preload.IsFaulted && preload.GetAwaiter().GetResult() is var done && (done == null || done.Directory == dir)) read = done;
        else read = ReadPrebuiltOnly(dir, name);
        if (read == null) return null;
        if (read.Index != null && read.Atlases != null) return Create(name, read.Index, read.Atlases, options, fromCache: true);
        Log.Warning($"[SpriteCollection] Prebuilt atlas of \"{name}\" in {dir} is unusable ({read.Problem ?? "no index"}).");
        return null;
    }

    // Reads files only (no log, no textures), so it may run on any thread.
    private static PrebuiltRead? ReadPrebuiltOnly(string dir, string name)
    {
        if (!Directory.Exists(dir)) return null;
        string prefix = SpriteCollectionCache.SafeName(name) + "-";
        string? newest = null;
        var newestTime = DateTime.MinValue;
        foreach (var path in Directory.EnumerateFiles(dir, prefix + "*.json"))
        {
            string key = Path.GetFileNameWithoutExtension(path)[prefix.Length..];
            if (key.Length != 32 || !key.All(char.IsAsciiHexDigitLower)) continue;
            var time = File.GetLastWriteTimeUtc(path);
            if (newest == null || time > newestTime) { newest = key; newestTime = time; }
        }
        if (newest == null) return null;
        return SpriteCollectionCache.TryLoad(dir, name, newest, out var index, out var atlases, out var problem)
            ? new PrebuiltRead(dir, index, atlases, null)
            : new PrebuiltRead(dir, null, null, problem);
    }

    private static SvgSource[] Sort(IReadOnlyList<SvgSource> sources)
    {
        var sorted = sources.OrderBy(s => s.Name, StringComparer.Ordinal).ToArray();
        for (int i = 1; i < sorted.Length; i++)
            if (sorted[i].Name == sorted[i - 1].Name) throw new ArgumentException($"Sprite name \"{sorted[i].Name}\" appears twice.", nameof(sources));
        return sorted;
    }

    private static (AtlasIndex Index, byte[][] Pixels) Rasterize(string name, string key, SvgSource[] sources, SpriteCollectionOptions options)
    {
        var images = new RasterImage?[sources.Length];
        var sidecars = new SpriteSidecar[sources.Length];
        // Iterations run in parallel without a lock because each writes only to slot i of these
        // arrays.
        var problems = new string?[sources.Length];
        // Each document is drawn on its own; the log lines are written afterwards, in name order.
        Parallel.For(0, sources.Length, i =>
        {
            var s = sources[i];
            sidecars[i] = SpriteSidecar.Default;
            if (s.Sidecar != null)
            {
                if (SpriteSidecar.TryParse(s.Sidecar, out var sidecar, out var error)) sidecars[i] = sidecar;
                else problems[i] = $"[SpriteCollection] Sidecar of sprite \"{s.Name}\" in \"{name}\" ignored: {error}.";
            }
            try
            {
                images[i] = SvgRasterizer.Rasterize(s.Svg, options.Scale);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A document the renderer chokes on costs only its own sprite.
                problems[i] = $"[SpriteCollection] Sprite \"{s.Name}\" in \"{name}\" skipped: {e.Message}.";
            }
        });
        foreach (var p in problems) if (p != null) Log.Warning(p);

        // Packing sees only the images that were drawn, so k counts those and drawn[k] leads back
        // to the source: if source 1 of 3 fails, drawn is [0, 2] and k = 1 means source 2.
        var drawn = new List<int>();
        for (int i = 0; i < images.Length; i++) if (images[i] != null) drawn.Add(i);
        var sizes = new (int, int)[drawn.Count];
        for (int k = 0; k < drawn.Count; k++) sizes[k] = (images[drawn[k]]!.Width, images[drawn[k]]!.Height);
        var layout = AtlasPlanner.Pack(sizes, options.Padding, options.Extrude, options.MaxAtlasSize);

        var index = new AtlasIndex { Format = SpriteCollectionCache.FormatVersion, Key = key };
        foreach (var (w, h) in layout.Atlases) index.Atlases.Add(new AtlasPageEntry { Width = w, Height = h });
        var packedImages = new RasterImage?[drawn.Count];
        for (int k = 0; k < drawn.Count; k++)
        {
            int i = drawn[k];
            var image = images[i]!;
            var place = layout.Placements[k];
            // A negative atlas marks an image that was not placed. Its slot in packedImages stays
            // null, which keeps that array aligned with the layout's placements.
            if (place.Atlas < 0)
            {
                Log.Error($"[SpriteCollection] Sprite \"{sources[i].Name}\" in \"{name}\" ({image.Width}x{image.Height} pixels) does not fit an atlas of {options.MaxAtlasSize} pixels; skipped.");
                continue;
            }
            packedImages[k] = image;
            // Borders are scaled with the drawing to become atlas pixels: 8 at Scale 2 gives 16.
            // The pivot is stored unscaled.
            var b = sidecars[i].Border * options.Scale;
            index.Sprites.Add(new AtlasSpriteEntry
            {
                Name = sources[i].Name,
                Atlas = place.Atlas,
                X = place.X,
                Y = place.Y,
                Width = image.Width,
                Height = image.Height,
                Border = [b.X, b.Y, b.Z, b.W],
                Pivot = [sidecars[i].Pivot.X, sidecars[i].Pivot.Y],
            });
        }
        return (index, AtlasCompositor.Compose(layout, packedImages, options.Extrude));
    }

    /// <summary>
    /// PixelsPerUnit and FilterMode are applied here and are not part of the content key, so
    /// changing them reuses the cached atlases. Entries must have a valid atlas position, four
    /// border values and two pivot values; the cache checks this on loading.
    /// </summary>
    private static SpriteCollection Create(string name, AtlasIndex index, RasterImage[] pages, SpriteCollectionOptions options, bool fromCache)
    {
        var textures = new Texture2D[pages.Length];
        for (int i = 0; i < pages.Length; i++)
            textures[i] = new Texture2D(pages[i].Width, pages[i].Height, pages[i].Pixels)
            {
                Name = $"{name} atlas {i}",
                FilterMode = options.FilterMode,
                WrapMode = WrapMode.Clamp,
            };
        var sprites = new List<Sprite>(index.Sprites.Count);
        foreach (var s in index.Sprites)
        {
            sprites.Add(new Sprite(s.Name, textures[s.Atlas], new Rect(s.X, s.Y, s.Width, s.Height),
                new Vector2(s.Pivot[0], s.Pivot[1]), options.PixelsPerUnit)
            {
                Border = new Vector4(s.Border[0], s.Border[1], s.Border[2], s.Border[3]),
            });
        }
        return new SpriteCollection(name, textures, sprites, options.PixelsPerUnit, fromCache);
    }
}
