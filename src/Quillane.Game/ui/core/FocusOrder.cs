using System.Numerics;

namespace Ostrel.UI.Core;

/// <summary>A direction the focus moves in, on the screen (up is towards the top).</summary>
public enum FocusDirection { Up, Down, Left, Right }

/// <summary>One place the focus can go: its centre and size in screen pixels (origin bottom left).</summary>
public readonly record struct FocusSpot(Vector2 Centre, Vector2 Size);

/// <summary>
/// How the focus moves between controls laid out on a screen: Tab in reading order (rows from the
/// top, left to right within a row), arrows to the nearest control in that direction, preferring
/// ones straight ahead over ones off to the side.
/// </summary>
public static class FocusOrder
{
    /// <summary>True when <paramref name="a"/> comes before <paramref name="b"/> in reading order.</summary>
    public static int CompareReading(FocusSpot a, FocusSpot b)
    {
        // Controls whose centres are closer in height than half the smaller one share a row.
        float rowTolerance = MathF.Max(1f, MathF.Min(a.Size.Y, b.Size.Y) * 0.5f);
        float dy = b.Centre.Y - a.Centre.Y;
        if (MathF.Abs(dy) > rowTolerance) return dy < 0 ? -1 : 1; // higher on the screen first
        return a.Centre.X.CompareTo(b.Centre.X);
    }

    /// <summary>Sorts <paramref name="spots"/> (and <paramref name="items"/> alongside) into reading order; stable, allocation-free.</summary>
    public static void SortReading<T>(List<FocusSpot> spots, List<T> items)
    {
        for (int i = 1; i < spots.Count; i++)
        {
            var s = spots[i];
            var it = items[i];
            int j = i - 1;
            while (j >= 0 && CompareReading(spots[j], s) > 0)
            {
                spots[j + 1] = spots[j];
                items[j + 1] = items[j];
                j--;
            }
            spots[j + 1] = s;
            items[j + 1] = it;
        }
    }

    /// <summary>
    /// The index of the spot the focus goes to from <paramref name="from"/> in <paramref name="direction"/>,
    /// or -1 when nothing lies that way. Distance along the direction counts once, distance across it
    /// twice, so a control straight below wins over a nearer one far to the side.
    /// </summary>
    public static int Nearest(List<FocusSpot> spots, int from, FocusDirection direction)
    {
        var origin = spots[from];
        var d = Vector(direction);
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < spots.Count; i++)
        {
            if (i == from) continue;
            var delta = spots[i].Centre - origin.Centre;
            float along = Vector2.Dot(delta, d);
            // Overlapping spots side by side are not "below" one another.
            float minAlong = (MathF.Abs(d.X) * (origin.Size.X + spots[i].Size.X) + MathF.Abs(d.Y) * (origin.Size.Y + spots[i].Size.Y)) * 0.25f;
            if (along <= minAlong) continue;
            float across = MathF.Abs(delta.X * d.Y - delta.Y * d.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    public static Vector2 Vector(FocusDirection direction) => direction switch
    {
        FocusDirection.Up => new Vector2(0, 1),
        FocusDirection.Down => new Vector2(0, -1),
        FocusDirection.Left => new Vector2(-1, 0),
        _ => new Vector2(1, 0),
    };
}
