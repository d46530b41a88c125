namespace Engine;

/// <summary>
/// Places rectangles on horizontal shelves, bottom to top, one at a time. Each rectangle takes
/// the lowest-height shelf that has room and is at most twice its height, so images of similar
/// heights share shelves and little is wasted; when no shelf suits it a new one is opened, and
/// when there is no height left for one any taller shelf with room takes it. Callers pad the
/// rectangles themselves. Used by font atlases (glyphs added as text needs them) and sprite
/// atlases (images fed tallest first).
/// </summary>
internal sealed class ShelfPacker
{
    private struct Shelf
    {
        public int Y, Height, X;
    }

    private readonly List<Shelf> _shelves = new();
    private int _top;

    public int Width { get; private set; }
    public int Height { get; private set; }

    public ShelfPacker(int width, int height) => Reset(width, height);

    /// <summary>Empties the area and gives it a new size.</summary>
    public void Reset(int width, int height)
    {
        Width = width;
        Height = height;
        _shelves.Clear();
        _top = 0;
    }

    /// <summary>Finds room for a <paramref name="w"/> × <paramref name="h"/> rectangle; false when full.</summary>
    public bool TryPack(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w > Width || h > Height) return false;
        // The lowest shelf that is tall enough and has room, preferring shelves close to the height.
        int best = -1;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            if (s.Height < h || s.X + w > Width || s.Height > h * 2) continue;
            if (best < 0 || s.Height < _shelves[best].Height) best = i;
        }
        if (best < 0)
        {
            if (_top + h > Height) return TryPackLoose(w, h, out x, out y);
            _shelves.Add(new Shelf { Y = _top, Height = h, X = 0 });
            _top += h;
            best = _shelves.Count - 1;
        }
        Place(best, w, out x, out y);
        return true;
    }

    // No new shelf fits: fall back to any taller shelf with room, however much it wastes.
    private bool TryPackLoose(int w, int h, out int x, out int y)
    {
        x = y = 0;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            if (s.Height < h || s.X + w > Width) continue;
            Place(i, w, out x, out y);
            return true;
        }
        return false;
    }

    /// <summary>Takes the next <paramref name="w"/> pixels of shelf <paramref name="index"/>.</summary>
    private void Place(int index, int w, out int x, out int y)
    {
        var shelf = _shelves[index];
        x = shelf.X;
        y = shelf.Y;
        shelf.X += w;
        _shelves[index] = shelf;
    }
}
