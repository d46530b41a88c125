/*
 * Checks how message boxes queue, close and claim the back key, by driving the static
 * MessageBoxManager and BaseMessageBox and reading their state back. A test loads the boxes or
 * pages through fixture helpers, then opens boxes by type. Boxes show one at a time in request
 * order, so a CloseLast brings up the next waiting type, while CloseAll drops those still waiting.
 */
using Ostrel.UI;

namespace Quillane.Game.Tests.UI;

public sealed class MessageBoxTests : ViewFixture
{
    [Fact]
    public void MessageBoxesQueueAndShowOneAtATime()
    {
        LoadBoxes();
        BaseMessageBox.OpenStart += b => Events.Add(b.GetType().Name);
        MessageBoxManager.Open<TestBoxA>();
        MessageBoxManager.Open<TestBoxB>();
        MessageBoxManager.Open<TestBoxC>();
        Assert.Equal(new[] { "TestBoxA" }, Events);
        Assert.Equal(new Type?[] { typeof(TestBoxB), typeof(TestBoxC) }, BaseMessageBox.OpenQueue);
        // An entry in Queue holds the type requested just before it: B's entry at the head names
        // A, and C's at the tail names B.
        Assert.Equal(typeof(TestBoxA), BaseMessageBox.Queue.Peek().PrevType);
        Assert.Equal(typeof(TestBoxB), BaseMessageBox.Queue.PeekLast().PrevType);

        BaseMessageBox.CloseLast();
        Assert.IsType<TestBoxB>(BaseMessageBox.Top);
        BaseMessageBox.CloseLast();
        Assert.IsType<TestBoxC>(BaseMessageBox.Top);
        BaseMessageBox.CloseLast();
        Assert.Null(BaseMessageBox.Top);
        Assert.False(BaseMessageBox.IsCloseValid);
        Assert.Equal(new[] { "TestBoxA", "TestBoxB", "TestBoxC" }, Events);
    }

    [Fact]
    public void CloseAllEmptiesTheQueueAndOpensNothingElse()
    {
        LoadBoxes();
        MessageBoxManager.Open<TestBoxA>();
        MessageBoxManager.Open<TestBoxB>();
        MessageBoxManager.Open<TestBoxC>();
        bool done = false;
        BaseMessageBox.CloseAll(() => done = true);
        // No frame has run since the call, so the callback must come from within CloseAll itself.
        Assert.True(done);
        Assert.Null(BaseMessageBox.Top);
        Assert.Empty(BaseMessageBox.OpenQueue);
    }

    [Fact]
    public void ABoxOpenedBeforeLoadingLoadsOnDemandAndTheBackKeyReachesTheBoxLayerFirst()
    {
        LoadPagesAndShowMain();
        MessageBoxManager.Open<TestBoxA>();
        // The request alone makes closing valid and takes the back key from the page layer, before
        // the box has finished loading.
        Assert.True(BaseMessageBox.IsCloseValid);
        Assert.False(BackManager.PageLayerActive);
        Assert.True(Host.RunUntil(() => BaseMessageBox.Top is TestBoxA, 10));
        BackManager.Back(BaseMessageBox.Top);
        Assert.Null(BaseMessageBox.Top);
        Assert.True(BackManager.IsEmpty);
    }
}
