using Engine;
using Ostrel;

namespace Quillane.Game.Tests.Monetization;

public sealed class AnalyticsTests : AnalyticsFixture
{
    [Fact]
    public void WithoutProviderOrDebugLogNoEventIsBuilt()
    {
        int produced = 0;
        Analytics.AddOrUpdateCustomEventsParam("session", () => { produced++; return 1; });
        Analytics.SendCustomEvent("anything");
        Analytics.SendTutorialStep(3, true);
        Assert.Equal(0, produced);
        Assert.Empty(AnalyticsDebug.Data);
        Assert.False(File.Exists(LocalAnalyticsSdk.FilePath));
    }

    [Fact]
    public void DebugLogMirrorsEventsAndAgesThemWithGameTime()
    {
        MainThreadHelper.Init();
        AnalyticsDebug.Init();
        AnalyticsDebug.Enabled = true;
        AnalyticsDebug.EventShowTime = 1;
        Analytics.AddOrUpdateCustomEventsParam("build", () => "b7");
        Analytics.SendCustomEvent("shot", new Dictionary<string, object> { ["stars"] = 2 });

        var record = Assert.Single(AnalyticsDebug.Data);
        Assert.Equal("shot: stars: 2; build: b7; ", record.Message);
        Host.RunFrames(30);
        Assert.Single(AnalyticsDebug.Data);
        Host.RunFrames(31);
        Assert.Empty(AnalyticsDebug.Data);
    }

    [Fact]
    public void ProviderWritesOneJsonLinePerEventWithConvertedValues()
    {
        RegisterConfigurations();
        AnalyticsServiceProvider.Init();
        Analytics.AddOrUpdateTutorialEventsParam("variant", () => "A");
        Analytics.SendCustomEvent("mixed", new Dictionary<string, object>
        {
            ["s"] = "text", ["i"] = 7, ["l"] = 8_000_000_000L, ["f"] = 0.5f, ["d"] = 1.25, ["b"] = true, ["skipped"] = 'c',
        });
        Analytics.SendTutorialStep(3, sendCustomEvent: true);
        Analytics.SendBufferedEvents();

        Assert.Equal(
        [
            """event mixed {"s":"text","i":7,"l":8000000000,"f":0.5,"d":1.25,"b":"True"}""",
            """event Tutorial {"step":3,"variant":"A"}""",
            "tutorial_step 3",
        ], Lines());
    }

    [Fact]
    public void ExtraParameterClashingWithAnEventParameterIsADuplicateKeyError()
    {
        RegisterConfigurations();
        AnalyticsServiceProvider.Init();
        Analytics.AddOrUpdateCustomEventsParam("level", () => 1);
        Assert.Throws<ArgumentException>(() => Analytics.SendCustomEvent("x", new Dictionary<string, object> { ["level"] = 2 }));
        Analytics.RemoveCustomEventsParam("level");
        Analytics.SendCustomEvent("x", new Dictionary<string, object> { ["level"] = 2 });
        Assert.Equal(["""event x {"level":2}"""], Lines());
    }

    [Fact]
    public void LevelUpIsSentOnlyAboveTheHighestLevelSoFarAndIsRemembered()
    {
        RegisterConfigurations();
        AnalyticsServiceProvider.Init();
        Analytics.SendLevelUpEvent(1, true);
        Analytics.SendLevelUpEvent(2, true);
        Analytics.SendLevelUpEvent(1, true); // replay after the catalogue wrapped

        Assert.Equal(["""event level_up {"level":1}""", "level_up 1", """event level_up {"level":2}""", "level_up 2"], Lines());
        Assert.Equal(2, Preferences.GetInt(Analytics.MaxCompletedLevelPreferenceKey));

        // A new process reads the stored level back.
        GameState.Reset();
        _ = new HeadlessHost(DataDir);
        RegisterConfigurations();
        AnalyticsServiceProvider.Init();
        Analytics.SendLevelUpEvent(2, true);
        Assert.Equal(2, Analytics.MaxCompletedLevel);
        Assert.Equal(4, Lines().Count);
    }

    [Fact]
    public void KeysComeFromTheAssetAndAreNeverWrittenOut()
    {
        RegisterConfigurations();
        AnalyticsServiceProvider.Init();
        AttributionProvider.Init();
        Analytics.SendCustomEvent("e");

        Assert.True(LocalAnalyticsSdk.IsInitialized);
        Assert.True(LocalAttributionSdk.IsStarted);
        Assert.True(Log.HasCaptured(LogLevel.Info, "[Attribution] SDK started."));
        Assert.DoesNotContain(Log.Captured, e => e.Message.Contains(SecretKey) || e.Message.Contains("dev-key-1"));
        Assert.DoesNotContain(SecretKey, File.ReadAllText(LocalAnalyticsSdk.FilePath));
    }

    [Fact]
    public void MissingConfigurationsAssetGivesEmptyKeysAndAnError()
    {
        AnalyticsServiceProvider.Init();
        AttributionProvider.Init();
        Assert.True(Log.HasCaptured(LogLevel.Error, "Created new Configurations"));
        Assert.True(Log.HasCaptured(LogLevel.Warning, "[Analytics] SDK initialised without an application id or secret key."));
        Assert.Equal("", Configurations.Instance.Attribution.DeveloperKey);
    }
}
