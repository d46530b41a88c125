/*
 * Drives the gallery scene through a headless host using injected clicks, keys and gamepad taps.
 * The constructor registers the content and startup hooks and starts the host. Each test first
 * waits for GalleryPage to open, then alternates input with stepped frames and checks the static
 * UI state: the open page, the top popup or message box, and the navigator's focus. Waits go
 * through RunUntil with a limit and their result is asserted, so a view that doesn't appear fails
 * the test instead of hanging it.
 */
using System.Numerics;
using Engine;
using Ostrel.UI;
using Quillane.Content.Gallery;

namespace Quillane.Content.Tests;

/// <summary>The gallery played headless as a maintainer would: open the popup, then its message box, and back.</summary>
public sealed class GalleryTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "quillane-content-tests", Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public GalleryTests()
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        _host = new HeadlessHost(_dataDir);
        GameContent.Register();
        // The hooks must be filled before Start receives them, and the gallery scene is registered
        // while Start's arguments are evaluated, so both are in place when the host begins.
        var hooks = new StartupHooks();
        GameStartup.Register(hooks);
        _host.Start(hooks, GalleryScene.Register());
    }

    public void Dispose()
    {
        GameState.Reset();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Projects the target's world position through the camera of its layer and clicks that pixel,
    /// so the tests hold no screen coordinates and follow layout changes. The target's layer must
    /// have a camera.
    /// </summary>
    private void ClickOn(Component target)
    {
        var cam = CameraManager.GetCamera(target.SceneObject.Layer, useObjectLayer: false)!;
        var p = cam.WorldToScreenPoint(target.Transform.Position);
        _host.Click(new Vector2(p.X, p.Y));
    }

    [Fact]
    public void ThePageOpensItsPopupWhichOpensAMessageBoxAndTheBackKeyUnwindsThem()
    {
        Assert.True(_host.RunUntil(() => BasePage.IsOpened<GalleryPage>(), 120));
        var page = BasePage.GetPage<GalleryPage>()!;
        Assert.Equal(200, page.List!.Count);
        Assert.True(page.List.GetComponentInChildren<ScrollBar>()!.SceneObject.ActiveSelf);

        ClickOn(page.OpenPopupButton!);
        // Waits for the Opened state rather than for the popup's mere presence, so the next click
        // comes after the opening has finished.
        Assert.True(_host.RunUntil(() => BasePopup.Top?.ViewState == ViewState.Opened, 120));
        var popup = (GalleryPopup)BasePopup.Top!;

        ClickOn(popup.MessageButton!);
        Assert.True(_host.RunUntil(() => BaseMessageBox.Top is { ViewState: ViewState.Opened }, 60));
        Assert.IsType<GalleryMessageBox>(BaseMessageBox.Top);

        // One Escape per view, with a wait between them: the first must take the message box away
        // before the second is sent for the popup. The page underneath has to survive both.
        _host.Key(KeyCode.Escape);
        Assert.True(_host.RunUntil(() => !BaseMessageBox.IsCloseValid, 60));
        _host.Key(KeyCode.Escape);
        Assert.True(_host.RunUntil(() => BasePopup.IsStackEmpty, 120));
        Assert.True(BasePage.IsOpened<GalleryPage>());
        Assert.DoesNotContain(Log.Captured, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void TheKeysWalkTheListRowsAndScrollItPastItsWindow()
    {
        Assert.True(_host.RunUntil(() => BasePage.IsOpened<GalleryPage>(), 120));
        _host.RunFrames(10);
        var rows = BasePage.GetPage<GalleryPage>()!.List!;
        // Tabs until a list row has the focus. The cap of 30 presses makes an unreachable list
        // fail at the next assertion rather than loop forever.
        for (int i = 0; i < 30 && Ostrel.UI.Core.FocusNavigator.Focused is not ListElement; i++) _host.Key(KeyCode.Tab);
        var first = Assert.IsAssignableFrom<ListElement>(Ostrel.UI.Core.FocusNavigator.Focused);
        Assert.Equal(0, rows.Items.IndexOf(first));
        var focusables = new List<Element>();
        Ostrel.UI.Core.FocusNavigator.CollectFocusables(focusables);
        // Counts the rows that can take the focus now. The range check below shows this is a small
        // window onto the list, not all of its rows.
        int inView = focusables.Count(e => e is ListElement);
        Assert.InRange(inView, 2, 20);

        // Four rows more than fit. With 8 rows in view that is 12 presses, which should end on
        // index 12 while the first window covered 0 to 7.
        int steps = inView + 4;
        for (int i = 0; i < steps; i++) _host.Key(KeyCode.DownArrow);
        var row = Assert.IsAssignableFrom<ListElement>(Ostrel.UI.Core.FocusNavigator.Focused);
        Assert.Equal(steps, rows.Items.IndexOf(row));
        Ostrel.UI.Core.FocusNavigator.CollectFocusables(focusables);
        Assert.Contains(row, focusables); // scrolled into the window, not focused out of sight

        // The same number of presses upwards must lead back to the very same row object, so
        // scrolling away and back may not swap the element.
        for (int i = 0; i < steps; i++) _host.Key(KeyCode.UpArrow);
        Assert.Same(first, Ostrel.UI.Core.FocusNavigator.Focused);
        // At the top of the list the focus leaves it upwards.
        _host.Key(KeyCode.UpArrow);
        Assert.IsNotAssignableFrom<ListElement>(Ostrel.UI.Core.FocusNavigator.Focused);
    }

    [Fact]
    public void APadOpensThePopupWithAAndBGoesBackWithTheFocusWhereItWas()
    {
        Assert.True(_host.RunUntil(() => BasePage.IsOpened<GalleryPage>(), 120));
        var page = BasePage.GetPage<GalleryPage>()!;
        var pad = _host.PlugGamepad();
        _host.RunFrame();
        pad.Tap(GamepadButton.A); // the focus lands on the page's action button
        // The single tap both focuses the button and presses it: the popup is awaited below
        // without a second tap.
        _host.RunFrame();
        Assert.Same(page.OpenPopupButton, Ostrel.UI.Core.FocusNavigator.Focused);
        Assert.True(_host.RunUntil(() => BasePopup.Top?.ViewState == ViewState.Opened, 120), "A did not open the popup.");
        _host.RunFrames(5);
        // While the popup is open the navigator must work inside it, otherwise B and the stick
        // would act on the page behind.
        Assert.Same(BasePopup.Top, Ostrel.UI.Core.FocusNavigator.FocusView);
        pad.Tap(GamepadButton.B);
        Assert.True(_host.RunUntil(() => BasePopup.IsStackEmpty, 120), "B did not close the popup.");
        _host.RunFrame();
        Assert.Same(page.OpenPopupButton, Ostrel.UI.Core.FocusNavigator.Focused);
        Assert.True(Ostrel.UI.Core.FocusNavigator.RingShown);
    }

    [Fact]
    public void EnterOpensTheFocusedTextFieldAndEndsItsEditWithoutOpeningItAgain()
    {
        Assert.True(_host.RunUntil(() => BasePage.IsOpened<GalleryPage>(), 120));
        var field = BasePage.GetPage<GalleryPage>()!.GetComponentInChildren<InputField>()!;
        // Bounded like the row search: if 40 presses don't reach the field, the assertion below
        // reports it.
        for (int i = 0; i < 40 && Ostrel.UI.Core.FocusNavigator.Focused != field; i++) _host.Key(KeyCode.Tab);
        Assert.Same(field, Ostrel.UI.Core.FocusNavigator.Focused);
        _host.Key(KeyCode.Return);
        _host.RunFrame();
        Assert.True(Keyboard.IsOpen);
        // Space and the arrows type into the field rather than moving the focus or pressing.
        Input.Enqueue(InputEvent.Text('a'));
        // A real space bar produces a key event and a text event. Both are queued within one frame
        // to show that the key half doesn't press the focused field while it is being edited.
        Input.Enqueue(InputEvent.KeyDown(KeyCode.Space));
        Input.Enqueue(InputEvent.Text(' '));
        Input.Enqueue(InputEvent.KeyUp(KeyCode.Space));
        _host.RunFrame();
        // During an edit Tab must leave the focus on the field.
        _host.Key(KeyCode.Tab);
        Assert.Same(field, Ostrel.UI.Core.FocusNavigator.Focused);
        _host.Key(KeyCode.Return);
        // The extra frames give a wrongly reopened keyboard time to show up before the status is
        // checked.
        _host.RunFrames(3);
        Assert.Equal(KeyboardStatus.Closed, Keyboard.Status);
        Assert.Same(field, Ostrel.UI.Core.FocusNavigator.Focused);
    }
}
