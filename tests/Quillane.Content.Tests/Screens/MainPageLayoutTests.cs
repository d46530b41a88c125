/*
 * Boots to the main page at four window shapes and measures three of its buttons on screen. Each
 * button's collider box is projected through the camera of the page's layer, and the result is
 * compared with a minimum height and margin that scale with the window's short side.
 */
using System.Numerics;
using Engine;
using Quillane.Data;

namespace Quillane.Content.Tests.Screens;

/// <summary>The main page's buttons on real window shapes, in the art's pixels of the window's short side.</summary>
public sealed class MainPageLayoutTests : HubFixture
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void ThePageButtonsAreFullSizeAndKeepTheMarginAtEveryWindowShape(int width, int height)
    {
        Boot(() => Screen.SetSize(width, height));
        ProgressDataManager.CompleteLevel(3);
        Restart(() => Screen.SetSize(width, height));
        Assert.True(RunUntilOpened<MainPage>());
        var page = Ostrel.UI.BasePage.GetPage<MainPage>()!;
        // The short side counts as 1080 art pixels. A 540x960 window gives 0.5, so a button must
        // be at least 59 px tall and keep 23 px of margin, the one pixel of slack included;
        // 2560x1080 gives 1, so 119 and 47.
        float designPx = Math.Min(width, height) / 1080f;
        var camera = Ostrel.UI.CameraManager.GetCamera(page.SceneObject.Layer, useObjectLayer: true)!;
        foreach (var button in new Component[] { page._playButton!, page._skinsButton!, page._upgradeDecorationsButton! })
        {
            var box = button.GetComponent<BoxCollider2D>()!;
            var s = box.Transform.LossyScale;
            // The collider's size is local, so the world scale is applied before halving it into
            // offsets from the centre.
            var half = new Vector3(box.Size.X * s.X, box.Size.Y * s.Y, 0f) * 0.5f;
            var lo = camera.WorldToScreenPoint(box.Transform.Position - half);
            var hi = camera.WorldToScreenPoint(box.Transform.Position + half);
            Assert.True(hi.Y - lo.Y >= 120f * designPx - 1f, $"{button.SceneObject.Name} is {hi.Y - lo.Y} px tall on {width}x{height}");
            Assert.True(lo.Y >= 48f * designPx - 1f && lo.X >= 48f * designPx - 1f && hi.X <= width - 48f * designPx + 1f, $"{button.SceneObject.Name} {lo}..{hi} is inside the margin of {width}x{height}");
        }
    }
}
