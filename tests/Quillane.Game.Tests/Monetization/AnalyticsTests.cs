/*
 * Checks what analytics events turn into on their two outlets: the on-screen debug log and the
 * file of the local SDK. Tests of the file call StartAnalytics, send events and compare Lines;
 * tests of the debug log switch AnalyticsDebug on and look at its Data or at what it draws. Extra
 * parameters registered as delegates are merged into events when these are built. The highest
 * completed level is kept in preferences, so it outlives a restart.
 */
using Engine;
using Ostrel;

namespace Quillane.Game.Tests.Monetization;

public sealed class AnalyticsTests : AnalyticsFixture
{
    [Fact]
    public void WithoutProviderOrDebugLogNoEventIsBuilt()
    {
        int produced = 0;
        // The delegate counts its own calls, so a zero below proves that parameters are not
        // evaluated when nobody would receive the event.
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
        // The event's own parameters come first and the registered ones follow, each written as
        // "key: value; ".
        Assert.Equal("shot: stars: 2; build: b7; ", record.Message);
        // Half of the one-second show time: the record has to stay. The 31 frames after it bring
        // the total to 61, just past the second.
        Host.RunFrames(30);
        Assert.Single(AnalyticsDebug.Data);
        Host.RunFrames(31);
        Assert.Empty(AnalyticsDebug.Data);
    }

    [Fact]
    public void TheDebugLogDrawsNewestFirstInItsAreaAtTheTopOnlyWhileSwitchedOn()
    {
        var gui = new NullGuiBackend();
        Gui.Backend = gui;
        try
        {
            MainThreadHelper.Init();
            AnalyticsDebug.Init();
            Analytics.SendCustomEvent("first", null);
            Host.RunFrame();
            Assert.Equal(0, gui.Texts); // off: nothing recorded, nothing drawn

            AnalyticsDebug.Enabled = true;
            for (int i = 0; i < 20; i++) Analytics.SendCustomEvent("e" + i, null);
            Host.RunFrame();
            var area = AnalyticsDebug.Area;
            Assert.Equal(new Rect(0f, 0f, Screen.Width, 200f), area); // 400 of a 1920-tall screen in a 960-tall window
            // Only the rows that reach into the area are drawn, the newest at the top, the last one under the area's clip.
            int rows = (int)MathF.Ceiling(area.Height / (AnalyticsDebug.TextSize * 0.5f * 1.2f));
            // One draw more than there are rows; texts and rectangles are added up together.
            Assert.Equal(1 + rows, gui.Rects + gui.Texts);
            // Drawing starts with e19 at the top, so the last of the rows holds e(20 - rows); 17
            // rows would end at e3.
            Assert.Equal("e" + (20 - rows) + ": ", gui.LastText.Text);
            Assert.True(gui.LastText.Clip!.Value.YMax <= area.YMax);
        }
        finally { Gui.Backend = new NullGuiBackend(); }
    }

    [Fact]
    public void ProviderWritesOneJsonLinePerEventWithConvertedValues()
    {
        StartAnalytics();
        Analytics.AddOrUpdateTutorialEventsParam("variant", () => "A");
        // One value of each kind. The long lies beyond the int range, so narrowing it would show;
        // the bool is written as the string "True", and the char is dropped from the output.
        Analytics.SendCustomEvent("mixed", new Dictionary<string, object>
        {
            ["s"] = "text", ["i"] = 7, ["l"] = 8_000_000_000L, ["f"] = 0.5f, ["d"] = 1.25, ["b"] = true, ["skipped"] = 'c',
        });
        // With the flag set, the step yields a custom event as well, written before the
        // tutorial_step line. Only that event carries the tutorial parameter; the "mixed" event
        // does not.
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
        StartAnalytics();
        Analytics.AddOrUpdateCustomEventsParam("level", () => 1);
        // The clash throws before anything is written: after the parameter is removed, the second
        // send is the only line in the file.
        Assert.Throws<ArgumentException>(() => Analytics.SendCustomEvent("x", new Dictionary<string, object> { ["level"] = 2 }));
        Analytics.RemoveCustomEventsParam("level");
        Analytics.SendCustomEvent("x", new Dictionary<string, object> { ["level"] = 2 });
        Assert.Equal(["""event x {"level":2}"""], Lines());
    }

    [Fact]
    public void LevelUpIsSentOnlyAboveTheHighestLevelSoFarAndIsRemembered()
    {
        StartAnalytics();
        Analytics.SendLevelUpEvent(1, true);
        Analytics.SendLevelUpEvent(2, true);
        Analytics.SendLevelUpEvent(1, true); // replay after the catalogue wrapped

        Assert.Equal(["""event level_up {"level":1}""", "level_up 1", """event level_up {"level":2}""", "level_up 2"], Lines());
        Assert.Equal(2, Preferences.GetInt(Analytics.MaxCompletedLevelPreferenceKey));

        // A new process reads the stored level back.
        Restart();
        StartAnalytics();
        Analytics.SendLevelUpEvent(2, true);
        Assert.Equal(2, Analytics.MaxCompletedLevel);
        Assert.Equal(4, Lines().Count);
    }

    [Fact]
    public void KeysComeFromTheAssetAndAreNeverWrittenOut()
    {
        StartAnalytics();
        AttributionProvider.Init();
        Analytics.SendCustomEvent("e");

        Assert.True(LocalAnalyticsSdk.IsInitialized);
        Assert.True(LocalAttributionSdk.IsStarted);
        Assert.True(Log.HasCaptured(LogLevel.Info, "[Attribution] SDK started."));
        // Checks the captured log for both keys, and then the written file for the secret.
        Assert.DoesNotContain(Log.Captured, e => e.Message.Contains(SecretKey) || e.Message.Contains("dev-key-1"));
        Assert.DoesNotContain(SecretKey, File.ReadAllText(LocalAnalyticsSdk.FilePath));
    }

    [Fact]
    public void MissingConfigurationsAssetGivesEmptyKeysAndAnError()
    {
        // No asset is registered in this test, so the first use of Configurations has to create an
        // empty one and log an error instead of throwing.
        AnalyticsServiceProvider.Init();
        AttributionProvider.Init();
        Assert.True(Log.HasCaptured(LogLevel.Error, "Created new Configurations"));
        Assert.True(Log.HasCaptured(LogLevel.Warning, "[Analytics] SDK initialised without an application id or secret key."));
        Assert.Equal("", Configurations.Instance.Attribution.DeveloperKey);
    }
}
