using Engine;
using Ostrel.Advertisement;
using Ostrel.UI;
using Quillane.Data;
using Quillane.Gameplay;
using Quillane.UI.Page.Gameplay;

namespace Quillane.Tools.Tour;

/// <summary>
/// The path a new player takes through the game, with a picture of each screen on the way: the
/// splash and loading page, the first level's briefing, aiming, photo card and completed popup,
/// the camera store and the main page with its settings; a level failed and skipped through a
/// video; then levels until the chest; the skin store last. Every wait is on the game's own
/// state with a frame limit; a screen that is not reached is named and the path goes on.
/// </summary>
internal sealed class TourScript
{
    private const int StartFrames = 60 * 30;
    private const int ScreenFrames = 60 * 15;
    private const int TapFrames = 60 * 5;
    private const int LevelsToTheChest = 4;

    private readonly TourPlayer _player;
    private readonly string _outDir;
    private readonly List<string> _written = new();
    private readonly List<string> _missed = new();

    public TourScript(TourPlayer player, string outDir)
    {
        _player = player;
        _outDir = outDir;
    }

    /// <summary>Screens written, by name, in the order they were.</summary>
    public IReadOnlyList<string> Written => _written;

    /// <summary>Screens the path did not reach.</summary>
    public IReadOnlyList<string> Missed => _missed;

    /// <summary>The screens every tour writes.</summary>
    public static readonly string[] Screens =
    [
        "splash", "loading", "briefing", "hud-aiming", "photo-card", "completed", "camera-store", "main",
        "settings", "failed", "video", "chest", "chest-opened", "skin-store", "album", "album-photo",
    ];

    /// <summary>Holds the first two screens until they are pictured; called before the game starts.</summary>
    public static void HoldStartScreens()
    {
        SplashScreen.Hold = true;
        LoadingPage.HoldBeforeComplete = true;
    }

    public void Run()
    {
        Shot("splash", () => SceneObject.FindObjectOfType<SplashScreen>() != null, StartFrames, settle: 30);
        SplashScreen.Hold = false;
        Shot("loading", () => PageSettled<LoadingPage>() && BasePage.GetPage<LoadingPage>() is { _loadingProgressbar.Value: >= 0.99f }, StartFrames, settle: 10);
        LoadingPage.HoldBeforeComplete = false;

        // A new player lands in the first level; one with records in the data directory on the main page.
        _player.RunUntil(() => BriefingShown || MainPageSettled, StartFrames);
        PlayToWin(pictures: true);
        ThroughCameraStore(picture: true);
        if (Shot("main", () => MainPageSettled, ScreenFrames, settle: 60)) Settings();

        bool failedShown = false;
        for (int i = 0; i < LevelsToTheChest && !_player.Closed; i++)
        {
            if (!MainPageSettled && !_player.RunUntil(() => MainPageSettled, ScreenFrames)) break;
            if ((ProgressDataManager.CurrentLevelNumber + 1) % CompletionState.ChestEveryLevels == 0)
            {
                PlayToChest();
                break;
            }
            FailAndSkip(pictures: !failedShown);
            failedShown = true;
        }
        SkinStore();
        Album();
        // A path cut short never tried the screens after the break: they were not reached either.
        foreach (var name in Screens)
            if (!_written.Contains(name)) Miss(name);
    }

    private void PlayToWin(bool pictures)
    {
        if (!OpenBriefing(pictures)) return;
        for (int photo = 0; photo < 3 && !_player.Closed; photo++)
        {
            if (!WaitForCamera()) return;
            TourAiming.Aim(_player, GamePage!.CameraMooving!, onTarget: true);
            if (pictures && photo == 0) Shot("hud-aiming", () => true, 1, settle: 10);
            if (!ShootAndDismiss(pictures && photo == 0)) return;
        }
    }

    private void FailAndSkip(bool pictures)
    {
        if (!OpenBriefing(pictures: false) || !WaitForCamera()) return;
        TourAiming.Aim(_player, GamePage!.CameraMooving!, onTarget: false);
        if (!ShootAndDismiss(picture: false)) return;
        if (!Shot(pictures ? "failed" : null, () => PopupOpened<LevelFailedPopup>() && TourPlayer.Reaches(BasePopup.Get<LevelFailedPopup>()!.SkipLevelButton), ScreenFrames, settle: 30))
            return;
        // Only the pictured skip plays the whole film; the others are short, so the tour keeps
        // its pace on the way to the chest.
        float videoSeconds = LocalAdsSdk.VideoSeconds;
        if (!pictures) LocalAdsSdk.VideoSeconds = SkipVideoSeconds;
        try { WatchSkipVideo(pictures); }
        finally { LocalAdsSdk.VideoSeconds = videoSeconds; }
    }

    private const float SkipVideoSeconds = 3f;

    private void WatchSkipVideo(bool pictures)
    {
        if (!Tap("the failed popup's skip button", BasePopup.Get<LevelFailedPopup>()!.SkipLevelButton)) return;
        // The picture is taken a little past the film's middle, with the dancer framed; the
        // video is then watched to its end before the main page comes back.
        float shownAfter = LocalAdsSdk.VideoSeconds * 0.55f;
        int videoFrames = (int)MathF.Ceiling((LocalAdsSdk.VideoSeconds + LocalAdsSdk.EndCardSeconds) * 60f);
        Shot(pictures ? "video" : null, () => LocalAdsSdk.Screen is { IsPlayingVideo: true } screen && screen.TimeLeft <= shownAfter, ScreenFrames + videoFrames, settle: 0);
        if (!_player.RunUntil(() => MainPageSettled, ScreenFrames + videoFrames)) Note("no main page after the skipped level");
    }

    private void PlayToChest()
    {
        PlayToWin(pictures: false);
        if (!Shot("chest", () => PopupOpened<ChestPopup>(), ScreenFrames, settle: 30)) return;
        var chest = BasePopup.Get<ChestPopup>()!;
        for (int i = 0; i < 3 && i < chest.chestButtonViews.Length; i++)
        {
            Tap("a chest", chest.chestButtonViews[i]._button);
            _player.Frames(20);
        }
        Shot("chest-opened", () => TourPlayer.Reaches(chest._continueButton), ScreenFrames, settle: 60);
        if (!Tap("the chest popup's continue button", chest._continueButton)) return;
        if (!_player.RunUntil(() => PopupOpened<LevelCompletedPopup>() && TourPlayer.Reaches(BasePopup.Get<LevelCompletedPopup>()!.ContinueButton), ScreenFrames))
        {
            Note("no completed popup after the chest");
            return;
        }
        Tap("the completed popup's continue button", BasePopup.Get<LevelCompletedPopup>()!.ContinueButton);
        ThroughCameraStore(picture: false);
    }

    private bool OpenBriefing(bool pictures)
    {
        if (!BriefingShown && MainPageSettled) Tap("the main page's play button", BasePage.GetPage<MainPage>()!._playButton);
        if (!Shot(pictures ? "briefing" : null, () => BriefingShown && TourPlayer.Reaches(BasePopup.Get<LevelInfoPopup>()!._startButton), ScreenFrames, settle: 20))
            return false;
        return Tap("the briefing's start button", BasePopup.Get<LevelInfoPopup>()!._startButton);
    }

    private bool WaitForCamera()
    {
        if (_player.RunUntil(() => !TransitionScreen.IsShown && GamePage is { } page && GameManager.Player?.StateMachine?.CurrentState is TakingCameraState
                && page.PhotoButtonView!.IsShown && page.CameraMooving!.SceneObject.ActiveSelf, ScreenFrames)) return true;
        Note($"the camera was not raised (state {GameManager.Player?.StateMachine?.CurrentState?.GetType().Name ?? "none"}, popup {BasePopup.Top?.GetType().Name ?? "none"})");
        return false;
    }

    private bool ShootAndDismiss(bool picture)
    {
        var page = GamePage!;
        if (!Tap("the shutter", page.PhotoButtonView!._button)) return false;
        var card = page.PalaroidPhoto!;
        if (!Shot(picture ? "photo-card" : null, () => card.IsShown && TourPlayer.Reaches(card.ContinueButton), ScreenFrames, settle: 30)) return false;
        if (!Tap("the photo card's continue button", card.ContinueButton)) return false;
        return _player.RunUntil(() => !card.IsShown, ScreenFrames);
    }

    private void ThroughCameraStore(bool picture)
    {
        if (picture && !Shot("completed", () => PopupOpened<LevelCompletedPopup>() && TourPlayer.Reaches(BasePopup.Get<LevelCompletedPopup>()!.ContinueButton), ScreenFrames, settle: 60))
            return;
        if (picture && !Tap("the completed popup's continue button", BasePopup.Get<LevelCompletedPopup>()!.ContinueButton)) return;
        // The level's stars fly into the store's bar before its continue takes a tap.
        int before = CameraStoreController.StarsCount;
        bool landed = false;
        if (!Shot(picture ? "camera-store" : null, () => PopupOpened<CameraStorePopup>() && (landed |= CameraStoreController.StarsCount != before)
                && TourPlayer.Reaches(BasePopup.Get<CameraStorePopup>()!.TapToContinue), ScreenFrames, settle: 30))
            return;
        Tap("the camera store's continue", BasePopup.Get<CameraStorePopup>()!.TapToContinue);
        if (!_player.RunUntil(() => MainPageSettled, ScreenFrames)) Note("no main page after the camera store");
    }

    private void Settings()
    {
        if (!Tap("the main page's settings button", BasePage.GetPage<MainPage>()!._settingsButton)) { Miss("settings"); return; }
        if (!Shot("settings", () => PopupOpened<SettingsPopup>() && TourPlayer.Reaches(BasePopup.Get<SettingsPopup>()!._closeButton), ScreenFrames, settle: 10)) return;
        Tap("the settings' close button", BasePopup.Get<SettingsPopup>()!._closeButton);
        if (!_player.RunUntil(() => BasePopup.IsStackEmpty && !BasePopup.IsOpen<SettingsPopup>(), ScreenFrames)) Note("the settings did not close");
    }

    /// <summary>The album with the photos of the tour's levels, then its newest photo at full size.</summary>
    private void Album()
    {
        if (!_player.RunUntil(() => MainPageSettled, ScreenFrames) || !Tap("the main page's album button", BasePage.GetPage<MainPage>()!._albumButton))
        {
            Miss("album");
            Miss("album-photo");
            return;
        }
        var album = () => BasePopup.Get<AlbumPopup>();
        // Written once the thumbnails are in: every visible cell shows its picture.
        if (!Shot("album", () => PopupOpened<AlbumPopup>() && album()!.Loader.Pending == 0 && album()!.Missing is null or { IsFinished: true }
            && FirstCell(album()!) is { Thumbnail: not null }, ScreenFrames, settle: 20))
        {
            Miss("album-photo");
            return;
        }
        var first = FirstCell(album()!);
        if (!Tap("the album's first photo", first?.Button)) { Miss("album-photo"); return; }
        if (Shot("album-photo", () => album()!.Viewer is { IsShown: true, Image: not null }, ScreenFrames, settle: 20))
            Tap("the viewer's close button", album()!.Viewer!.CloseButton);
        Tap("the album's close button", album()!.CloseButton);
        _player.RunUntil(() => !BasePopup.IsOpen<AlbumPopup>(), ScreenFrames);
    }

    private static Quillane.UI.Album.AlbumCell? FirstCell(AlbumPopup popup)
    {
        if (popup.List == null) return null;
        foreach (var item in popup.List.Items)
            if (item is Quillane.UI.Album.AlbumRow { IsHeader: false, Cells.Count: > 0 } row && row.SceneObject.ActiveSelf) return row.Cells[0];
        return null;
    }

    private void SkinStore()
    {
        if (!_player.RunUntil(() => MainPageSettled, ScreenFrames) || !Tap("the main page's skins button", BasePage.GetPage<MainPage>()!._skinsButton))
        {
            Miss("skin-store");
            return;
        }
        if (!Shot("skin-store", () => PopupOpened<SkinStorePopup>() && TourPlayer.Reaches(BasePopup.Get<SkinStorePopup>()!.CloseButton), ScreenFrames, settle: 30)) return;
        Tap("the skin store's close button", BasePopup.Get<SkinStorePopup>()!.CloseButton);
        _player.RunUntil(() => !BasePopup.IsOpen<SkinStorePopup>(), ScreenFrames);
    }

    /// <summary>
    /// Waits for a screen, lets it settle for <paramref name="settle"/> frames and writes its
    /// picture (a null name only waits). False, with the screen named, when it is not reached.
    /// </summary>
    private bool Shot(string? name, Func<bool> ready, int maxFrames, int settle)
    {
        if (!_player.RunUntil(ready, maxFrames))
        {
            if (name != null) Miss(name);
            else Note($"a screen on the way was not reached within {maxFrames} frames (page {BasePage.TopPage?.GetType().Name ?? "none"}, popup {BasePopup.Top?.GetType().Name ?? "none"})");
            return false;
        }
        if (name == null) return true;
        _player.Frames(settle);
        string path = Path.Combine(_outDir, name + ".png");
        if (!_player.Capture(path, out var error))
        {
            Console.Error.WriteLine($"tour: cannot write {path}: {error}");
            _missed.Add(name);
            return true;
        }
        _written.Add(name);
        Console.WriteLine($"tour: {name} → {path} (frame {_player.FrameCount})");
        return true;
    }

    /// <summary>Waits until a click would reach the button, then clicks it; false (with a line) when it never would.</summary>
    private bool Tap(string what, Element? button)
    {
        if (!_player.RunUntil(() => TourPlayer.Reaches(button), TapFrames) || TourPlayer.ScreenOf(button!) is not { } at)
        {
            Note($"{what} could not be clicked");
            return false;
        }
        _player.Click(at);
        return true;
    }

    private void Miss(string name)
    {
        if (_missed.Contains(name)) return;
        _missed.Add(name);
        Console.Error.WriteLine($"tour: the {name} screen was not reached (page {BasePage.TopPage?.GetType().Name ?? "none"}, popup {BasePopup.Top?.GetType().Name ?? "none"}, frame {_player.FrameCount})");
    }

    private static void Note(string line) => Console.Error.WriteLine("tour: " + line);

    private static GameplayPage? GamePage => BasePage.IsOpened<GameplayPage>() ? BasePage.GetPage<GameplayPage>() : null;

    private static bool BriefingShown => PopupOpened<LevelInfoPopup>() && !TransitionScreen.IsShown;

    private static bool MainPageSettled => PageSettled<MainPage>() && BasePopup.IsStackEmpty;

    private static bool PageSettled<T>() where T : BasePage => BasePage.IsOpened<T>() && !BasePage.OpenInProgress && !TransitionScreen.IsShown;

    private static bool PopupOpened<T>() where T : BasePopup => BasePopup.IsOpen<T>() && BasePopup.Top is T { ViewState: ViewState.Opened };
}
