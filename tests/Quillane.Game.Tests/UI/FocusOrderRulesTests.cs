using System.Numerics;
using Ostrel.UI.Core;

namespace Quillane.Game.Tests.UI;

public sealed class FocusOrderRulesTests
{
    private static FocusSpot At(float x, float y, float w = 100, float h = 60) => new(new Vector2(x, y), new Vector2(w, h));

    // A small screen: a wide button on top, two side by side in the middle, one low at the far left.
    private static List<FocusSpot> Screen() =>
    [
        At(270, 800, 400),  // 0 top
        At(170, 500),       // 1 middle left
        At(390, 505),       // 2 middle right, a few pixels higher: still the same row
        At(40, 300),        // 3 low, far left
        At(300, 100),       // 4 bottom, near the centre
    ];

    [Theory]
    [InlineData(0, FocusDirection.Down, 1)]   // straight below beats the one level with it to the right
    [InlineData(1, FocusDirection.Right, 2)]
    [InlineData(2, FocusDirection.Left, 1)]
    [InlineData(2, FocusDirection.Up, 0)]
    [InlineData(1, FocusDirection.Down, 3)]   // nearer below, though off to the side
    [InlineData(2, FocusDirection.Down, 4)]   // the far-left one is nearer but much further across
    [InlineData(4, FocusDirection.Down, -1)]  // nothing below: stay
    [InlineData(0, FocusDirection.Up, -1)]
    [InlineData(3, FocusDirection.Left, -1)]
    public void ArrowsGoToTheNearestSpotThatWayWeighingTheSideTwice(int from, FocusDirection direction, int expected)
    {
        Assert.Equal(expected, FocusOrder.Nearest(Screen(), from, direction));
    }

    [Fact]
    public void SpotsOverlappingSideBySideAreNotAboveOrBelowEachOther()
    {
        var spots = new List<FocusSpot> { At(100, 100, 100, 80), At(190, 120, 100, 80) };
        Assert.Equal(-1, FocusOrder.Nearest(spots, 0, FocusDirection.Up));
        Assert.Equal(1, FocusOrder.Nearest(spots, 0, FocusDirection.Right));
    }

    [Fact]
    public void ReadingOrderIsRowsFromTheTopThenLeftToRight()
    {
        var spots = Screen();
        var names = new List<string> { "top", "middle left", "middle right", "low", "bottom" };
        // Shuffled on purpose.
        (spots[0], spots[4]) = (spots[4], spots[0]); (names[0], names[4]) = (names[4], names[0]);
        (spots[1], spots[2]) = (spots[2], spots[1]); (names[1], names[2]) = (names[2], names[1]);
        FocusOrder.SortReading(spots, names);
        Assert.Equal(["top", "middle left", "middle right", "low", "bottom"], names);
    }
}
