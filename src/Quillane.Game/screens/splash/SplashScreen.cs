using System.Collections;
using Engine;
using Engine.Sprites;
using Engine.Tweening;
using Ostrel.Tutorial;
using Quillane.Data;
using Services;

namespace Ostrel.UI;

/// <summary>
/// The component of the splash scene: starts the services the game runs with, loads the scene
/// "Main" beside it and hands over to the loading page.
/// </summary>
public sealed class SplashScreen : Behaviour
{
    public const string SceneName = "Splash";
    public const string MainSceneName = "Main";

    /// <summary>Keeps the splash on screen once its services are started (for a look at it).</summary>
    public static bool Hold { get; set; }

    public KitSprite? _logo;
    public KitSprite? _background;

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        Tween.LogLevel = LogLevel.Error;
        // The frame-rate target stays the host's: 60 frames a second unless the command line
        // asked for another (--fps), which the app sets before the first scene.

        AdvertisementService.Service.Initialize();
        FxManager.Init();
        NotificationManager.Init();
        AttributionProvider.Init();
        AnalyticsServiceProvider.Init();
        TutorialAnalyticsController.Step(TutorialStep.Launch);

        _ = SoundManager.Instance;
        SoundManager.SetSoundVolume(SettingsDataManager.IsSoundsOn ? 1f : 0f, 0f);
        SoundManager.SetMusicVolume(SettingsDataManager.IsMusicOn ? 1f : 0f, 0f);

        while (Hold) yield return null;
        yield return SceneManager.LoadSceneAsync(MainSceneName);
        yield return BasePage.LoadLoadingPage();
        LoadingPageComplete();
    }

    public void LoadingPageComplete()
    {
        PageManager.OpenLoadingPage(null);
        _ = SceneManager.UnloadSceneAsync(SceneName);
    }
}
