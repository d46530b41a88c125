namespace Engine.Fonts;

/// <summary>
/// The texture a font's glyphs are drawn from. Glyph images are white with coverage in alpha, so
/// vertex colours tint them. When a glyph does not fit, the texture doubles and every glyph is
/// packed again; the slot numbers stay, their places change.
/// </summary>
internal sealed class FontAtlas
{
    /// <summary>Transparent border kept around every glyph so filtering never picks up a neighbour.</summary>
    private const int Padding = 1;

    private struct Slot
    {
        public int X, Y, W, H;
        public bool Live;
    }

    private readonly List<Slot> _slots = new();
    private readonly List<int> _order = new();
    private ShelfPacker _packer;

    public int MaxSize { get; }
    public Texture2D Texture { get; }

    /// <summary>Set when glyphs moved or were dropped since the flag was last cleared.</summary>
    public bool Rebuilt { get; set; }

    public FontAtlas(string name, int initialSize, int maxSize)
    {
        MaxSize = Math.Max(initialSize, maxSize);
        Texture = new Texture2D(initialSize, initialSize) { Name = name };
        FillTransparentWhite(Texture.Pixels);
        _packer = new ShelfPacker(initialSize, initialSize);
    }

    /// <summary>Glyph rectangle of a slot in texture pixels (row 0 at the bottom).</summary>
    public void GetRect(int slot, out int x, out int y, out int w, out int h)
    {
        var s = _slots[slot];
        x = s.X; y = s.Y; w = s.W; h = s.H;
    }

    /// <summary>Adds a coverage image (top row first); returns its slot, or −1 when even the largest
    /// texture has no room left.</summary>
    public int Add(ReadOnlySpan<byte> coverage, int w, int h)
    {
        if (!TryPlace(w, h, out int x, out int y) && !Grow(w, h, out x, out y)) return -1;
        int slot = _slots.Count;
        _slots.Add(new Slot { X = x, Y = y, W = w, H = h, Live = true });
        Blit(coverage, w, h, x, y);
        Texture.Apply();
        return slot;
    }

    /// <summary>Drops every glyph, keeping the texture's size.</summary>
    public void Clear()
    {
        _slots.Clear();
        FillTransparentWhite(Texture.Pixels);
        Texture.Apply();
        _packer.Reset(Texture.Width, Texture.Height);
        Rebuilt = true;
    }

    private bool TryPlace(int w, int h, out int x, out int y)
    {
        bool ok = _packer.TryPack(w + 2 * Padding, h + 2 * Padding, out x, out y);
        x += Padding;
        y += Padding;
        return ok;
    }

    // Doubles the texture until every existing glyph plus the new one fit, then moves the old images.
    private bool Grow(int w, int h, out int x, out int y)
    {
        x = y = 0;
        int size = Texture.Width;
        while (size < MaxSize)
        {
            size = Math.Min(MaxSize, size * 2);
            if (TryRepack(size, w, h, out x, out y)) return true;
        }
        return false;
    }

    private bool TryRepack(int size, int w, int h, out int x, out int y)
    {
        x = y = 0;
        // Tallest first packs shelves tightly.
        _order.Clear();
        for (int i = 0; i < _slots.Count; i++) if (_slots[i].Live) _order.Add(i);
        _order.Sort((a, b) => _slots[b].H.CompareTo(_slots[a].H));

        var packer = new ShelfPacker(size, size);
        var placed = new Slot[_slots.Count];
        foreach (int i in _order)
        {
            var s = _slots[i];
            if (!packer.TryPack(s.W + 2 * Padding, s.H + 2 * Padding, out int px, out int py)) return false;
            placed[i] = s with { X = px + Padding, Y = py + Padding };
        }
        if (!packer.TryPack(w + 2 * Padding, h + 2 * Padding, out x, out y)) return false;
        x += Padding;
        y += Padding;

        byte[] old = Texture.Pixels;
        int oldWidth = Texture.Width;
        Texture.Reinitialize(size, size);
        var pixels = Texture.Pixels;
        FillTransparentWhite(pixels);
        foreach (int i in _order)
        {
            var from = _slots[i];
            var to = placed[i];
            for (int row = 0; row < from.H; row++)
            {
                old.AsSpan(((from.Y + row) * oldWidth + from.X) * 4, from.W * 4)
                    .CopyTo(pixels.AsSpan(((to.Y + row) * size + to.X) * 4));
            }
            _slots[i] = to;
        }
        _packer = packer;
        Texture.Apply();
        Rebuilt = true;
        return true;
    }

    private void Blit(ReadOnlySpan<byte> coverage, int w, int h, int x, int y)
    {
        var pixels = Texture.Pixels;
        int width = Texture.Width;
        for (int r = 0; r < h; r++)
        {
            // Source rows run top-down, texture rows bottom-up.
            int dst = ((y + h - 1 - r) * width + x) * 4;
            var src = coverage.Slice(r * w, w);
            for (int c = 0; c < w; c++) pixels[dst + c * 4 + 3] = src[c];
        }
    }

    private static void FillTransparentWhite(byte[] pixels)
    {
        // White under zero alpha keeps filtered glyph edges from darkening.
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels.AsSpan());
        words.Fill(BitConverter.IsLittleEndian ? 0x00FFFFFFu : 0xFFFFFF00u);
    }
}
