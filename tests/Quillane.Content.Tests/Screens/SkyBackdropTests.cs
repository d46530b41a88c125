/*
 * Boots the game at four window shapes with the splash held on screen, then compares world bounds
 * with the rectangle the sky camera sees. Gradient and hills must reach the edges or pass them,
 * while both clouds must lie wholly inside.
 */
using Engine;
using Ostrel.UI;

namespace Quillane.Content.Tests.Screens;

/// <summary>The splash's sky on real window shapes: the gradient fills the view and no cloud is cut.</summary>
public sealed class SkyBackdropTests : HubFixture
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 800)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void TheSplashSkyFillsTheViewAndKeepsItsCloudsWhole(int width, int height)
    {
        Boot(() =>
        {
            // Size and hold are set in the callback given to Boot, and Hold keeps the splash up
            // for the frames that follow.
            Screen.SetSize(width, height);
            SplashScreen.Hold = true;
        });
        Host.RunFrames(5);
        var sky = SceneObject.FindObjectsOfType<SkyBackdrop>(includeInactive: false).Single();
        var view = sky.Camera!.ScreenExtents;
        var (lo, hi) = sky.Sky!.WorldBounds;
        Assert.True(lo.X <= view.X && lo.Y <= view.Y && hi.X >= view.XMax && hi.Y >= view.YMax, $"the gradient {lo}..{hi} leaves part of {view} bare");
        Assert.Equal(2, sky.Clouds.Length);
        foreach (var cloud in sky.Clouds)
        {
            var (clo, chi) = cloud.WorldBounds;
            Assert.True(clo.X >= view.X && clo.Y >= view.Y && chi.X <= view.XMax && chi.Y <= view.YMax, $"a cloud {clo}..{chi} is cut by the edge of {view}");
        }
        // The hills may start up to 0.01 units above the bottom edge, which absorbs rounding;
        // their top is not checked.
        var (hlo, hhi) = sky.Hills!.WorldBounds;
        Assert.True(hlo.X <= view.X && hhi.X >= view.XMax && hlo.Y <= view.Y + 0.01f, $"the hills {hlo}..{hhi} do not span the bottom of {view}");
    }
}
