/*
 * Checks the layout, scrolling, row recycling and scroll bar of list views. The constructor
 * registers a row prefab with the recycler, from which lists take their rows; MakeList then builds
 * a list over a 4 × 6 window, and MakeBar can add a scroll bar. Tests scroll by finger, wheel,
 * bar, Show or the normalized position and read the result from the container's local position. In
 * a vertical list that position is 0 at the top and grows as later rows come up. Rows outside the
 * window are switched off, which the last tests check through rendering, hit tests and active
 * flags.
 */
using System.Numerics;
using Engine;
using Ostrel.UI;

namespace Quillane.Game.Tests.UI;

/// <summary>A row one unit tall and four wide, with a button across its middle.</summary>
public sealed class TestRow : ListElement<int>, ICreatable
{
    public ControlProbe? Button;
    /// <summary>
    /// Starts at -1 so that a row that was never given data differs from one showing 0.
    /// </summary>
    public int Shown = -1;
    /// <summary>
    /// The list lays rows out by this size, so it gives both the one-unit row height and the
    /// four-unit column width that the expected positions use.
    /// </summary>
    public void OnCreate() => Size = new Vector2(4, 1);
    protected override void OnSetData(int data, bool asFloating) => Shown = data;
}

/// <summary>List views met through the pointer and the wheel, with rows from the recycler.</summary>
public sealed class ListViewTests : UiFixture
{
    private const float Space = 0.2f;
    /// <summary>
    /// Distance between the centres of neighbouring rows, 1.2; row i of an unscrolled list has its
    /// centre at 2.5 - 1.2 × i.
    /// </summary>
    private const float Pitch = 1f + Space;

    public ListViewTests()
    {
        // Must be in the table before a list adds its first TestRow, because the recycler builds
        // rows from this entry.
        Recycler.Instance.Table[typeof(TestRow)] = new Prefab("Row", () =>
        {
            var o = new SceneObject("Row") { Layer = PageLayer };
            var row = o.AddComponent<TestRow>();
            var b = new SceneObject("Button") { Layer = PageLayer };
            b.Transform.SetParent(o.Transform, keepWorld: false);
            // Slightly nearer the camera than the row, so the button is hit before what lies
            // behind it.
            b.Transform.LocalPosition = new Vector3(0, 0, -0.1f);
            b.AddComponent<BoxCollider2D>().Size = new Vector2(3, 0.8f);
            row.Button = b.AddComponent<ControlProbe>();
            return o;
        });
    }

    /// <summary>A window 4 × 6 at the origin (y from −3 to 3), its container, and <paramref name="rows"/> rows.</summary>
    private T MakeList<T>(int rows, Vector2? size = null) where T : ListView, new()
    {
        var list = Control<T>("List", PageLayer, Vector2.Zero, size ?? new Vector2(4, 6));
        list.Transform.Position = new Vector3(0, 0, 1); // behind its rows
        var container = new SceneObject("Container") { Layer = PageLayer };
        container.Transform.SetParent(list.Transform, keepWorld: false);
        list.Container = container.Transform;
        list.Space = Space;
        // The data equals the row's index, so a test can tell from Shown which row it is looking
        // at.
        for (int i = 0; i < rows; i++) list.Add<TestRow, int>(i, false);
        Host.RunFrame();
        return list;
    }

    private static float Y(ListView list) => list.Container!.LocalPosition.Y;

    /// <summary>
    /// Moves the pointer to the point before pressing, then runs one frame, so the touch is already
    /// held on return.
    /// </summary>
    private void Press(Vector2 world)
    {
        Input.Enqueue(InputEvent.MouseMove(ScreenOf(world)));
        Input.Enqueue(InputEvent.MouseDown(ScreenOf(world)));
        Host.RunFrame();
    }

    private void Release(Vector2 world)
    {
        Input.Enqueue(InputEvent.MouseUp(ScreenOf(world)));
        Host.RunFrame();
    }

    [Fact]
    public void RowsLieEdgeToEdgeFromTheTopAndTheEndsBoundTheContainer()
    {
        var list = MakeList<VerticalListView>(10);
        // The first centre is half a row below the window's top edge at 3.
        for (int i = 0; i < 10; i++) Assert.Equal(2.5f - i * Pitch, list.Items[i].LocalPosition.Y, 4);
        Assert.Equal(10 * Pitch - Space, list.ContentLength, 4);
        Assert.Equal(0f, list.ContainerMinPosition, 4);
        // 11.8 of content less the 6 of the window gives 5.8. Shifted by that, the last row's
        // bottom edge goes from -8.8 to -3, the window's bottom.
        Assert.Equal(10 * Pitch - Space - 6f, list.ContainerMaxPosition, 4);
        Assert.True(list.TopLimitReached);
        Assert.False(list.BottomLimitReached);
        Assert.Equal(Enumerable.Range(0, 10), list.Items.Select(r => ((TestRow)r).Shown));
    }

    [Fact]
    public void AButtonInsideTheListClicksWhenTappedButNotWhenTheListIsDraggedByIt()
    {
        var list = MakeList<VerticalListView>(20);
        var button = ((TestRow)list.Items[1]).Button!;
        // Centre of row 1 while the list is unscrolled, at 1.3.
        var at = new Vector2(0, 2.5f - Pitch);
        Host.Click(ScreenOf(at));
        Assert.Equal(1, button.Calls.Count(c => c == "click"));

        Host.Drag(ScreenOf(at), ScreenOf(at + new Vector2(0, 2)), frames: 10);
        // The count is still 1, from the tap; the drag that began on the same button added none.
        Assert.Equal(1, button.Calls.Count(c => c == "click"));
        Assert.True(Y(list) > 1.5f, $"the content followed the finger up, to {Y(list)}");
    }

    [Fact]
    public void AFlickCoastsWithASpeedThatDecaysEveryFrameUntilItStops()
    {
        var list = MakeList<VerticalListView>(40);
        Press(new Vector2(0, -2));
        for (int i = 1; i <= 4; i++)
        {
            Input.Enqueue(InputEvent.MouseMove(ScreenOf(new Vector2(0, -2 + 0.5f * i))));
            Host.RunFrame();
        }
        // Released where the last move ended, so the release itself adds no travel.
        Release(new Vector2(0, 0));
        // Half a unit per frame at 60 frames per second, decayed once in the frame of the release.
        float v0 = list.Velocity;
        // 0.5 × 60 = 30, and one decay by 2/60 leaves 29.
        Assert.Equal(30f * (1 - 2f / 60), v0, 2);
        float y0 = Y(list);
        Host.RunFrame();
        Assert.Equal(v0 * (1 - 2f / 60), list.Velocity, 3);
        // The distance uses the speed after this frame's decay, so the decay comes before the
        // move.
        Assert.Equal(y0 + list.Velocity / 60f, Y(list), 3);

        Assert.True(Host.RunUntil(() => list.Velocity == 0f, 400));
        float rest = Y(list);
        Host.RunFrames(5);
        Assert.Equal(rest, Y(list));
        // From 29 the coast covers roughly 14 units, far less than the 41.8 that 40 rows allow, so
        // it was the decay and not an end that stopped the list.
        Assert.False(list.LimitReached);
    }

    [Fact]
    public void AFlickIsCappedAtOneHundredAndFiftyUnitsASecond()
    {
        var list = MakeList<VerticalListView>(40);
        // The setter does the limiting: too high a speed is cut to 150, and a very small one
        // becomes a full stop.
        list.Velocity = 400f;
        Assert.Equal(150f, list.Velocity);
        list.Velocity = -0.1f;
        Assert.Equal(0f, list.Velocity);
    }

    [Fact]
    public void PastTheTopTheContentMovesAtHalfTheFingerAndSpringsBackBySixthsOfTheGap()
    {
        var list = MakeList<VerticalListView>(20);
        Press(new Vector2(0, 0));
        Input.Enqueue(InputEvent.MouseMove(ScreenOf(new Vector2(0, -1))));
        Host.RunFrame();
        Host.RunFrame(); // the content lags the finger by one sample
        Assert.Equal(-0.5f, Y(list), 3);
        Release(new Vector2(0, -1));
        // Read after the release frame, so the next check measures exactly one frame of spring
        // whatever the release did.
        float gap = Y(list);
        Host.RunFrame();
        // Each frame closes 10/60 of what is left: a gap of -0.5 would become about -0.417. After
        // 120 frames the remainder is far below the tolerance.
        Assert.Equal(gap * (1 - 10f / 60), Y(list), 3);
        Host.RunFrames(120);
        Assert.Equal(0f, Y(list), 3);
    }

    [Fact]
    public void AShortContentCannotBeScrolledAndAnyDragSpringsBack()
    {
        var list = MakeList<VerticalListView>(3);
        // Three rows take 3.4 of the 6 units, so both ends fall on the same position.
        Assert.Equal(list.ContainerMinPosition, list.ContainerMaxPosition);
        Host.Drag(ScreenOf(new Vector2(0, -2)), ScreenOf(new Vector2(0, 0)), frames: 8);
        Assert.NotEqual(0f, Y(list));
        Host.RunFrames(120);
        Assert.Equal(0f, Y(list), 3);
    }

    [Fact]
    public void AnEmptyListTakesTouchesAndTheWheelWithoutMoving()
    {
        var list = MakeList<VerticalListView>(0);
        Host.Drag(ScreenOf(new Vector2(0, -2)), ScreenOf(new Vector2(0, 2)), frames: 8);
        Input.Enqueue(InputEvent.Wheel(-3, ScreenOf(Vector2.Zero)));
        Host.RunFrame();
        Assert.Equal(0f, Y(list));
        // With no content the normalized position is a plain 0, not the result of dividing zero by
        // zero.
        Assert.Equal((0f, 0f), (list.ContentLength, list.ContainerNormalizedPosition));
        // Asking an empty list to show or remove row 0 is ignored and does not throw.
        list.Show(0, ListView.AnchorPosition.Center);
        list.Remove(0);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void AHundredThousandRowsScrollToTheEndAndGoBackToTheRecycler()
    {
        const int n = 100_000;
        var list = MakeList<VerticalListView>(n);
        // Positions 120,000 units down carry float rounding; the whole stays within a per cent.
        Assert.InRange(list.ContentLength, n * Pitch * 0.99f, n * Pitch * 1.01f);
        // Centring the last row would go past the end, so the list stops at its maximum. The check
        // is exact, as the limit itself is assigned.
        list.Show(n - 1, ListView.AnchorPosition.Center);
        Assert.Equal(list.ContainerMaxPosition, Y(list));
        Assert.Equal(1f, list.ContainerNormalizedPosition);
        Host.Drag(ScreenOf(new Vector2(0, 2)), ScreenOf(new Vector2(0, -2)), frames: 8);
        Host.RunFrames(30);
        Assert.True(list.ContainerNormalizedPosition < 1f);

        list.Clear();
        // Clear hands back every row, and the next Add reuses one of them, leaving one fewer idle.
        Assert.Equal(n, Recycler.IdleCount(typeof(TestRow)));
        list.Add<TestRow, int>(7, false);
        Assert.Equal(n - 1, Recycler.IdleCount(typeof(TestRow)));
    }

    [Fact]
    public void TheWheelOverARowScrollsTheListAStepPerNotchWithinItsEnds()
    {
        var list = MakeList<VerticalListView>(20);
        // Height 0.1 is the centre of row 2, so the pointer is on a row's button and the wheel
        // must still reach the list.
        var over = ScreenOf(new Vector2(0, 0.1f));
        Move(over);
        Input.Enqueue(InputEvent.Wheel(-2, over)); // towards the user: later rows come up
        Host.RunFrame();
        Assert.Equal(2 * list.WheelStep, Y(list), 3);
        // Ten notches up from two down would pass the top; the wheel stops at the end, where a
        // finger could pull beyond it.
        Input.Enqueue(InputEvent.Wheel(10, over));
        Host.RunFrame();
        Assert.Equal(0f, Y(list), 3);

        // The window ends at x = 2, so this point is outside the list and the wheel must not move
        // it.
        var beside = ScreenOf(new Vector2(2.7f, 0));
        Move(beside);
        Input.Enqueue(InputEvent.Wheel(-2, beside));
        Host.RunFrame();
        Assert.Equal(0f, Y(list), 3);
    }

    [Fact]
    public void InsertAndRemoveShiftTheFollowingRowsAndBadRequestsAreRefused()
    {
        var list = MakeList<VerticalListView>(3);
        var first = list.Items[0];
        var inserted = list.Insert<TestRow>(0, false)!;
        // The new row takes the top slot and the others drop by one pitch, so the old first row
        // goes from 2.5 to 1.3.
        Assert.Equal(2.5f, inserted.LocalPosition.Y, 4);
        Assert.Equal(2.5f - Pitch, first.LocalPosition.Y, 4);
        Assert.Equal(2.5f - 3 * Pitch, list.Items[3].LocalPosition.Y, 4);

        list.Remove(0);
        Assert.Equal(2.5f, first.LocalPosition.Y, 4);
        Assert.Equal(1, Recycler.IdleCount(typeof(TestRow)));

        var extra = Recycler.Get<TestRow>()!;
        // Index 5 is beyond the three rows. The idle count is 1 again afterwards, so the refused
        // row went back to the recycler.
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Insert(5, extra));
        Assert.Equal(1, Recycler.IdleCount(typeof(TestRow)));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Show(0, (ListView.AnchorPosition)7));
        // Removing at an index just past the end or below zero is ignored, unlike inserting there,
        // and the count stays at 3.
        list.Remove(3);
        list.Remove(-1);
        Assert.Equal(3, list.Count);
    }

    [Theory]
    [InlineData(ListView.AnchorPosition.StartListArea, 5, 5 * Pitch)]
    [InlineData(ListView.AnchorPosition.Center, 5, 5 * Pitch - 2.5f)]
    [InlineData(ListView.AnchorPosition.EndListArea, 10, 10 * Pitch - 5f)]
    [InlineData(ListView.AnchorPosition.Center, 19, 20 * Pitch - Space - 6f)] // near the end: stops at the end
    [InlineData(ListView.AnchorPosition.EndListArea, 1, 0f)]                   // near the top: stays at the top
    public void ShowPutsTheRowAtItsAnchorAsFarAsTheEndsAllow(ListView.AnchorPosition anchor, int index, float y)
    {
        var list = MakeList<VerticalListView>(20);
        list.Show(index, anchor);
        Assert.Equal(y, Y(list), 3);
    }

    [Fact]
    public void AFloatingRowSticksToTheTopEdgeInFrontWhileItsSlotIsAboveTheWindow()
    {
        var list = MakeList<VerticalListView>(0);
        // Rows are added here and not by MakeList, because row 2 has to be marked as floating.
        for (int i = 0; i < 20; i++) list.Add<TestRow, int>(i, isFloating: i == 2);
        var floating = list.FloatingElement!;
        Assert.Same(list.Items[2], floating);
        // Scrolls by 7.2, which puts row 2's own slot at 7.3, well above the window; the row is
        // held at 2.5 instead.
        list.Show(6, ListView.AnchorPosition.StartListArea);
        Host.RunFrame();
        Assert.Equal(2.5f, floating.Position.Y, 3);
        Assert.True(floating.Position.Z < list.Items[6].Position.Z);
        Assert.True(floating.SceneObject.ActiveInHierarchy, "the floating row stays on while its slot is out");
        Assert.False(list.Items[0].SceneObject.ActiveInHierarchy);

        list.ContainerNormalizedPosition = 0f;
        Host.RunFrame();
        // Back at the top, the row returns to its slot at 0.1.
        Assert.Equal(2.5f - 2 * Pitch, floating.Position.Y, 3);
    }

    [Fact]
    public void AHorizontalListLaysOutLeftToRightAndScrollsLeftToRevealLaterItems()
    {
        var list = MakeList<HorizontalListView>(0, new Vector2(5, 1.5f));
        list.LeftIndent = 10f;
        Assert.Equal(2.5f, list.LeftIndent); // kept within half the window
        list.LeftIndent = 0.5f;
        for (int i = 0; i < 6; i++) list.Add<TestRow, int>(i, false);
        // Left edge, plus the indent, plus half of the four-unit column: the first centre is at 0.
        Assert.Equal(-2.5f + 0.5f + 2f, list.Items[0].LocalPosition.X, 4);
        Assert.Equal(list.Items[0].LocalPosition.X + 4 + Space, list.Items[1].LocalPosition.X, 4);
        Assert.Equal(0f, list.ContainerMaxPosition, 4);
        // Later items are revealed by moving left, so the far end is the minimum and normalized 1
        // maps to it, the reverse of a vertical list.
        float min = 2.5f - list.RightItemMax;
        Assert.Equal(min, list.ContainerMinPosition, 4);
        list.ContainerNormalizedPosition = 1f;
        Assert.Equal(min, list.Container!.LocalPosition.X, 4);
        Assert.True(list.RightLimitReached);

        list.ContainerNormalizedPosition = 0f;
        Host.Drag(ScreenOf(new Vector2(2, 0)), ScreenOf(new Vector2(-2, 0)), frames: 8);
        Assert.True(list.Container.LocalPosition.X < -2f);
        // The drag moves the container along the list's own axis only.
        Assert.Equal(0f, list.Container.LocalPosition.Y);
    }

    /// <summary>A vertical bar at the window's right edge, turned half a turn so its value 0 is at its top, with a handle.</summary>
    private ScrollBar MakeBar(ListView list)
    {
        // Covers x from 1.6 to 2, against the window's right edge, and is a child of the list it
        // scrolls.
        var bar = Control<ScrollBar>("Bar", PageLayer, new Vector2(1.8f, 0), new Vector2(0.4f, 6), list.Transform);
        bar.Type = BaseSlider.Direction.Vertical;
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        var knob = new SceneObject("Handle") { Layer = PageLayer };
        knob.Transform.SetParent(bar.Transform, keepWorld: false);
        knob.Transform.LocalPosition = new Vector3(0, 0, -0.1f);
        knob.AddComponent<Engine.Sprites.SlicedSprite>(); // before the handle, which finds it when created
        knob.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 1);
        var handle = knob.AddComponent<Handle>();
        bar.Handle = handle;
        Host.RunFrame();
        return bar;
    }

    [Fact]
    public void TheScrollBarHidesWhileTheContentFitsAndItsHandleShowsTheVisibleShare()
    {
        var list = MakeList<VerticalListView>(3);
        var bar = MakeBar(list);
        Assert.False(bar.SceneObject.ActiveSelf);

        for (int i = 0; i < 7; i++) list.Add<TestRow, int>(i, false);
        Assert.True(bar.SceneObject.ActiveSelf);
        float content = 10 * Pitch - Space;
        // The handle takes the visible share of the bar: 6 / 11.8 of 6 is about 3.05.
        Assert.Equal(6f * 6f / content, bar.Handle!.Size.Y, 3);
        // Value 0 is the list's top, which the half-turned bar shows at its top.
        Assert.Equal(3f - bar.Handle.Size.Y * 0.5f, bar.Handle.Position.Y, 3);

        // Removes from the end so that the remaining indices stay valid, back to the three rows
        // that fit.
        for (int i = 9; i >= 3; i--) list.Remove(i);
        Assert.False(bar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void DraggingTheBarScrollsTheListWithoutDraggingItAndScrollingTheListMovesTheBar()
    {
        var list = MakeList<VerticalListView>(20);
        var bar = MakeBar(list);
        // The handle's centre, so the drag below starts on the handle itself.
        float top = bar.Handle!.Position.Y;
        Host.Drag(ScreenOf(new Vector2(1.8f, top)), ScreenOf(new Vector2(1.8f, -2.9f)), frames: 10);
        Host.RunFrame();
        Assert.Equal(1f, bar.Value, 3);
        Assert.Equal(1f, list.ContainerNormalizedPosition, 3);
        // The bar kept the touch to itself; a pressed list would have been dragged against the
        // bar's movement.
        Assert.False(list.IsPressed);
        Host.RunFrames(60); // no coast or spring pulls it back
        Assert.Equal(list.ContainerMaxPosition, Y(list), 3);

        list.ContainerNormalizedPosition = 0.25f;
        Host.RunFrame();
        Assert.Equal(0.25f, bar.Value, 3);
        // A quarter of the way down the handle is lower than at the start but still in the bar's
        // upper half.
        Assert.True(bar.Handle.Position.Y < top && bar.Handle.Position.Y > 0f);
    }

    /// <summary>
    /// Collects a new scene on each call, so the answer reflects which renderers are on at that
    /// moment.
    /// </summary>
    private static bool Drawn(Renderer renderer)
    {
        var scene = new RenderScene();
        scene.Collect();
        return scene.Renderers.Contains(renderer);
    }

    private static SpriteRenderer Paint(ListElement row) => ((TestRow)row).Button!.SceneObject.AddComponent<SpriteRenderer>();

    /// <summary>
    /// Probes at the button's own height, even outside the window, so null means that its collider
    /// is off and not merely that it has moved.
    /// </summary>
    private static BoxCollider2D? HitAt(ListElement row) => Physics2D.OverlapPoint(new Vector2(0, ((TestRow)row).Button!.Position.Y));

    [Fact]
    public void ARowScrolledOutIsNeitherDrawnNorHitAndComesBackAsItWasWhenScrolledIn()
    {
        var list = MakeList<VerticalListView>(20);
        var top = list.Items[0];
        // Row 8 starts at -7.1, far below the window's bottom at -3.
        var far = (TestRow)list.Items[8];
        var topSprite = Paint(top);
        var farSprite = Paint(far);
        var check = new SceneObject("Check") { Layer = PageLayer };
        check.Transform.SetParent(far.Transform, keepWorld: false);
        check.SetActive(false); // the row's own choice, which scrolling must not undo
        Host.RunFrame();

        Assert.True(Drawn(topSprite));
        Assert.False(Drawn(farSprite));
        Assert.Null(HitAt(far));
        // Row 4 reaches into the window; row 5 only touches its bottom edge and is parked.
        Assert.True(list.Items[4].SceneObject.ActiveSelf);
        Assert.False(list.Items[5].SceneObject.ActiveSelf);

        // Scrolled in through the bound position, as the scroll bar does, with no call to the list.
        list.ContainerNormalizedPosition = (8 * Pitch - 2.5f) / list.ContainerMaxPosition;
        Host.RunFrame();
        Assert.True(Drawn(farSprite));
        Assert.Same(far.Button!.Collider, HitAt(far));
        Assert.False(Drawn(topSprite));
        Assert.Equal(8, far.Shown);
        Assert.True(farSprite.Enabled);
        Assert.False(check.ActiveSelf);
        Host.Click(ScreenOf(new Vector2(0, far.Button.Position.Y)));
        Assert.Equal(1, far.Button.Calls.Count(c => c == "click"));

        // Dragged back to the top by the finger.
        Host.Drag(ScreenOf(new Vector2(0, 2)), ScreenOf(new Vector2(0, -2.5f)), frames: 10);
        Host.RunFrames(60);
        Assert.Equal(0f, Y(list), 3);
        Assert.True(Drawn(topSprite));
        Assert.False(Drawn(farSprite));
    }

    [Fact]
    public void InsertAndRemovePushARowOutOfTheWindowAndBringItBack()
    {
        var list = MakeList<VerticalListView>(6);
        var fifth = list.Items[4];
        Assert.True(fifth.SceneObject.ActiveSelf);
        // Pushes the fifth row from -2.3 to -3.5. It then only touches the window's bottom edge,
        // which counts as outside.
        var inserted = list.Insert<TestRow>(0, false)!;
        Host.RunFrame();
        Assert.True(inserted.SceneObject.ActiveSelf);
        Assert.False(fifth.SceneObject.ActiveSelf);

        list.Remove(0);
        Host.RunFrame();
        Assert.True(fifth.SceneObject.ActiveSelf);
        Assert.False(list.Items[5].SceneObject.ActiveSelf);

        // Rows parked by the list go back to the recycler and come out of it switched on.
        list.Clear();
        var again = list.Add<TestRow, int>(0, false)!;
        Assert.True(again.SceneObject.ActiveSelf);
        Assert.Equal(6, Recycler.IdleCount(typeof(TestRow))); // seven made, one back in the list
    }

    [Fact]
    public void AHorizontalListParksTheColumnsBeyondItsRightEdge()
    {
        var list = MakeList<HorizontalListView>(0, new Vector2(5, 1.5f));
        for (int i = 0; i < 6; i++) list.Add<TestRow, int>(i, false);
        Host.RunFrame();
        // Columns four wide from x = -2.5: the first two reach into the window, the third starts beyond it.
        Assert.True(list.Items[0].SceneObject.ActiveSelf);
        Assert.True(list.Items[1].SceneObject.ActiveSelf);
        Assert.False(list.Items[2].SceneObject.ActiveSelf);
        // Show switches the columns by itself; the checks below run no frame in between.
        list.Show(5, ListView.AnchorPosition.EndListArea);
        Assert.True(list.Items[5].SceneObject.ActiveSelf);
        Assert.False(list.Items[0].SceneObject.ActiveSelf);
    }
}
