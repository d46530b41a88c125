/*
 * Builds a sprite collection from SVG documents, drawing them only when the disk cache has no
 * usable atlas for the same content key. Build sorts the sources, computes the key and tries the
 * cache; on a miss Rasterize draws and packs the images, and the result is saved before use. Both
 * routes end in Create, which turns an index and its pages of pixels into textures and sprites.
 * The index ties the steps together: its atlas entries run parallel to the pages, and each sprite
 * entry refers to its page by position.
 */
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
        // Ordinal order makes the key independent of the order in which the caller lists the
        // sources, and puts equal names side by side, so comparing neighbours finds duplicates.
        var sorted = sources.OrderBy(s => s.Name, StringComparer.Ordinal).ToArray();
        for (int i = 1; i < sorted.Length; i++)
            if (sorted[i].Name == sorted[i - 1].Name) throw new ArgumentException($"Sprite name \"{sorted[i].Name}\" appears twice.", nameof(sources));

        string key = SpriteCollectionCache.ComputeKey(sorted, options);
        if (SpriteCollectionCache.TryLoad(name, key, out var cachedIndex, out var cachedAtlases, out var problem))
            return Create(name, cachedIndex, cachedAtlases, options, fromCache: true);
        // A null problem means that nothing is cached under this key, which is the normal first
        // run and needs no warning.
        if (problem != null)
            Log.Warning($"[SpriteCollection] Cached atlas of \"{name}\" is unusable ({problem}); building it again.");

        var (index, pixels) = Rasterize(name, key, sorted, options);
        try
        {
            SpriteCollectionCache.Save(name, key, index, pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The atlas is already in memory, so a failed write costs only the next start's cache
            // hit.
            Log.Warning($"[SpriteCollection] Could not cache the atlas of \"{name}\": {e.Message}");
        }
        var pages = new RasterImage[pixels.Length];
        for (int i = 0; i < pages.Length; i++) pages[i] = new RasterImage(index.Atlases[i].Width, index.Atlases[i].Height, pixels[i]);
        return Create(name, index, pages, options, fromCache: false);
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
