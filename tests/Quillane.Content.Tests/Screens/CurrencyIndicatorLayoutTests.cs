using Engine;
using Engine.Sprites;
using Ostrel.UI;
using Quillane.Data;
using UI;

namespace Quillane.Content.Tests.Screens;

/// <summary>The money counter on real window shapes, in the art's pixels of the window's short side.</summary>
public sealed class CurrencyIndicatorLayoutTests : HubFixture
{
    // The counter's pill in design pixels: 280 × 96, its right edge 48 and its top 64 in from the corner.
    private const float PillW = 280f, PillH = 96f, RightMargin = 48f, TopMargin = 64f;

    [Theory]
    [InlineData(540, 960, 1920, 1080)]
    [InlineData(1080, 1920, 2560, 1080)]
    [InlineData(1920, 1080, 540, 960)]
    [InlineData(2560, 1080, 1080, 1920)]
    public void TheCounterIsFullSizeAndKeepsItsCornerMarginOnThePageOverAPopupAndAfterAResize(int width, int height, int resizedWidth, int resizedHeight)
    {
        Boot(() => Screen.SetSize(width, height));
        ProgressDataManager.CompleteLevel(3);
        Restart(() => Screen.SetSize(width, height));
        Assert.True(RunUntilOpened<MainPage>());
        var indicator = SceneObject.FindObjectsOfType<CurrencyIndicator>(includeInactive: true).Single();
        Host.RunFrames(40); // the counter grows in over half a second
        AssertFitted(indicator, "on the main page");

        Click(BasePage.GetPage<MainPage>()!._skinsButton!);
        Assert.True(Host.RunUntil(() => BasePopup.Top is { ViewState: ViewState.Opened } top && top.GetType().Name == "SkinStorePopup", 300), "The skin store did not open.");
        Host.RunFrames(40);
        Assert.Equal(LayerHelper.Popup, indicator.SceneObject.Layer);
        AssertFitted(indicator, "over the skin store");

        Input.Enqueue(InputEvent.Resize(resizedWidth, resizedHeight));
        Host.RunFrames(2);
        AssertFitted(indicator, "over the skin store after a resize");
    }

    /// <summary>The pill's size and corner distance on screen match the design scaled by the window's short side.</summary>
    private static void AssertFitted(CurrencyIndicator indicator, string where)
    {
        Assert.True(indicator.IsOpened, $"The counter is hidden {where}.");
        int w = Screen.Width, h = Screen.Height;
        float px = Math.Min(w, h) / 1080f;
        var pill = indicator.SceneObject.GetComponentsInChildren<SlicedSprite>(false).Single();
        var camera = CameraManager.GetCamera(indicator.SceneObject.Layer, useObjectLayer: true)!;
        var b = pill.Bounds;
        var lo = camera.WorldToScreenPoint(b.Min);
        var hi = camera.WorldToScreenPoint(b.Max);
        string at = $"{where} on {w}x{h}: pill {lo}..{hi}";
        Assert.True(MathF.Abs(hi.X - lo.X - PillW * px) <= 2f, $"Width {hi.X - lo.X}, wanted {PillW * px} {at}");
        Assert.True(MathF.Abs(hi.Y - lo.Y - PillH * px) <= 2f, $"Height {hi.Y - lo.Y}, wanted {PillH * px} {at}");
        Assert.True(MathF.Abs(w - hi.X - RightMargin * px) <= 2f, $"Right margin {w - hi.X}, wanted {RightMargin * px} {at}");
        Assert.True(MathF.Abs(h - hi.Y - TopMargin * px) <= 2f, $"Top margin {h - hi.Y}, wanted {TopMargin * px} {at}");
    }
}
