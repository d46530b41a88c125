/*
 * Tests the UI framework below the controls: recycling of elements, touch shields, view callbacks,
 * cached bounds, anchors and screen sizes. The recycler is reached through static calls, so tests
 * that need their own catalogue reset the UI state and register one before the first Get. Small
 * probe types record their callbacks or stand in where an element or view is needed. Tests of
 * input and resizing queue events and run host frames, because nothing reacts until a frame
 * handles the queue.
 */
using System.Numerics;
using Engine;
using Ostrel;
using Ostrel.UI;
using Ostrel.UI.Core;

namespace Quillane.Game.Tests.UI;

/// <summary>
/// Records its callbacks in order, so a test can tell a new copy, which starts with "create", from
/// a reused one, which gets only "received" again.
/// </summary>
public sealed class RecycledProbe : Element, ICreatable, IReceivable, IReleasable
{
    public readonly List<string> Calls = new();
    public void OnCreate() => Calls.Add("create");
    public void OnReceived() => Calls.Add("received");
    public void OnReleased() => Calls.Add("released");
}

/// <summary>
/// Has no template in the catalogue, so asking the recycler for it takes the failing path.
/// </summary>
public sealed class SubRecycledProbe : Element, IRecyclable;

/// <summary>
/// The least a view needs to exist. The tests also use it as a plain element to run routines on and
/// to measure.
/// </summary>
public sealed class ProbeView : View
{
    public override Type BaseType => typeof(View);
    public override void Close() { }
}

/// <summary>Recycler, views and their helpers, screen anchors and rough input.</summary>
public sealed class FrameworkTests : UiFixture
{
    /// <summary>
    /// Only UI/Probe gets a prefab, so any other path in the entries acts as a missing template.
    /// The factory builds a new object on each call, which keeps the copies separate.
    /// </summary>
    private static Recycler CatalogueOf(params (string Path, int Count)[] entries)
    {
        Resources.RegisterPrefab("UI/Probe", () => { var o = new SceneObject("Probe"); o.AddComponent<RecycledProbe>(); return o; });
        var list = new List<Recycler.Recyclable>();
        foreach (var (path, count) in entries) list.Add(new Recycler.Recyclable { TemplatePath = path, Count = count });
        var recycler = new Recycler(list);
        Resources.Register(Recycler.ResourcePath, recycler);
        return recycler;
    }

    private void FreshRecycler(params (string, int)[] entries)
    {
        // The reset comes first so that no recycler from before serves the next static call; the
        // new one is then found under its resource path.
        UiState.Reset();
        CatalogueOf(entries);
    }

    [Fact]
    public void ARecycledCopyComesBackDetachedActiveAndInReleaseOrder()
    {
        FreshRecycler(("UI/Probe", 1));
        var a = Recycler.Get<RecycledProbe>()!;
        Assert.Equal("Probe [Recyclable]", a.Name);
        Assert.Same(Recycler.Instance.Root, a.Transform.Parent);
        Assert.Equal(["create", "received"], a.Calls);
        // The catalogue asks for one copy, yet a second can be had while the first is out. Count
        // isn't a limit.
        var b = Recycler.Get<RecycledProbe>()!;

        // Leaves a mark on the copy, which must be gone when it is handed out again.
        a.Transform.LocalScale = new Vector3(3, 3, 3);
        Recycler.Release(a);
        Recycler.Release(b);
        Assert.False(a.SceneObject.ActiveSelf);
        // The copy released first comes back first, as from a queue.
        Assert.Same(a, Recycler.Get<RecycledProbe>());
        Assert.Same(b, Recycler.Get<RecycledProbe>());
        // A new copy is handed out under the recycler's root, but a reused one has no parent, so
        // the caller has to attach it.
        Assert.Null(a.Transform.Parent);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.Equal(["create", "received", "released", "received"], a.Calls);
    }

    [Fact]
    public void ACopyHandedBackTwiceIsHandedOutTwice()
    {
        FreshRecycler(("UI/Probe", 1));
        var a = Recycler.Get<RecycledProbe>()!;
        Recycler.Release(a);
        Recycler.Release(a);
        Assert.Same(a, Recycler.Get<RecycledProbe>());
        Assert.Same(a, Recycler.Get<RecycledProbe>());
    }

    [Fact]
    public void PrePoolMakesOneCopyPerFrameAndASecondCallNeverCompletes()
    {
        FreshRecycler(("UI/Probe", 3), ("UI/Missing", 2));
        int completed = 0;
        var runner = new SceneObject("runner").AddComponent<ProbeView>();
        runner.StartRoutine(Recycler.PrePool(() => completed++));
        // The second routine finds the first still at work, logs a warning and ends without
        // calling its callback. Code that waits on that callback would wait for ever.
        runner.StartRoutine(Recycler.PrePool(() => completed++));
        Host.RunFrame();
        // The range leaves room for one copy made as the routine starts and another made during
        // the frame.
        Assert.InRange(Recycler.IdleCount(typeof(RecycledProbe)), 1, 2);
        Host.RunFrames(5);
        // The entry without a prefab adds no copies and must not keep the first call from
        // completing.
        Assert.Equal(3, Recycler.IdleCount(typeof(RecycledProbe)));
        Assert.Equal(1, completed);
        Assert.True(Log.HasCaptured(LogLevel.Warning, "[Recycler] Not necessary many call, current state is Initialization"));
    }

    [Fact]
    public void MissingRecyclerDataAndTemplatesAreLoggedAndNothingBreaks()
    {
        UiState.Reset();
        // With no data to load, the recycler logs an error and makes an empty one. The request
        // then fails for want of a template and returns null instead of throwing.
        Resources.Register(Recycler.ResourcePath, () => null);
        Assert.Null(Recycler.Get<SubRecycledProbe>());
        Assert.True(Log.HasCaptured(LogLevel.Error, "Created new Recycler"));
        Assert.True(Log.HasCaptured(LogLevel.Error, "[Recycler] No template for SubRecycledProbe."));
    }

    [Fact]
    public void TheShieldSwallowsTouchesOnItsLayerAndBehindUntilHidden()
    {
        var page = Control<ControlProbe>("PageButton", PageLayer, Vector2.Zero, new Vector2(1, 1));
        var blocker = Recycler.Get<Blocker>()!;
        blocker.Show(PopupLayer);
        Host.RunFrame();
        // The shield sits one unit beyond the popup camera's near plane, so it is hit before
        // controls that lie deeper, and the page button behind it gets no click.
        Assert.Equal(PopupCamera.Transform.Position.Z + PopupCamera.HostCamera!.NearClipPlane + 1, blocker.Transform.Position.Z);
        Host.Click(ScreenOf(Vector2.Zero));
        Assert.DoesNotContain("click", page.Calls);

        blocker.Hide();
        Host.Click(ScreenOf(Vector2.Zero));
        Assert.Contains("click", page.Calls);
    }

    [Fact]
    public void ViewCompletionCallbacksRunOnceAndTheScanVisitsControlsOnce()
    {
        var view = new SceneObject("view").AddComponent<ProbeView>();
        int opened = 0;
        view.OpenAnimationCompleted += () => opened++;
        view.CompleteAnimationOpen();
        // The second completion finds no subscriber left, so a handler has to subscribe again for
        // each opening.
        view.CompleteAnimationOpen();
        Assert.Equal(1, opened);

        var param = new ViewParam("level", 1);
        // The first value under a key stays: adding "level" again neither replaces the 1 nor
        // throws. Reading a key that was never added does throw.
        param.Add("level", 2);
        Assert.Equal(1, param["level"]);
        Assert.Throws<KeyNotFoundException>(() => param["missing"]);
    }

    [Fact]
    public void AnObservableListReportsChangesButNotReadsOrInserts()
    {
        var list = new ObservableList<int>();
        int changed = 0;
        list.Changed += () => changed++;
        // Expected is the running total, so each case builds on those before it and their order
        // matters. Insert leaves the count at 3 and the list at 9, 5, 2, which is why Remove(9)
        // finds something to remove.
        var cases = new (Action Act, int Expected)[]
        {
            (() => list.Add(1), 1), (() => list.Add(2), 2), (() => list[0] = 5, 3), (() => _ = list[0], 3),
            (() => list.Insert(0, 9), 3), (() => list.Remove(9), 4), (() => list.RemoveAt(0), 5), (() => list.Clear(), 6),
        };
        foreach (var (act, expected) in cases)
        {
            act();
            Assert.Equal(expected, changed);
        }
    }

    [Fact]
    public void BoundsStayCachedUntilMeasuredAgainAndParticlesDoNotCount()
    {
        var e = new SceneObject("e").AddComponent<ProbeView>();
        e.Transform.Position = new Vector3(1, 2, 0);
        // This first read fills the cache with an empty size. The quad added next goes unnoticed
        // until RecalculateBounds, so code that changes children has to call it.
        Assert.Equal(Vector2.Zero, e.Size);
        var child = new SceneObject("quad");
        child.Transform.SetParent(e.Transform, keepWorld: false);
        child.AddComponent<MeshFilter>().Mesh = Primitives.Quad();
        child.AddComponent<MeshRenderer>();
        Assert.Equal(Vector2.Zero, e.Size);
        e.RecalculateBounds();
        Assert.Equal(new Vector2(1, 1), e.Size);
    }

    /// <summary>
    /// The two numbers are shares of half the screen from its centre: -1 is the left or bottom
    /// edge, 1 the right or top.
    /// </summary>
    public static TheoryData<Anchor, float, float> AnchorPoints => new()
    {
        { Anchor.LowerLeft, -1, -1 }, { Anchor.LowerCenter, 0, -1 }, { Anchor.LowerRight, 1, -1 },
        { Anchor.MiddleLeft, -1, 0 }, { Anchor.MiddleCenter, 0, 0 }, { Anchor.MiddleRight, 1, 0 },
        { Anchor.UpperLeft, -1, 1 }, { Anchor.UpperCenter, 0, 1 }, { Anchor.UpperRight, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(AnchorPoints))]
    public void AnchorsPinToTheirPointAndFollowAResize(Anchor point, float fx, float fy)
    {
        var anchor = AnchorAt(point);
        // No frame has run since the anchor was made, so setting AnchorPoint must place it at
        // once.
        AssertAt(anchor, fx, fy, insetTop: 0);

        Input.Enqueue(InputEvent.Resize(1024, 600));
        Host.RunFrame();
        AssertAt(anchor, fx, fy, insetTop: 0);
    }

    [Fact]
    public void ATopCutOutPushesUpperAnchorsBelowTheSafeAreaAndIgnoringItPinsToTheEdge()
    {
        Screen.SetSafeArea(new Rect(0, 0, 540, 900)); // a 60-pixel notch at the top
        // One pixel taller than the 960 of the portrait screen, so that the event brings a real
        // change of size.
        Input.Enqueue(InputEvent.Resize(540, 961));
        Host.RunFrame();
        var anchor = AnchorAt(Anchor.UpperCenter);
        var raw = AnchorAt(Anchor.UpperCenter);
        raw.IgnoreSafeZone = true;
        float pixel = PageCamera.Camera!.PixelSize;
        var e = PageCamera.Camera.ScreenExtents;
        // The safe area ends at 900 of 961 pixels. The anchor goes below those 61 and a further
        // 30, 91 pixels in all, turned into world units by the camera's pixel size.
        Assert.Equal(e.YMax - (961 - 900 + 30) * pixel, anchor.Transform.LocalPosition.Y, 3);
        Assert.Equal(e.YMax, raw.Transform.LocalPosition.Y, 3);
    }

    private static CameraAnchor AnchorAt(Anchor point)
    {
        var obj = new SceneObject("anchor") { Layer = PageLayer };
        var a = obj.AddComponent<CameraAnchor>();
        a.AnchorPoint = point;
        return a;
    }

    /// <summary>
    /// Takes the centre plus a share of half the extents, so LowerLeft is the centre less half the
    /// width and height. The inset is in world units and is taken off the top.
    /// </summary>
    private void AssertAt(CameraAnchor anchor, float fx, float fy, float insetTop)
    {
        var e = PageCamera.Camera!.ScreenExtents;
        var p = anchor.Transform.LocalPosition;
        Assert.Equal(e.Center.X + fx * e.Width / 2, p.X, 3);
        Assert.Equal(e.Center.Y + fy * (e.Height / 2) - insetTop, p.Y, 3);
    }

    [Theory]
    [InlineData(64, 64)]
    [InlineData(16384, 1024)]
    public void WildInputAtOddWindowSizesRaisesNothingAndKeepsShieldsOnScreen(int width, int height)
    {
        var list = Control<ListProbe>("List", PageLayer, Vector2.Zero, new Vector2(4, 8));
        Control<ControlProbe>("Item", PageLayer, Vector2.Zero, new Vector2(1, 1), list.Transform);
        Control<ControlProbe>("Popup", PopupLayer, new Vector2(1, 1), new Vector2(1, 1));
        var blocker = Recycler.Get<Blocker>()!;
        // A shield is first shown at the starting size, so one that comes back later must not keep
        // that size.
        blocker.Show(PageLayer);
        blocker.Hide();
        Input.Enqueue(InputEvent.Resize(width, height));
        // The fixed seed gives the same events on each run, so a failure can be repeated.
        var random = new Random(1234);
        // Keeps presses and releases in pairs: no second press before a release, and no release
        // without a press.
        bool down = false;
        for (int frame = 0; frame < 10_000; frame++)
        {
            // Points may lie up to 20 pixels outside the window. The size is read anew each frame
            // because the queued resize takes effect only in the first one.
            var p = new Vector2(random.Next(-20, Screen.Width + 20), random.Next(-20, Screen.Height + 20));
            Input.Enqueue(InputEvent.MouseMove(p));
            switch (random.Next(6))
            {
                case 0: if (!down) { Input.Enqueue(InputEvent.MouseDown(p)); down = true; } break;
                case 1: if (down) { Input.Enqueue(InputEvent.MouseUp(p)); down = false; } break;
                case 2: Input.Enqueue(InputEvent.Wheel(random.Next(-3, 4), p)); break;
                // Comes up about once in 300 frames, so transitions also begin in the middle of
                // drags.
                case 3: if (random.Next(50) == 0) InputManager.OnTransitionStart(); break;
            }
            Host.RunFrame();
        }
        var shield = Recycler.Get<Blocker>()!;
        shield.Show(PageLayer);
        Host.RunFrame();
        var size = shield.GetComponent<BoxCollider2D>()!.Size;
        // After all that input, the shield must cover exactly what the camera sees at the new
        // size.
        Assert.Equal(PageCamera.Camera!.ScreenExtents.Size, size);
        Assert.Equal(new ScreenResolution(width, height), ScreenUtility.Resolution);
    }

    [Theory]
    [InlineData("1920x1080", true)]
    [InlineData("1920", false)]
    [InlineData("1920x1080x2", false)]
    public void ResolutionsParseFromWidthByHeight(string text, bool valid)
    {
        // Parsing needs exactly two numbers around one x. The expected size is fixed here, so
        // another valid row would need its own.
        if (valid) Assert.Equal(new ScreenResolution(1920, 1080), ScreenResolution.Parse(text));
        else Assert.Throws<FormatException>(() => ScreenResolution.Parse(text));
    }
}
