/*
 * Exercises ViewsQueue, a growable first-in first-out queue, through its public surface: order
 * across wrapping and growth, refusals when empty, enumerator invalidation, and copying and
 * trimming.
 */
namespace Quillane.Game.Tests.UI;

public sealed class ViewsQueueTests
{
    [Fact]
    public void AFullQueueWrapsAndGrowsKeepingItsOrder()
    {
        var q = new ViewsQueue<int>(4);
        for (int i = 1; i <= 4; i++) q.Enqueue(i);
        // Taking 1 out frees a slot, so 5 fits without growth and the contents wrap round the end
        // of the array. The four slots then hold 2, 3, 4 and 5.
        Assert.Equal(1, q.Dequeue());
        q.Enqueue(5);
        Assert.Equal(5, q.PeekLast());
        Assert.Equal(2, q.Peek());
        // The index counts from the head: 0 is 2, 1 is 3 and 2 is 4.
        Assert.True(q.TryPeek(out var third, 2));
        Assert.Equal(4, third);
        // A fifth item no longer fits in four slots, so the capacity doubles to 8 and the wrapped
        // items must come out in their old order.
        q.Enqueue(6);
        Assert.Equal(8, q.Capacity);
        Assert.Equal(new[] { 2, 3, 4, 5, 6 }, q.ToArray());
        Assert.Equal(6, q.PeekLast());
    }

    [Fact]
    public void AnEmptyQueueRefusesOrGivesTheDefault()
    {
        var q = new ViewsQueue<string>();
        foreach (var read in new Action[] { () => q.Dequeue(), () => q.Peek(), () => q.PeekLast() })
            Assert.Equal("Queue empty.", Assert.Throws<InvalidOperationException>(read).Message);
        Assert.Equal("none", q.Peek("none"));
        Assert.Equal("none", q.PeekLast("none"));
        Assert.False(q.TryDequeue(out _));
        Assert.Throws<ArgumentOutOfRangeException>("capacity", () => new ViewsQueue<int>(-1));
    }

    [Fact]
    public void ChangingTheQueueDuringAnEnumerationFailsTheNextAdvance()
    {
        var q = new ViewsQueue<int>();
        q.Enqueue(1);
        q.Enqueue(2);
        // The enumerator is taken before the change. Its first advance succeeds, and the one after
        // the Enqueue must throw.
        var e = q.GetEnumerator();
        Assert.True(e.MoveNext());
        q.Enqueue(3);
        var ex = Assert.Throws<InvalidOperationException>(() => e.MoveNext());
        Assert.Equal("Collection was modified; enumeration operation may not execute.", ex.Message);
    }

    [Fact]
    public void CopyToChecksItsTargetAndTrimExcessShrinks()
    {
        var q = new ViewsQueue<int>(16);
        q.Enqueue(7);
        q.Enqueue(8);
        Assert.Throws<ArgumentOutOfRangeException>("arrayIndex", () => q.CopyTo(new int[2], -1));
        // Two items starting at index 1 need a length of 3, so an array of 2 is refused.
        Assert.Throws<ArgumentException>(() => q.CopyTo(new int[2], 1));
        var target = new int[3];
        q.CopyTo(target, 1);
        Assert.Equal(new[] { 0, 7, 8 }, target);
        // The cast reaches the untyped overload, which accepts any array at compile time and so
        // must reject a string array at run time.
        Assert.Throws<ArgumentException>("array", () => ((System.Collections.ICollection)q).CopyTo(new string[2], 0));
        q.TrimExcess();
        Assert.Equal(2, q.Capacity);
        Assert.True(q.Contains(8));
        q.Clear();
        Assert.Empty(q.ToArray());
    }
}
