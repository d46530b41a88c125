using System.Numerics;
using Engine.Fonts;

namespace Engine.Text;

/// <summary>
/// A label's emoji pictures: one square cell per distinct sequence, in a grid on one texture
/// (row 0 at the bottom), each cell with a transparent border so filtering never reaches a
/// neighbour. Pictures are drawn again only when the set of sequences or the cell size changes.
/// </summary>
internal sealed class EmojiSheet
{
    /// <summary>Largest side of the sheet; with many emoji the cells shrink to stay inside it.</summary>
    public const int MaxTextureSize = 2048;
    public const int MinCell = 8;
    public const int MaxCell = 256;
    private const int Border = 1;

    private readonly List<string> _sequences = new();
    private byte[] _scratch = [];
    private int _cell;
    private int _columns;

    /// <summary>The pictures (null until a text has had an emoji).</summary>
    public Texture2D? Texture { get; private set; }

    /// <summary>The cell size pictures are drawn at for a picture side of <paramref name="pixels"/>.</summary>
    public static int CellFor(float pixels) => Math.Clamp((int)MathF.Ceiling(pixels), MinCell, MaxCell);

    /// <summary>Makes the sheet hold the sequences <paramref name="ranges"/> of <paramref name="text"/>,
    /// slot i for range i; draws them when they differ from the last call. False when nothing changed.</summary>
    public bool Update(string text, ReadOnlySpan<EmojiRange> ranges, int cell, EmojiRenderer renderer)
    {
        if (ranges.Length == 0 || Same(text, ranges, cell)) return false;

        _sequences.Clear();
        foreach (var r in ranges) _sequences.Add(text.Substring(r.Start, r.Length));
        _columns = (int)MathF.Ceiling(MathF.Sqrt(ranges.Length));
        int rows = (ranges.Length + _columns - 1) / _columns;
        _cell = cell = CellWanted(ranges.Length, cell);
        int stride = cell + 2 * Border;
        int width = _columns * stride, height = rows * stride;

        if (Texture == null) Texture = new Texture2D(width, height) { Name = "Text emoji" };
        else if (Texture.Width != width || Texture.Height != height) Texture.Reinitialize(width, height);
        else Array.Clear(Texture.Pixels);

        int cellBytes = cell * cell * 4;
        if (_scratch.Length < cellBytes) _scratch = new byte[cellBytes];
        var pixels = _scratch.AsSpan(0, cellBytes);
        for (int slot = 0; slot < _sequences.Count; slot++)
        {
            renderer.Render(_sequences[slot], pixels, cell, cell);
            CellOrigin(slot, out int x0, out int y0);
            int row = cell * 4;
            for (int y = 0; y < cell; y++)
                pixels.Slice(y * row, row).CopyTo(Texture.Pixels.AsSpan(((y0 + y) * width + x0) * 4, row));
        }
        Texture.Apply();
        return true;
    }

    /// <summary>Texture coordinates of a slot's picture.</summary>
    public void GetUv(int slot, out Vector2 min, out Vector2 max)
    {
        CellOrigin(slot, out int x, out int y);
        float w = Texture!.Width, h = Texture.Height;
        min = new Vector2(x / w, y / h);
        max = new Vector2((x + _cell) / w, (y + _cell) / h);
    }

    private void CellOrigin(int slot, out int x, out int y)
    {
        int stride = _cell + 2 * Border;
        x = slot % _columns * stride + Border;
        y = slot / _columns * stride + Border;
    }

    private bool Same(string text, ReadOnlySpan<EmojiRange> ranges, int cell)
    {
        if (Texture == null || ranges.Length != _sequences.Count || CellWanted(ranges.Length, cell) != _cell) return false;
        for (int i = 0; i < ranges.Length; i++)
            if (!text.AsSpan(ranges[i].Start, ranges[i].Length).SequenceEqual(_sequences[i])) return false;
        return true;
    }

    private static int CellWanted(int count, int cell)
    {
        int columns = (int)MathF.Ceiling(MathF.Sqrt(count));
        return columns * (cell + 2 * Border) > MaxTextureSize ? Math.Max(1, MaxTextureSize / columns - 2 * Border) : cell;
    }
}
