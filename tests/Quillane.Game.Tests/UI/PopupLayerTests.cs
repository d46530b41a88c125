/*
 * Tests the popup layer: suspending and resuming, waiting requests, animation timing, closing
 * everything, and loading on demand. The constructor shows the main page and loads the popups, and
 * xUnit runs it anew for each test. Requests go through PopupManager, and the static BasePopup
 * holds the popup in front as Top while suspended and waiting ones stay in Stack. Popups without
 * an animation settle within the call, but animated or unloaded ones need frames.
 */
using Engine;
using Ostrel.UI;

namespace Quillane.Game.Tests.UI;

public sealed class PopupLayerTests : ViewFixture
{
    public PopupLayerTests()
    {
        LoadPagesAndShowMain();
        LoadPopups();
    }

    [Fact]
    public void ASuspendedPopupResumesWithItsParameterAfterTheOneOverItCloses()
    {
        PopupManager.Open<TestPopupA>(Named(Events, "A"));
        PopupManager.Open<TestPopupB>(Named(Events, "B"));
        Assert.True(BasePopup.IsOpen<TestPopupB>());
        BasePopup.CloseLast();
        // A writes "A open" a second time when it comes back, which shows that its parameter was
        // kept while it was suspended.
        Assert.True(BasePopup.IsOpen<TestPopupA>());
        // The next popup starts inside the closing one's completion, before its Closed callback.
        Assert.Equal(new[] { "A open", "B open", "A closed", "A open", "B closed" }, Events);
    }

    [Fact]
    public void WithCloseLastTheReplacedPopupDoesNotComeBack()
    {
        PopupManager.Open<TestPopupA>();
        // closeLast drops A instead of suspending it, so closing B leaves nothing to return to.
        PopupManager.Open<TestPopupB>(null, closeLast: true);
        BasePopup.CloseLast();
        Assert.True(BasePopup.IsStackEmpty);
        Assert.Null(BasePopup.Top);
    }

    [Fact]
    public void RequestsWhileAPopupAnimatesWaitAndSuspendedOnesComeBackFirst()
    {
        // B shown over a suspended A; D waits at the tail; C replaces B.
        PopupManager.Open<TestPopupA>();
        PopupManager.Open<TestPopupB>();
        var b = BasePopup.Get<TestPopupB>()!;
        // The count limits this to B's first closing, when it gives way to C with one entry on the
        // stack. When B closes again, A and D are both waiting, so D is not requested twice.
        BasePopup.CloseStart += p => { if (p == b && BasePopup.Stack.Count == 1) PopupManager.Open<TestPopupD>(); };
        PopupManager.Open<TestPopupC>();
        var order = new List<string>();
        // Attached once C is open, so the list holds just the popups that come up afterwards. The
        // four closes below take C, B, A and D in turn.
        BasePopup.OpenComplete += p => order.Add(p.GetType().Name);
        Assert.True(BasePopup.IsOpen<TestPopupC>());
        for (int i = 0; i < 4; i++) BasePopup.CloseLast();
        Assert.Equal(new[] { "TestPopupB", "TestPopupA", "TestPopupD" }, order);
        Assert.True(BasePopup.IsStackEmpty);
    }

    [Fact]
    public void APopupRequestedWhileAnotherOpensWaitsForIt()
    {
        PopupManager.Open<TestAnimatedPopup>();
        PopupManager.Open<TestPopupB>();
        PopupManager.Open<TestPopupC>();
        Assert.True(BasePopup.OpenInProgress);
        // The popup being opened is not counted in Stack, so the two entries are B and C.
        Assert.Equal(2, BasePopup.Stack.Count);
        // The default animation completes 0.63 s after the call.
        Host.RunFrames(37);
        // At 60 frames a second, 37 frames are about 0.617 s, just short of the end. The two
        // further frames reach 0.65 s and pass it.
        Assert.Equal(ViewState.Opening, BasePopup.Top!.ViewState);
        Host.RunFrames(2);
        Assert.Equal(ViewState.Opened, BasePopup.Top!.ViewState);
        BasePopup.CloseLast();
        // The default close completes 0.243 s after the call.
        Host.RunFrames(14);
        // 14 frames are about 0.233 s, before the close completes, and 16 are about 0.267 s, after
        // it. B opens without an animation as soon as the first popup is gone.
        Assert.True(BasePopup.IsOpen<TestAnimatedPopup>());
        Host.RunFrames(2);
        Assert.True(BasePopup.IsOpen<TestPopupB>());
        BasePopup.CloseLast();
        Assert.True(BasePopup.IsOpen<TestPopupC>());
    }

    [Fact]
    public void AnAnimatedPopupFadesItsMarkupTextsInAndOut()
    {
        LoadPopups();
        var popup = (TestAnimatedPopup)BasePopup.GetPopup(typeof(TestAnimatedPopup))!;
        var label = new SceneObject("title").AddComponent<Ostrel.UI.Text>();
        label.Transform.SetParent(popup.Transform, keepWorld: false);
        label.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        // The label was made after the popup was built, so it is handed over here, before the
        // open, to take part in the fade.
        popup.IncludeInDefaultAnimations(new[] { label });

        PopupManager.Open<TestAnimatedPopup>();
        Host.RunFrame();
        // The label began with an alpha of 1, so a value near 0 shows that opening starts from
        // transparent.
        Assert.Equal(0f, label.Color.A, 2);
        Assert.True(Host.RunUntil(() => BasePopup.Top?.ViewState == ViewState.Opened, 60));
        Assert.Equal(1f, label.Color.A, 2);
        Assert.Equal(0.4f, label.Color.G, 2); // the fade touches alpha only

        BasePopup.CloseLast();
        Assert.True(Host.RunUntil(() => BasePopup.IsStackEmpty, 60));
        Host.RunFrames(3); // the parts' fade ends 0.27 s in, just after the close completes
        Assert.Equal(0f, label.Color.A, 2);
    }

    [Fact]
    public void CloseAllDuringAnOpenWaitsForItThenClosesOnce()
    {
        int completions = 0, allClosed = 0;
        BasePopup.AllClosed += () => allClosed++;
        PopupManager.Open<TestAnimatedPopup>();
        PopupManager.Open<TestPopupB>();
        BasePopup.CloseAll(() => completions++);
        Assert.Equal(0, completions);
        Assert.True(Host.RunUntil(() => completions > 0, 120));
        // Half a second more leaves room for a second completion or AllClosed to show up. The
        // waiting B must not open in that time either.
        Host.RunFrames(30);
        Assert.Equal((1, 1), (completions, allClosed));
        Assert.True(BasePopup.IsStackEmpty);

        // With nothing open the callback runs at once, within the call.
        BasePopup.CloseAll(() => completions++);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void IsOpenIsFalseWhileThePopupIsStillLoading()
    {
        RegisterPopupLate();
        PopupManager.Open<LatePopup>();
        // The type is already the active one while its template loads, so ActivePopup alone does
        // not mean that the popup can be seen.
        Assert.Equal(typeof(LatePopup), BasePopup.ActivePopup);
        Assert.False(BasePopup.IsOpen<LatePopup>());
        Assert.True(Host.RunUntil(() => BasePopup.IsOpen<LatePopup>(), 10));
    }

    [Fact]
    public void AMissingTemplateIsLoggedAndTheNextRequestIsServed()
    {
        BasePopup.TypePath[typeof(LatePopup)] = "UI/Popup/Nowhere";
        PopupManager.Open<LatePopup>();
        // This request waits behind the one that is bound to fail, so it is served only if the
        // failure releases the layer.
        PopupManager.Open<TestPopupA>();
        Assert.True(Host.RunUntil(() => BasePopup.IsOpen<TestPopupA>(), 10));
        Assert.True(Log.HasCaptured(LogLevel.Error, "Can't load popup - "));
        BasePopup.CloseLast();
        Assert.True(BasePopup.IsStackEmpty);
        BasePage.Open<TestPageA>();
        Assert.True(BasePage.IsOpened<TestPageA>());
    }

    [Fact]
    public void ClosingAPopupThatIsNotOpenDoesNothing()
    {
        // The first two calls meet an empty layer. The later one names a popup other than the open
        // one, which must stay as it is.
        BasePopup.Close(typeof(TestPopupA));
        BasePopup.CloseLast();
        PopupManager.Open<TestPopupA>();
        BasePopup.Close(typeof(TestPopupB));
        Assert.True(BasePopup.IsOpen<TestPopupA>());
    }

    private static void RegisterPopupLate() => RegisterPopup<LatePopup>();

    /// <summary>
    /// Is not among the popups loaded in the constructor, so opening it has to go through loading
    /// on demand.
    /// </summary>
    public sealed class LatePopup : Popup;
}
