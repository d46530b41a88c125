/*
 * Shows a rewarded video over the main page at three window shapes and measures its close button
 * and caption in screen pixels. BoxOf turns a collider into world bounds, and ScreenBox projects
 * bounds through the layer's camera, so button and caption can be compared as plain rectangles.
 */
using Engine;
using Ostrel.Advertisement;
using Ostrel.UI;
using Quillane.Data;
using Services;

namespace Quillane.Content.Tests.Screens;

/// <summary>The stand-in rewarded video on real window shapes: its close button is tappable and clear of the caption.</summary>
public sealed class RewardedVideoLayoutTests : HubFixture
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 800)]
    [InlineData(1920, 1080)]
    public void TheCloseButtonIsFullSizeInItsCornerAndClearOfTheCaption(int width, int height)
    {
        Boot(() => Screen.SetSize(width, height));
        ProgressDataManager.CompleteLevel(3);
        Restart(() => Screen.SetSize(width, height));
        Assert.True(RunUntilOpened<MainPage>());
        AdvertisementService.Service.ShowRewardVideoWithPreloader(RewardedPlacements.UpgradeDecorations, LayerHelper.Page, null);
        Assert.True(Host.RunUntil(() => SceneObject.FindObjectsOfType<LocalAdsScreen>(false).Any(a => a.IsShowing), 600), "No video showed.");
        Host.RunFrames(5);
        // Single also fails if two videos are showing at once.
        var ad = SceneObject.FindObjectsOfType<LocalAdsScreen>(false).Single(a => a.IsShowing);
        var camera = CameraManager.GetCamera(ad.CloseButton!.SceneObject.Layer, useObjectLayer: true)!;
        var (cmin, cmax) = ScreenBox(camera, BoxOf(ad.CloseButton.GetComponent<BoxCollider2D>()!));
        var (tmin, tmax) = ScreenBox(camera, ad.Title!.Bounds);
        // The minimum height follows the window's height, with 1920 as the reference and one pixel
        // of slack: 59 px at 540x960, 49 px at 360x800 and 66.5 px at 1920x1080.
        Assert.True(cmax.Y - cmin.Y >= 120f * height / 1920f - 1f, $"the close button is {cmax.Y - cmin.Y} px tall");
        Assert.True(cmin.X >= 0 && cmin.Y >= 0 && cmax.X <= width && cmax.Y <= height, $"the close button {cmin}..{cmax} leaves the window");
        // Two boxes are apart if they are separated along one axis, so it is enough for the
        // caption to end below the button's lower edge or to lie wholly to one side of it.
        Assert.True(tmax.Y <= cmin.Y || tmin.X >= cmax.X || tmax.X <= cmin.X, $"the caption {tmin}..{tmax} meets the close button {cmin}..{cmax}");
    }

    private static Bounds BoxOf(BoxCollider2D box)
    {
        // The box size is local to the collider, so the world scale has to be applied before it is
        // halved.
        var s = box.Transform.LossyScale;
        return new Bounds(box.Transform.Position, new System.Numerics.Vector3(box.Size.X * s.X, box.Size.Y * s.Y, 0f) * 0.5f);
    }

    /// <summary>
    /// Projects two opposite corners and sorts each axis, so Min and Max hold even if the
    /// projection swaps them.
    /// </summary>
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) ScreenBox(Camera camera, Bounds b)
    {
        var lo = camera.WorldToScreenPoint(b.Min);
        var hi = camera.WorldToScreenPoint(b.Max);
        return (new(MathF.Min(lo.X, hi.X), MathF.Min(lo.Y, hi.Y)), new(MathF.Max(lo.X, hi.X), MathF.Max(lo.Y, hi.Y)));
    }
}
