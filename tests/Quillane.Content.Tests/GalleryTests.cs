/*
 * Drives the gallery scene through real input: clicks at screen positions and the Escape key. The
 * constructor registers the content and the startup hooks, then starts the host in the gallery
 * scene. The test steps from page to popup to message box and back, and after each input it runs
 * frames until the view has reached the expected state, because the views do not change at once.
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
        var hooks = new StartupHooks();
        GameStartup.Register(hooks);
        _host.Start(hooks, GalleryScene.Register());
    }

    public void Dispose()
    {
        GameState.Reset();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    private void ClickOn(Component target)
    {
        // The click needs screen coordinates, so the target's centre is projected through the
        // camera that draws its layer; a button hidden or out of view would not react.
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
        // RunUntil returns false when the frames run out, so a popup that never finishes opening
        // fails here and not at a later cast.
        Assert.True(_host.RunUntil(() => BasePopup.Top?.ViewState == ViewState.Opened, 120));
        var popup = (GalleryPopup)BasePopup.Top!;

        ClickOn(popup.MessageButton!);
        Assert.True(_host.RunUntil(() => BaseMessageBox.Top is { ViewState: ViewState.Opened }, 60));
        Assert.IsType<GalleryMessageBox>(BaseMessageBox.Top);

        _host.Key(KeyCode.Escape);
        // The second Escape is sent only after the message box has stopped accepting a close; sent
        // sooner, it could go to the box and leave the popup open.
        Assert.True(_host.RunUntil(() => !BaseMessageBox.IsCloseValid, 60));
        _host.Key(KeyCode.Escape);
        Assert.True(_host.RunUntil(() => BasePopup.IsStackEmpty, 120));
        // Two presses must close two views and no more, so the page beneath is still open.
        Assert.True(BasePage.IsOpened<GalleryPage>());
        Assert.DoesNotContain(Log.Captured, e => e.Level == LogLevel.Error);
    }
}
