namespace Engine.Sprites;

/// <summary>
/// Lays images out in power-of-two atlases. Each image gets a cell of its size plus
/// <c>extrude</c> pixels on every side (for the repeated edge), and cells keep <c>padding</c>
/// pixels from each other and from the atlas edges. Images go tallest first onto the shelves of
/// a <see cref="ShelfPacker"/>; the smallest atlas that holds all remaining images is chosen, and
/// when even the largest does not, a full atlas is filled and the rest continue in the next one.
/// </summary>
internal static class AtlasPlanner
{
    /// <summary>Changes whenever packing or atlas composition changes, so cached atlases are rebuilt.</summary>
    public const int Version = 2;

    private const int MinAtlasSize = 16;

    public static AtlasLayout Pack(IReadOnlyList<(int Width, int Height)> sizes, int padding, int extrude, int maxSize)
    {
        var placements = new AtlasPlacement[sizes.Count];
        var remaining = new List<int>(sizes.Count);
        for (int i = 0; i < sizes.Count; i++)
        {
            var (w, h) = Cell(sizes[i], extrude);
            if (w + 2 * padding > maxSize || h + 2 * padding > maxSize) placements[i] = new AtlasPlacement(-1, 0, 0);
            else remaining.Add(i);
        }
        // Tallest first, then widest, then input order: a stable, content-determined layout.
        remaining.Sort((a, b) =>
        {
            int c = sizes[b].Height.CompareTo(sizes[a].Height);
            if (c == 0) c = sizes[b].Width.CompareTo(sizes[a].Width);
            return c != 0 ? c : a.CompareTo(b);
        });

        var atlases = new List<(int, int)>();
        var left = new List<int>();
        while (remaining.Count > 0)
        {
            int atlas = atlases.Count;
            if (SmallestFitting(sizes, remaining, padding, extrude, maxSize, atlas, placements) is { } fit)
            {
                atlases.Add(fit);
                break;
            }
            // Nothing holds them all: fill the largest atlas and carry the rest over. The first
            // image always fits an empty atlas, so every round places at least one.
            left.Clear();
            Place(sizes, remaining, padding, extrude, maxSize, maxSize, atlas, placements, left);
            atlases.Add((maxSize, maxSize));
            (remaining, left) = (left, remaining);
        }
        return new AtlasLayout(atlases, placements);
    }

    private static (int Width, int Height) Cell((int Width, int Height) size, int extrude) =>
        (size.Width + 2 * extrude, size.Height + 2 * extrude);

    /// <summary>The smallest atlas size that holds every item, with the items placed in it; null when none does.</summary>
    private static (int Width, int Height)? SmallestFitting(IReadOnlyList<(int Width, int Height)> sizes, List<int> items,
        int padding, int extrude, int maxSize, int atlas, AtlasPlacement[] placements)
    {
        long area = 0;
        foreach (int i in items)
        {
            var (w, h) = Cell(sizes[i], extrude);
            area += (long)(w + padding) * (h + padding);
        }
        var candidates = new List<(int W, int H)>();
        for (int w = MinAtlasSize; w <= maxSize; w *= 2)
            for (int h = MinAtlasSize; h <= maxSize; h *= 2)
                if ((long)w * h >= area && h <= w * 2 && w <= h * 2) candidates.Add((w, h));
        // Smallest area first; between equal areas the wider one (shelves fill rows).
        candidates.Sort((a, b) =>
        {
            int c = ((long)a.W * a.H).CompareTo((long)b.W * b.H);
            return c != 0 ? c : b.W.CompareTo(a.W);
        });
        foreach (var (w, h) in candidates)
            if (Place(sizes, items, padding, extrude, w, h, atlas, placements, left: null)) return (w, h);
        return null;
    }

    /// <summary>
    /// Places items in one atlas. Without <paramref name="left"/> it stops at the first item that
    /// does not fit and returns false; with it, such items are collected there and the rest placed.
    /// </summary>
    private static bool Place(IReadOnlyList<(int Width, int Height)> sizes, List<int> items, int padding, int extrude,
        int width, int height, int atlas, AtlasPlacement[] placements, List<int>? left)
    {
        // A cell grown by the padding on its right and top, in an area shrunk by the padding and
        // offset by it, keeps the padding between cells and along every atlas edge.
        var packer = new ShelfPacker(width - padding, height - padding);
        foreach (int i in items)
        {
            var (w, h) = Cell(sizes[i], extrude);
            if (packer.TryPack(w + padding, h + padding, out int x, out int y))
            {
                placements[i] = new AtlasPlacement(atlas, x + padding + extrude, y + padding + extrude);
                continue;
            }
            if (left == null) return false;
            left.Add(i);
        }
        return true;
    }
}
