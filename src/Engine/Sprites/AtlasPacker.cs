namespace Engine.Sprites;

/// <summary>
/// Shelf packing of images into power-of-two atlases. Each image gets a cell of its size plus
/// <c>extrude</c> pixels on every side (for the repeated edge), and cells keep <c>padding</c>
/// pixels from each other and from the atlas edges. Images go tallest first in rows (shelves);
/// the smallest atlas that holds all remaining images is chosen, and when even the largest
/// does not, a full atlas is filled and the rest continue in the next one.
/// </summary>
internal static class AtlasPacker
{
    /// <summary>Changes whenever packing or atlas composition changes, so cached atlases are rebuilt.</summary>
    public const int Version = 1;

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
        while (remaining.Count > 0)
        {
            int atlas = atlases.Count;
            var size = SmallestFitting(sizes, remaining, padding, extrude, maxSize);
            if (size is { } fit)
            {
                Place(sizes, remaining, padding, extrude, fit.Width, fit.Height, atlas, placements, partial: false);
                atlases.Add(fit);
                remaining.Clear();
            }
            else
            {
                var placed = Place(sizes, remaining, padding, extrude, maxSize, maxSize, atlas, placements, partial: true);
                atlases.Add((maxSize, maxSize));
                remaining.RemoveAll(i => placed.Contains(i));
            }
        }
        return new AtlasLayout(atlases, placements);
    }

    private static (int Width, int Height) Cell((int Width, int Height) size, int extrude) =>
        (size.Width + 2 * extrude, size.Height + 2 * extrude);

    private static (int Width, int Height)? SmallestFitting(IReadOnlyList<(int Width, int Height)> sizes, List<int> items,
        int padding, int extrude, int maxSize)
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
            if (Fits(sizes, items, padding, extrude, w, h)) return (w, h);
        return null;
    }

    private static bool Fits(IReadOnlyList<(int Width, int Height)> sizes, List<int> items, int padding, int extrude, int width, int height)
    {
        int x = padding, y = padding, shelf = 0;
        foreach (int i in items)
        {
            var (w, h) = Cell(sizes[i], extrude);
            if (x + w + padding > width) { y += shelf + padding; x = padding; shelf = 0; }
            if (x + w + padding > width || y + h + padding > height) return false;
            x += w + padding;
            shelf = Math.Max(shelf, h);
        }
        return true;
    }

    /// <summary>Places items on shelves; with <paramref name="partial"/> items that do not fit are left out.</summary>
    private static HashSet<int> Place(IReadOnlyList<(int Width, int Height)> sizes, List<int> items, int padding, int extrude,
        int width, int height, int atlas, AtlasPlacement[] placements, bool partial)
    {
        var placed = new HashSet<int>();
        int x = padding, y = padding, shelf = 0;
        foreach (int i in items)
        {
            var (w, h) = Cell(sizes[i], extrude);
            if (x + w + padding > width) { y += shelf + padding; x = padding; shelf = 0; }
            if (y + h + padding > height)
            {
                if (!partial) throw new InvalidOperationException("Atlas layout does not fit.");
                // The shelves are full; smaller items may still fit on the current row.
                continue;
            }
            if (x + w + padding > width) continue;
            placements[i] = new AtlasPlacement(atlas, x + extrude, y + extrude);
            placed.Add(i);
            x += w + padding;
            shelf = Math.Max(shelf, h);
        }
        return placed;
    }
}
