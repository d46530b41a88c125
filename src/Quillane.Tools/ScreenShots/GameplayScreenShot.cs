using Engine;
using Ostrel.UI;
using Quillane.Data;
using Quillane.Gameplay;
using Quillane.UI.Page.Gameplay;
using Services;

namespace Quillane.Tools;

/// <summary>
/// --screen briefing|aiming|aiming2|flash|photo|completed|failed: plays a level by itself up to one of
/// the gameplay screens and holds it there (game time stops), so a screenshot of any later frame
/// shows it. The player has won level 1 before, so the countdown runs. Without --data-dir the run
/// uses a scratch directory, removed at exit, and leaves the player's records alone.
/// </summary>
internal static class GameplayScreenShot
{
    public static readonly string[] Names = { "briefing", "aiming", "aiming2", "flash", "photo", "completed", "failed" };

    private enum Step { Boot, Briefing, Camera, Shot, Card, Result, Holding }

    private static string _screen = "";
    private static Step _step;
    private static int _photos;
    private static int _waitFrames;
    private static string? _scratch;

    public static bool IsKnown(string name) => Array.IndexOf(Names, name) >= 0;

    public static string NamesText => string.Join(", ", Names);

    public static void Apply(string screen, bool ownDataDir)
    {
        _screen = screen;
        _step = Step.Boot;
        _photos = 0;
        if (!ownDataDir)
        {
            _scratch = Path.Combine(Path.GetTempPath(), "quillane-screen-" + Environment.ProcessId);
            Application.SetPersistentDataPath(_scratch);
            AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveScratch();
        }
        MainThreadHelper.ApplicationUpdate += OnUpdate;
    }

    private static void RemoveScratch()
    {
        if (_scratch == null) return;
        try { Directory.Delete(_scratch, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static void OnUpdate()
    {
        if (_waitFrames > 0) { _waitFrames--; return; }
        switch (_step)
        {
            case Step.Boot: Boot(); break;
            case Step.Briefing: CloseBriefing(); break;
            case Step.Camera: Aim(); break;
            case Step.Shot: Shoot(); break;
            case Step.Card: DismissCard(); break;
            case Step.Result: WaitForResult(); break;
            case Step.Holding: Freeze(); break;
        }
    }

    private static bool Settled => !BasePage.OpenInProgress && !TransitionScreen.IsShown;

    private static void Boot()
    {
        if (!Settled) return;
        if (BasePage.IsOpened(typeof(IMainPage)))
        {
            BasePage.Open<GameplayPage>();
            return;
        }
        if (!BasePopup.IsOpen<LevelInfoPopup>() || BasePopup.Top!.ViewState != ViewState.Opened) return;
        if (!ProgressDataManager.IsFirstLevelCompleted)
        {
            // A new player lands in level 1 itself; count it as won and leave for the main page,
            // so the level played next shows a running countdown.
            ProgressDataManager.CompleteLevel(3);
            BasePopup.CloseLast();
            Page?.OnBackButtonClick();
            return;
        }
        _step = Step.Briefing;
        _waitFrames = 30; // the reference picture arrives a frame or two after the popup
    }

    private static void CloseBriefing()
    {
        if (_screen == "briefing") { HoldIn(0); return; }
        BasePopup.Get<LevelInfoPopup>()?._startButton?.OnClick();
        _step = Step.Camera;
    }

    private static GameplayPage? Page => BasePage.GetPage<GameplayPage>();

    private static void Aim()
    {
        var page = Page;
        if (page == null || GameManager.Player?.StateMachine?.CurrentState is not TakingCameraState) return;
        if (page.PhotoButtonView is not { IsShown: true } || page.CameraMooving is not { } mooving || !mooving.SceneObject.ActiveSelf) return;
        if (GameManager.PlayerCamera is not { } vcam) return;

        int index = PhotoPointsManager.CurrentPhotoPointIndex;
        var point = PhotoPointsManager.GetCurrentPhotoPointData();
        bool bad = _screen == "failed";
        if (mooving.ZoomSlider != null) mooving.ZoomSlider.Value = bad ? 0f : mooving.ZoomFor(point.CameraFieldOfView);
        var ideal = PhotoScoreCalculator.IdealEuler(vcam.Transform.Position, PhotoScoreCalculator.AimPoint(index));
        vcam.Transform.EulerAngles = bad ? ideal + new System.Numerics.Vector3(20f, 35f, 0f) : ideal;
        page.StarsProgressChanged();

        if (_screen == "aiming" || (_screen == "aiming2" && _photos == 1)) { HoldIn(60); return; }
        _step = Step.Shot;
        _waitFrames = 20; // the bar's fill settles
    }

    private static void Shoot()
    {
        Page?.PhotoButtonView?.Press();
        if (_screen == "flash") { HoldIn(6); return; }
        _step = Step.Card;
    }

    private static void DismissCard()
    {
        var card = Page?.PalaroidPhoto;
        if (card == null || !card.IsShown || card.ContinueButton?.Collider is not { Enabled: true }) return;
        if (_screen == "photo") { HoldIn(0); return; }
        card.ContinueButton.OnClick();
        _photos++;
        _step = _photos < 3 && _screen != "failed" ? Step.Camera : Step.Result;
    }

    private static void WaitForResult()
    {
        var top = BasePopup.Top;
        bool open = _screen == "failed" ? BasePopup.IsOpen<LevelFailedPopup>() : BasePopup.IsOpen<LevelCompletedPopup>();
        if (!open || top == null || top.ViewState != ViewState.Opened) return;
        HoldIn(150); // the stars land and the continue label fades in
    }

    /// <summary>Stops game time <paramref name="frames"/> frames from now.</summary>
    private static void HoldIn(int frames)
    {
        _step = Step.Holding;
        _waitFrames = frames;
    }

    private static void Freeze()
    {
        MainThreadHelper.ApplicationUpdate -= OnUpdate;
        Time.TimeScale = 0f;
        Log.Info($"[Screen] {_screen} ready at frame {Time.FrameCount}.");
    }
}
