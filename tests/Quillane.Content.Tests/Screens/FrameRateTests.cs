using Engine;
using Ostrel.UI;

namespace Quillane.Content.Tests.Screens;

public sealed class FrameRateTests : HubFixture
{
    // The app sets the target from --fps before the first scene; the game's start keeps it.
    [Theory]
    [InlineData(24)]
    [InlineData(0)]
    [InlineData(144)]
    [InlineData(60)]
    public void TheStartKeepsTheFrameRateTargetTheCommandLineGave(int fps)
    {
        Boot(() => Application.TargetFrameRate = fps);
        Assert.True(Host.RunUntil(() => BasePage.TopPage != null || BasePopup.Top != null, 900), "The game did not reach its first screen.");
        Assert.Equal(fps, Application.TargetFrameRate);
    }
}
