using System.Numerics;
using Engine;
using Ostrel.UI;
using Quillane.Data;
using Quillane.Gameplay;
using Quillane.UI.Page.Gameplay;

namespace Quillane.Content.Tests.Screens;

/// <summary>
/// The game from a clean data directory with the shipped content and catalogue, and helpers that play as a player does: through the pointer and the keys.
/// </summary>
public abstract class GameplayScreenFixture : IDisposable
{
    protected readonly string DataDir = Path.Combine(Path.GetTempPath(), "quillane-screen-tests", Guid.NewGuid().ToString("N"));
    protected HeadlessHost Host = null!;

    protected GameplayScreenFixture() => Boot();

    /// <summary>Starts the game from its splash over the data directory, as a new run of the program would.</summary>
    protected void Boot()
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        Host = new HeadlessHost(DataDir);
        GameContent.Register();
        var hooks = new StartupHooks();
        GameStartup.Register(hooks);
        Host.Start(hooks, SplashScreen.SceneName);
        Assert.True(Host.RunUntil(() => Briefing || MainPageShown && !BasePage.OpenInProgress && !TransitionScreen.IsShown, 1200), "The game did not start.");
    }

    private static bool Briefing => BasePopup.IsOpen<LevelInfoPopup>() && BasePopup.Top!.ViewState == ViewState.Opened;

    public void Dispose()
    {
        GameState.Reset();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    protected GameplayPage GamePage => BasePage.GetPage<GameplayPage>()!;

    protected static bool MainPageShown => BasePage.IsOpened(typeof(IMainPage));

    protected StateMachine Machine => GameManager.Player!.StateMachine!;

    /// <summary>Up to the briefing: a new player lands there; a returning one plays from the main page.</summary>
    protected void OpenLevel()
    {
        if (!Briefing) BasePage.Open<GameplayPage>();
        Assert.True(Host.RunUntil(() => Briefing && !TransitionScreen.IsShown, 900), "No briefing.");
    }

    protected Vector2 ScreenOf(Element element) => ScreenOf(element, element.Transform.Position);

    protected static Vector2 ScreenOf(Element element, Vector3 world)
    {
        var camera = element.Camera ?? throw new InvalidOperationException($"No camera draws {element.Name}.");
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    protected void Click(Element element) => Host.Click(ScreenOf(element));

    /// <summary>
    /// After continue on the completed popup: the camera store opens, the level's stars fly in and
    /// are counted (a full bar unlocks a camera behind the store's shield); once they are in and a
    /// tap on its continue would land, taps it and waits for the main page.
    /// </summary>
    protected void ContinueThroughCameraStore()
    {
        WaitOpened<CameraStorePopup>(600);
        var tap = BasePopup.Get<CameraStorePopup>()!.TapToContinue!;
        int before = CameraStoreController.StarsCount;
        bool landed = false;
        Assert.True(Host.RunUntil(() => (landed |= CameraStoreController.StarsCount != before) && Reaches(tap), 900),
            landed ? "The camera store's continue never took a tap." : "The level's stars never reached the camera store.");
        Click(tap);
        Assert.True(Host.RunUntil(() => MainPageShown && !BasePage.OpenInProgress, 900), "No main page after the camera store.");
        Assert.False(BasePopup.IsOpen<CameraStorePopup>());
        Assert.False(StoreBlocker.IsShown);
    }

    /// <summary>True when a tap on the element would reach it rather than a shield in front of it.</summary>
    protected bool Reaches(BaseButton element) =>
        element.SceneObject.ActiveInHierarchy && element.Camera != null && CameraManager.Raycast(ScreenOf(element)).Controls.Contains(element);

    /// <summary>Closes the briefing with its start button and waits for the raised camera.</summary>
    protected void StartAndRaiseCamera()
    {
        Click(BasePopup.Get<LevelInfoPopup>()!._startButton!);
        WaitForCamera();
    }

    protected void WaitForCamera() =>
        Assert.True(Host.RunUntil(() => !TransitionScreen.IsShown && Machine.CurrentState is TakingCameraState && GamePage.PhotoButtonView!.IsShown && GamePage.CameraMooving!.SceneObject.ActiveSelf, 900),
            "The camera was not raised; state " + Machine.CurrentState + " shutter " + GamePage.PhotoButtonView!.IsShown + " mooving " + GamePage.CameraMooving!.SceneObject.ActiveSelf + " popup " + BasePopup.ActivePopup + "\n" + string.Join("\n", Log.Captured.Select(e => e.Level + " " + e.Message)));

    /// <summary>Wheels (pinches) to the ideal zoom and drags the view onto the target, as a player would, until the bar shows three stars.</summary>
    protected void AimByHand(bool ideal = true)
    {
        var mooving = GamePage.CameraMooving!;
        var point = PhotoPointsManager.GetCurrentPhotoPointData();
        float zoom = ideal ? mooving.ZoomFor(point.CameraFieldOfView) : 0f;
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        float spread = (zoom - mooving.Zoom) * CameraMooving.PinchDivisor;
        if (MathF.Abs(spread) > 1f) Host.Pinch(centre, 200f, 200f + spread, 20);
        float pxPerUnit = Screen.Height / 10f;
        for (int i = 0; i < 12; i++)
        {
            var vcam = GameManager.PlayerCamera!;
            var aim = PhotoScoreCalculator.AimPoint(PhotoPointsManager.CurrentPhotoPointIndex);
            var want = PhotoScoreCalculator.IdealEuler(vcam.Transform.Position, aim);
            if (!ideal) want += new Vector3(25f, 40f, 0f);
            var have = MathUtil.ToEuler(vcam.Transform.Rotation);
            float yaw = Delta(want.Y, have.Y), pitch = Delta(want.X, have.X);
            float rate = 3f - 2.9f * mooving.Zoom;
            var move = new Vector2(-yaw / rate, pitch / rate) * pxPerUnit;
            if (move.Length() < 0.5f) break;
            // A drag the size of the screen at most; the rest on the next one.
            if (move.Length() > 300f) move = Vector2.Normalize(move) * 300f;
            Host.Drag(centre - move / 2f, centre + move / 2f, 12);
            Host.RunFrames(20); // past the double-tap window
        }
        Host.Drag(centre, centre, 2); // a still touch scores the final pose
    }

    private static float Delta(float to, float from)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>Opens the level and takes its three photos by hand, ideal each time, dismissing every card.</summary>
    protected void TakeAllThreePhotosByHand()
    {
        OpenLevel();
        StartAndRaiseCamera();
        for (int i = 0; i < 3; i++)
        {
            if (i > 0) WaitForCamera();
            AimByHand();
            ShootAndDismiss();
        }
    }

    /// <summary>Presses the shutter, then dismisses the photo card with its continue button.</summary>
    protected void ShootAndDismiss()
    {
        int before = LevelResultCalculator.PhotoResults.Count(r => r.Texture != null);
        Click(GamePage.PhotoButtonView!._button!);
        var card = GamePage.PalaroidPhoto!;
        Assert.True(Host.RunUntil(() => card.IsShown && card.ContinueButton!.Collider!.Enabled, 300), "No photo card.");
        Click(card.ContinueButton!);
        Assert.True(Host.RunUntil(() => !card.IsShown, 200));
    }

    protected void WaitOpened<T>(int frames = 900) where T : BasePopup =>
        Assert.True(Host.RunUntil(() => BasePopup.IsOpen<T>() && BasePopup.Top!.ViewState == ViewState.Opened, frames), typeof(T).Name + " did not open.");
}
