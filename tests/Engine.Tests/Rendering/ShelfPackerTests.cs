/*
 * Checks two packers: AtlasPlanner.Pack, which spreads a known set of images over as many atlases
 * as needed, and ShelfPacker, which places rectangles one at a time in a fixed area. The theories
 * parse their sizes from text and test rules such as bounds, gaps and overlap instead of exact
 * positions, so the packing strategy may change while these hold. The expected counts and the
 * small atlas size are exact, though, and depend on how tightly the packers work.
 */
using Engine.Sprites;

namespace Engine.Tests.Rendering;

public sealed class ShelfPackerTests
{
    public static TheoryData<string, int, int, int> Cases => new()
    {
        // sizes (w x h, comma separated), padding, extrude, max atlas size
        { "64x32,48x48,40x40", 2, 1, 2048 },
        { "1x1,1x1,1x1,1x1,1x1", 0, 0, 64 },
        { "100x10,10x100,50x50,7x93,93x7,33x33,12x64", 3, 2, 256 },
        { "60x60,60x60,60x60,60x60,60x60,60x60,60x60,60x60,60x60", 2, 1, 128 }, // needs several atlases
        { "120x20,20x120,30x30,30x30,30x30", 1, 1, 128 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void PackedCellsLieInsideTheirAtlasAndKeepThePaddingBetweenEachOther(string list, int padding, int extrude, int max)
    {
        var sizes = list.Split(',').Select(s => s.Split('x')).Select(p => (int.Parse(p[0]), int.Parse(p[1]))).ToArray();
        var layout = AtlasPlanner.Pack(sizes, padding, extrude, max);

        Assert.Equal(sizes.Length, layout.Placements.Count);
        foreach (var (w, h) in layout.Atlases)
        {
            Assert.True(w <= max && h <= max, $"atlas {w}x{h} exceeds {max}");
            Assert.True(IsPowerOfTwo(w) && IsPowerOfTwo(h), $"atlas {w}x{h} is not a power of two");
        }
        // Cells (image plus extruded edge) grown by the padding on every side must not touch.
        var cells = new List<(int Atlas, int X0, int Y0, int X1, int Y1)>();
        for (int i = 0; i < sizes.Length; i++)
        {
            var p = layout.Placements[i];
            Assert.InRange(p.Atlas, 0, layout.Atlases.Count - 1);
            var (aw, ah) = layout.Atlases[p.Atlas];
            // A placement gives the corner of the image itself, so the cell starts extrude pixels
            // before it and ends extrude pixels after the image.
            int x0 = p.X - extrude, y0 = p.Y - extrude, x1 = p.X + sizes[i].Item1 + extrude, y1 = p.Y + sizes[i].Item2 + extrude;
            // Padding is also required between a cell and the atlas border, not just between
            // cells.
            Assert.True(x0 >= padding && y0 >= padding && x1 + padding <= aw && y1 + padding <= ah,
                $"image {i} ({x0},{y0})-({x1},{y1}) leaves atlas {aw}x{ah} with padding {padding}");
            cells.Add((p.Atlas, x0, y0, x1, y1));
        }
        for (int i = 0; i < cells.Count; i++)
            for (int j = i + 1; j < cells.Count; j++)
            {
                var a = cells[i];
                var b = cells[j];
                if (a.Atlas != b.Atlas) continue;
                // A full padding gap along one axis is enough. With padding 2, a cell ending at X
                // 14 allows the next to start at 16.
                bool apart = a.X1 + padding <= b.X0 || b.X1 + padding <= a.X0 || a.Y1 + padding <= b.Y0 || b.Y1 + padding <= a.Y0;
                Assert.True(apart, $"images {i} and {j} are closer than {padding} pixels");
            }
    }

    [Fact]
    public void AtlasesGrowOnlyAsFarAsNeededAndOverflowIntoFurtherAtlases()
    {
        var small = AtlasPlanner.Pack([(10, 10), (10, 10)], 2, 1, 2048);
        // A cell is 10 + 2 * 1 = 12 pixels. Two across need 2 + 12 + 2 + 12 + 2 = 30, rounded up
        // to 32; the height needs 2 + 12 + 2 = 16.
        Assert.Equal((32, 16), small.Atlases.Single());

        // Cells are 62 pixels wide, and two across would need 2 + 62 + 2 + 62 + 2 = 130, more than
        // 128, so the images must overflow into further atlases.
        var many = AtlasPlanner.Pack(Enumerable.Repeat((60, 60), 9).ToArray(), 2, 1, 128);
        Assert.True(many.Atlases.Count >= 3, $"nine 64-pixel cells need at least three 128 atlases, got {many.Atlases.Count}");
    }

    [Fact]
    public void AnImageTooLargeForTheLargestAtlasIsLeftOutAndTheOthersArePacked()
    {
        var layout = AtlasPlanner.Pack([(20, 20), (300, 10), (20, 20)], 2, 1, 256);
        // An image that does not fit keeps its entry with atlas -1, so placements still line up
        // with the input by index.
        Assert.Equal(-1, layout.Placements[1].Atlas);
        Assert.Equal(0, layout.Placements[0].Atlas);
        Assert.Equal(0, layout.Placements[2].Atlas);
    }

    [Fact]
    public void NothingToPackGivesNoAtlas()
    {
        var layout = AtlasPlanner.Pack([], 2, 1, 256);
        Assert.Empty(layout.Atlases);
        Assert.Empty(layout.Placements);
    }

    /// <summary>
    /// Worked counts: a side of 32 holds three 10x10 across and three shelves, so 9 of the ten fit.
    /// In the third row the 16x16 fails, as 2 + 15 + 16 = 33 exceeds 32. In the last, the 4x16 and
    /// three 4x4 use up the width of 16, which makes 4.
    /// </summary>
    public static TheoryData<string, int, int> Incremental => new()
    {
        // rectangles in the order a font asks for them (w x h, comma separated), square area side, how many fit
        { "8x12,9x12,7x5,8x6,20x3,6x12,5x5,12x24,3x3,9x11", 32, 9 }, // the 12x24 finds no shelf and no height left
        { "10x10,10x10,10x10,10x10,10x10,10x10,10x10,10x10,10x10,10x10", 32, 9 },
        { "30x2,2x30,15x15,16x16,1x1", 32, 4 }, // the 1x1 still finds the first shelf's last pixels
        { "4x16,4x4,4x4,4x4,4x4,4x8,4x2", 16, 4 }, // with no height left, short ones fill the tall shelf
    };

    [Theory]
    [MemberData(nameof(Incremental))]
    public void RectanglesAddedOneByOneStayInsideAndNeverOverlap(string list, int side, int expectedPlaced)
    {
        var sizes = list.Split(',').Select(s => s.Split('x')).Select(p => (W: int.Parse(p[0]), H: int.Parse(p[1]))).ToArray();
        var packer = new ShelfPacker(side, side);
        var placed = new List<(int X, int Y, int W, int H)>();
        foreach (var (w, h) in sizes)
        {
            // A refusal does not end the run: a smaller rectangle later in the list may still fit.
            if (!packer.TryPack(w, h, out int x, out int y)) continue;
            Assert.True(x >= 0 && y >= 0 && x + w <= side && y + h <= side, $"{w}x{h} at ({x},{y}) leaves the {side} square");
            // Strict comparisons let rectangles share an edge, because this packer is given no
            // padding.
            foreach (var o in placed)
                Assert.False(x < o.X + o.W && o.X < x + w && y < o.Y + o.H && o.Y < y + h, $"{w}x{h} at ({x},{y}) overlaps {o}");
            placed.Add((x, y, w, h));
        }
        Assert.Equal(expectedPlaced, placed.Count);
    }

    [Fact]
    public void ResetEmptiesTheAreaAndTakesTheNewSize()
    {
        var packer = new ShelfPacker(8, 8);
        // One rectangle takes the whole area, so even 1x1 must be refused until the reset.
        Assert.True(packer.TryPack(8, 8, out _, out _));
        Assert.False(packer.TryPack(1, 1, out _, out _));
        packer.Reset(16, 8);
        // Succeeds only if the old content is gone and the new width applies, since it needs the
        // full 16 x 8.
        Assert.True(packer.TryPack(16, 8, out int x, out int y));
        Assert.Equal((0, 0), (x, y));
        Assert.False(packer.TryPack(17, 1, out _, out _));
    }

    /// <summary>
    /// v &amp; (v - 1) clears the lowest set bit: 32 &amp; 31 = 0, but 48 &amp; 47 = 32. Zero would
    /// pass that test, hence v &gt; 0.
    /// </summary>
    private static bool IsPowerOfTwo(int v) => v > 0 && (v & (v - 1)) == 0;
}
