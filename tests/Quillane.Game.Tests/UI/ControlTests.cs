/*
 * Drives buttons, toggles, sliders, progress bars, tabs and masks by calling their methods
 * directly, without running a frame. Make puts a collider on each control it builds, and the
 * slider and toggle tests size that collider so that touch points made by At can be worked out by
 * hand. MakeToggle and MakeTabs return controls already put in a known first state. Handlers
 * attached after that count only what the test itself causes.
 */
using System.Numerics;
using Engine;
using Ostrel.UI;
using Quillane.Game.Tests.Services;

namespace Quillane.Game.Tests.UI;

public sealed class ControlTests : GameFixture
{
    /// <summary>
    /// The collider goes on before the control, so it is already there when the control is added
    /// and the tests can size it through Collider.
    /// </summary>
    private static T Make<T>(string name = "control") where T : Element, new()
    {
        var o = new SceneObject(name);
        o.AddComponent<BoxCollider2D>();
        return o.AddComponent<T>();
    }

    /// <summary>Without a UI camera a touch lies at its raycast point, so world points can be given directly.</summary>
    private static InputPoint At(float x, float y) => new() { WorldPosition = new Vector3(x, y, 0) };

    [Fact]
    public void AOnceSubscriberRunsOnTheFirstClickOnlyAndTheOtherOnBoth()
    {
        var button = Make<Button>();
        var calls = new List<string>();
        button.ClickOnce += () => calls.Add("once");
        button.Click += () => calls.Add("click");
        // The static event passes the button that was clicked, so the handler can tell this one
        // from another.
        BaseButton.StaticClick += b => calls.Add(b == button ? "static" : "other");
        button.OnClick();
        button.OnClick();
        // The order within a click counts too: the one-time subscriber, then the button's own,
        // then the static one.
        Assert.Equal(new[] { "once", "click", "static", "click", "static" }, calls);
    }

    [Fact]
    public void SettingACheckBoxOrToggleToItsValueStillRaisesChanged()
    {
        // Both start at false, so the two assignments change nothing and still count, and the
        // click makes three. The assignment inside MakeToggle comes before the handler is attached
        // and isn't counted.
        var box = Make<CheckBox>();
        var toggle = MakeToggle();
        int changes = 0;
        box.Changed += _ => changes++;
        toggle.Changed += _ => changes++;
        box.Value = false;
        toggle.Value = false;
        box.OnClick();
        Assert.Equal(3, changes);
        Assert.True(box.Value);
    }

    /// <summary>
    /// With a toggle 4 wide and a knob 2 wide, the knob's centre can move (4 - 2) / 2 = 1 unit to
    /// either side of the middle.
    /// </summary>
    private static Toggle MakeToggle()
    {
        var toggle = Make<Toggle>("toggle");
        toggle.Collider!.Size = new Vector2(4, 1);
        var knob = new SceneObject("knob").AddComponent<ToggleIndicator>();
        knob.SizeX = 2;
        knob.Transform.SetParent(toggle.Transform, keepWorld: false);
        toggle.Indicator = knob;
        // Set last, because placing the knob at its border needs the collider's size, the knob's
        // width and the indicator.
        toggle.Value = false;
        return toggle;
    }

    /// <summary>
    /// From the left border at -1, a drag to 1.4 ends at 0.4, right of the middle, while one to 0.9
    /// ends at -0.1 and goes back. Unlike setting Value, a drag that ends on its starting side
    /// raises nothing.
    /// </summary>
    public static TheoryData<bool, float[], bool, bool> ToggleCases => new()
    {
        // start value, touch x samples after down at 0, end value, Changed raised on release
        { false, new float[0], true, true },                 // a tap flips
        { false, new[] { 0.6f, 1.2f, 1.4f }, true, true },    // dragged right past the middle
        { false, new[] { 0.6f, 0.8f, 0.9f }, false, false },  // dragged, released still left: snaps back
        { true, new[] { 0.6f, 0.7f, -2f }, false, true },     // dragged right, then back past the middle
        { true, new[] { 0.6f, 0.9f }, true, false },          // released on the side it was on
    };

    [Theory]
    [MemberData(nameof(ToggleCases))]
    public void AToggleSettlesByTheSideItsKnobIsOn(bool start, float[] xs, bool end, bool raised)
    {
        var toggle = MakeToggle();
        // This comes before subscribing, since even setting the same value raises Changed.
        toggle.Value = start;
        int changes = 0;
        toggle.Changed += _ => changes++;
        // The knob starts at the border, so the drag moves it from there.
        toggle.OnDown(At(0, 0));
        foreach (var x in xs) toggle.OnHold(At(x, 0));
        // Releasing at the last sample adds no movement of its own. With no samples it is where
        // the press was, which makes it a tap.
        toggle.OnRelease(At(xs.Length > 0 ? xs[^1] : 0, 0));
        Assert.Equal(end, toggle.Value);
        Assert.Equal(raised ? 1 : 0, changes);
        Assert.Equal(end ? toggle.RightBorder : toggle.LeftBorder, toggle.Indicator!.LocalPosition.X, 4);

        // After a drag, the next tap flips it again.
        toggle.OnDown(At(0, 0));
        // If the release left any drag state behind, this press would not count as a tap and the
        // value would stay.
        toggle.OnRelease(At(0, 0));
        Assert.Equal(!end, toggle.Value);
    }

    /// <summary>
    /// Four anchors make steps of 0.25. A fraction of 0.38 is 1.52 steps and goes to 2, giving 0.5.
    /// Exactly halfway, 0.375 is 1.5 steps and goes down to 1, where rounding to even would give 2.
    /// Touches beyond the ends are held to 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0.30f, 0.25f)]
    [InlineData(0.38f, 0.5f)]
    [InlineData(0.375f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(0.9f, 1f)]
    public void ASliderWithFourAnchorsSnapsTheTouchToAStep(float fraction, float expected)
    {
        var slider = Make<Slider>("slider");
        slider.Collider!.Size = new Vector2(8, 1);
        slider._anchorsCount = 4;
        // The slider is 8 wide around zero, so its left end is at -4; a fraction of 0.38 touches
        // at -0.96.
        slider.OnHold(At(-4 + 8 * fraction, 0));
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void AVerticalSliderTurnedAQuarterReadsTheNegatedX()
    {
        var slider = Make<Slider>("slider");
        slider.Collider!.Size = new Vector2(1, 8);
        slider.Type = BaseSlider.Direction.Vertical;
        slider.Rotation = new Vector3(0, 0, 90);
        // After a quarter turn the slider's own up points along negative world X. A touch at x =
        // -2 is therefore 2 above its middle: (2 + 4) / 8 = 0.75.
        slider.OnHold(At(-2, 0));
        Assert.Equal(0.75f, slider.Value, 3);
    }

    [Fact]
    public void AProgressBarClampsAndRaisesChanged()
    {
        var bar = Make<ProgressBar>();
        // Starts outside the bar's range, so a 1 here proves that the handler ran, and ran with
        // the clamped value.
        float seen = -1;
        bar.Changed += v => seen = v;
        bar.Value = 1.5f;
        Assert.Equal((1f, 1f), (bar.Value, seen));
        bar.Value = 0.25f;
        Assert.Equal(0.25f, bar.Rect.Width);
    }

    /// <summary>
    /// Opens at once by default. With Slow set it keeps the callback, so the test decides when the
    /// opening ends and can act while the switch is still under way.
    /// </summary>
    private sealed class LoggingContent : TabContent
    {
        public readonly List<string> Log = new();
        public Action? PendingOpen;
        public bool Slow;
        public override void OnOpenStart() => Log.Add("open start");
        public override void OnOpenComplete() => Log.Add("open complete");
        public override void PlayAnimationOpen(Action onComplete)
        {
            if (Slow) PendingOpen = onComplete; else onComplete();
        }
    }

    private static (TabView View, LoggingContent[] Contents) MakeTabs(int count)
    {
        var view = new SceneObject("tabs").AddComponent<TabView>();
        var contents = new LoggingContent[count];
        for (int i = 0; i < count; i++)
        {
            var tab = new SceneObject("tab" + i).AddComponent<Tab>();
            contents[i] = new SceneObject("content" + i).AddComponent<LoggingContent>();
            tab.Content = contents[i];
            view.Tabs.Add(tab);
        }
        // Opens the first tab before the test starts, so the first content's log isn't empty when
        // it is returned.
        view.Show(0, false);
        return (view, contents);
    }

    [Fact]
    public void TabsSwitchContentAndARequestDuringASwitchWaitsWithTheLatestWinning()
    {
        var (view, contents) = MakeTabs(4);
        Assert.True(contents[0].SceneObject.ActiveSelf);
        contents[1].Slow = true;
        view.Tabs[1].OnClick();
        Assert.True(view.IsTransition);
        Assert.False(contents[0].SceneObject.ActiveSelf);
        view.Tabs[2].OnClick();
        // Replaces the waiting request for tab 2. When the slow opening completes, the view goes
        // straight to tab 3, and content 2 never sees a hook.
        view.Tabs[3].OnClick();
        contents[1].PendingOpen!();
        Assert.Same(view.Tabs[3], view.OpenedTab);
        Assert.True(contents[3].SceneObject.ActiveSelf);
        Assert.False(contents[1].SceneObject.ActiveSelf);
        Assert.Empty(contents[2].Log);
    }

    [Fact]
    public void ShowingTheOpenedTabReRunsItsHooksOnlyWhenAsked()
    {
        var (view, contents) = MakeTabs(2);
        contents[0].Log.Clear();
        view.Show(0, false);
        Assert.Empty(contents[0].Log);
        // The second argument asks for the hooks of a tab that is already open; with false the
        // call does nothing to the content.
        view.Show(0, true);
        Assert.Equal(new[] { "open start", "open complete" }, contents[0].Log);
    }

    [Fact]
    public void AMaskAnchoredUpperRightSpansBelowAndLeftOfItsOrigin()
    {
        // The mask looks for its material as it is added, so the materials have to be registered
        // first.
        BuiltinMaterials.Register();
        var mask = new SceneObject("mask").AddComponent<Mask>();
        mask.Anchor = Ostrel.Anchor.UpperRight;
        mask.MeshSize = new Vector2(2, 1);
        var b = mask.MeshHolder.Mesh!.Bounds;
        Assert.Equal(new Vector3(-2, -1, 0), b.Min);
        Assert.Equal(new Vector3(0, 0, 0), b.Max);
        Assert.NotNull(mask.MeshDrawer.Material);
        Assert.Equal(new Vector2(2, 1), mask.BlockingCollider!.Size);
        // The mesh covers x from -2 to 0 and y from -1 to 0. The collider is centred on its
        // offset, so it needs that area's middle to cover the same place.
        Assert.Equal(new Vector2(-1, -0.5f), mask.BlockingCollider.Offset);
    }

    [Fact]
    public void AMaskWithoutItsMaterialSaysSoAndStillBuilds()
    {
        // A factory that returns null stands for a missing material. The mask warns and still
        // builds its four-cornered mesh.
        Resources.Register(BuiltinMaterials.DepthMaskPath, () => null);
        var mask = new SceneObject("mask").AddComponent<Mask>();
        Assert.True(Log.HasCaptured(LogLevel.Warning, "DepthMask is missing"));
        Assert.Equal(4, mask.MeshHolder.Mesh!.VertexCount);
    }
}
