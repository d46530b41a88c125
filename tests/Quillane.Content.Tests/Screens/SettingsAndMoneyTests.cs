/*
 * Starts the game as a returning player on the main page and checks two things there: the settings
 * switches and the money counter. BootReturning is the first step of every test, and OpenSettings
 * reaches the popup through the page's own button. The settings tests flip switches and compare
 * the popup, the stored values and the sound volumes, also after a restart. The counter tests
 * follow its coins through the pool and its layer as popups and pages change, with AssertSeenWhole
 * checking that the camera of the current layer can see it.
 */
using System.Numerics;
using Engine;
using Ostrel.UI;
using Quillane.Data;
using Quillane.UI.Popup.Settings;
using UI;

namespace Quillane.Content.Tests.Screens;

public sealed class SettingsAndMoneyTests : HubFixture
{
    /// <summary>
    /// The progress is stored during a first run and the game is then restarted over it, so the
    /// second start finds a player who has completed a level and opens the main page.
    /// </summary>
    private void BootReturning()
    {
        Boot();
        ProgressDataManager.CompleteLevel(3);
        Restart();
        Assert.True(RunUntilOpened<MainPage>());
    }

    private SettingsPopup OpenSettings()
    {
        Click(BasePage.GetPage<MainPage>()!._settingsButton!);
        // The pattern also fails on null, so the wait covers both a popup not yet created and one
        // still opening, for up to 300 frames or five seconds.
        Assert.True(Host.RunUntil(() => BasePopup.Get<SettingsPopup>() is { ViewState: ViewState.Opened }, 300), "The settings popup did not open.");
        return BasePopup.Get<SettingsPopup>()!;
    }

    /// <summary>
    /// Inactive objects are included because the counter deactivates itself when hidden. Single
    /// throws unless exactly one exists. The search runs at every use, so tests keep the result in
    /// a local to follow the same counter.
    /// </summary>
    private static CurrencyIndicator Indicator => SceneObject.FindObjectsOfType<CurrencyIndicator>(includeInactive: true).Single();

    [Fact]
    public void TheSwitchesAreStoredAsTheyFlipAndShownSoAfterARestart()
    {
        BootReturning();
        var popup = OpenSettings();
        Assert.All(new[] { popup._vibroToggle!, popup._soundsToggle!, popup._musicToggle! }, t => Assert.Equal("toggle_on", t.ShownSprite));

        Click(popup._soundsToggle!);
        Click(popup._vibroToggle!);
        Assert.False(SettingsDataManager.IsSoundsOn);
        Assert.False(SettingsDataManager.IsVibroOn);
        Assert.True(SettingsDataManager.IsMusicOn);
        // Switching sounds off takes effect at once through the global volume, without waiting for
        // the popup to close.
        Assert.Equal(0f, Ostrel.SoundManager.GlobalSoundsVolume);
        Assert.Equal("toggle_off", popup._soundsToggle!.ShownSprite);

        Click(popup._closeButton!);
        Assert.True(Host.RunUntil(() => BasePopup.IsStackEmpty && popup.ViewState == ViewState.Closed, 300));

        Restart();
        Assert.True(RunUntilOpened<MainPage>());
        Assert.Equal(0f, Ostrel.SoundManager.GlobalSoundsVolume);
        Assert.Equal(1f, Ostrel.SoundManager.GlobalMusicVolume);
        // The popup has to be fetched again, since the earlier reference belongs to the run before
        // the restart.
        popup = OpenSettings();
        Assert.Equal(new[] { false, false, true }, new[] { popup._vibroToggle!.Value, popup._soundsToggle!.Value, popup._musicToggle!.Value });
        Assert.Equal(new[] { "toggle_off", "toggle_off", "toggle_on" }, new[] { popup._vibroToggle.ShownSprite, popup._soundsToggle.ShownSprite, popup._musicToggle.ShownSprite });

        // The back key closes it, and the main page stays.
        Host.Key(KeyCode.Escape);
        Assert.True(Host.RunUntil(() => BasePopup.IsStackEmpty, 300));
        Assert.True(BasePage.IsOpened<MainPage>());
        // The popup uses up the back key; if it also reached the page below, the key could ask the
        // application to quit.
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void TheClickOfTheSwitchThatMutesSoundsIsStillHeardAndItsPlayerThenGoesQuiet()
    {
        BootReturning();
        var popup = OpenSettings();
        Host.RunFrames(30); // past the opening swoosh
        Click(popup._soundsToggle!);
        // Assert.Single fails on no match as well as on several, so exactly one click must be
        // sounding. It keeps volume 1 although the global volume is already 0.
        var click = Assert.Single(Ostrel.SoundManager.SoundingAudios, a => a.AudioPlayer.Clip == Ostrel.Sounds.UISound.DefaultClick && a.Playing);
        Assert.Equal(1f, click.AudioPlayer.Volume);
        Assert.Equal(0f, Ostrel.SoundManager.GlobalSoundsVolume);
        Host.RunFrames(30);
        // The same player is checked again half a second later: it must have taken on the muted
        // volume, or its next sound would be heard.
        Assert.Equal(0f, click.AudioPlayer.Volume);
    }

    [Fact]
    public void CreditedMoneyShowsAtOnceAndItsTenCoinsLandAfterOnePointOneToOnePointThreeSeconds()
    {
        BootReturning();
        var indicator = Indicator;
        Assert.True(indicator.IsOpened);
        Assert.Equal(LayerHelper.Page, indicator.SceneObject.Layer);
        Assert.Equal("0", indicator.ShownMoney);
        int idle = Recycler.IdleCount(typeof(CoinFX));
        // The pool must hold a full burst beforehand, or the drop measured below would not equal
        // the number of coins sent out.
        Assert.True(idle >= CurrencyIndicator.CoinCount, $"{idle} coins pooled");

        CurrencyDataManager.AddMoney(40, new Vector3(0f, -2f, 0f));
        // The text changes in the same call that credits the money; the coins are decoration and
        // do not carry the amount.
        Assert.Equal("40", indicator.ShownMoney);
        // Coins in flight are counted by what the pool lacks: with ten to a burst, 12 idle coins
        // fall to 2 and are 12 again once all have landed.
        Assert.Equal(idle - CurrencyIndicator.CoinCount, Recycler.IdleCount(typeof(CoinFX)));
        Host.RunFrames(65); // 1.083 s: the earliest coin lands at 1.1 s
        Assert.Equal(idle - CurrencyIndicator.CoinCount, Recycler.IdleCount(typeof(CoinFX)));
        Host.RunFrames(15); // 1.333 s: the last one has landed by 1.3 s
        Assert.Equal(idle, Recycler.IdleCount(typeof(CoinFX)));

        CurrencyDataManager.SpendMoney(25);
        Assert.Equal("15", indicator.ShownMoney);
        // Spending changes the text, 40 - 25 = 15, but takes no coin from the pool.
        Assert.Equal(idle, Recycler.IdleCount(typeof(CoinFX)));
    }

    [Fact]
    public void OverAPayingPopupTheCounterMovesToThePopupLayerInFrontOfIt()
    {
        BootReturning();
        var indicator = Indicator;
        // Developer mode has to be on before the key is pressed for the key to open the popup.
        DevMode.Enabled = true;
        Host.Key(KeyCode.S); // the developer key opens the level-completed popup
        Assert.True(Host.RunUntil(() => BasePopup.Top is { ViewState: ViewState.Opened } top && top.GetType().Name == "LevelCompletedPopup", 300), "No level-completed popup: top " + BasePopup.Top + " " + BasePopup.Top?.ViewState + "\n" + string.Join("\n", Log.Captured.Select(e => e.Level + " " + e.Message).TakeLast(8)));
        Assert.True(indicator.IsOpened);
        Assert.Equal(LayerHelper.Popup, indicator.SceneObject.Layer);
        Assert.Equal(CurrencyIndicator.PopupZ, indicator.Transform.LocalPosition.Z);
        AssertSeenWhole(indicator);
    }

    [Fact]
    public void OverTheSkinStoreTheCounterIsDrawnWholeByThePopupCamera()
    {
        BootReturning();
        var indicator = Indicator;
        // Checked on the page layer first, so that a failure after the store opens points to the
        // move between layers.
        AssertSeenWhole(indicator);
        Click(BasePage.GetPage<MainPage>()!._skinsButton!);
        Assert.True(Host.RunUntil(() => BasePopup.Top is { ViewState: ViewState.Opened } top && top.GetType().Name == "SkinStorePopup", 300), "The skin store did not open.");
        Host.RunFrames(40); // the counter grows in over half a second
        Assert.True(indicator.IsOpened);
        Assert.Equal(LayerHelper.Popup, indicator.SceneObject.Layer);
        AssertSeenWhole(indicator);
    }

    /// <summary>Every part of the counter lies inside its layer camera's view and clip range.</summary>
    private static void AssertSeenWhole(CurrencyIndicator indicator)
    {
        // The camera is chosen by the counter's present layer, so the same check serves the page
        // and the popups.
        var cam = CameraManager.GetCamera(indicator.SceneObject.Layer, useObjectLayer: true);
        Assert.NotNull(cam);
        foreach (var r in indicator.SceneObject.GetComponentsInChildren<Renderer>(false))
        {
            // A child left behind on the old layer would be missing from this camera's picture
            // even though the counter itself had moved.
            Assert.Equal(indicator.SceneObject.Layer, r.SceneObject.Layer);
            // Viewport x and y run from 0 to 1 across the view, and z is the distance in front of
            // the camera, which has to lie between the clip planes.
            var v = cam!.WorldToViewportPoint(r.Transform.Position);
            Assert.True(v.X is > 0f and < 1f && v.Y is > 0f and < 1f, $"{r.SceneObject.Name} is off screen at {v}");
            Assert.True(v.Z > cam.NearClipPlane && v.Z < cam.FarClipPlane, $"{r.SceneObject.Name} lies {v.Z} in front of the camera, outside {cam.NearClipPlane}..{cam.FarClipPlane}");
        }
    }

    [Fact]
    public void TheCounterHidesWhenThePageUnderItIsNotTheMainPage()
    {
        BootReturning();
        var indicator = Indicator;
        Assert.True(indicator.IsOpened);
        OpenSettings(); // over the main page, the counter stays
        Assert.True(indicator.IsOpened);
        Host.Key(KeyCode.Escape);
        Assert.True(Host.RunUntil(() => BasePopup.IsStackEmpty, 300));
        Click(BasePage.GetPage<MainPage>()!._playButton!);
        // Both conditions are needed: the main page must be off the top and the next page must
        // have finished opening before the counter is given its time to hide.
        Assert.True(Host.RunUntil(() => BasePage.TopPage is not MainPage && !BasePage.OpenInProgress, 600));
        Assert.True(Host.RunUntil(() => !indicator.IsOpened, 120));
        Assert.False(indicator.SceneObject.ActiveSelf);
    }
}
