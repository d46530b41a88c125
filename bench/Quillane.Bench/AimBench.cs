using System.Diagnostics;
using System.Numerics;
using Engine;
using Ostrel.UI;
using Quillane.Gameplay;
using UI.Page.GameplayPage;

namespace Quillane.Bench;

/// <summary>
/// Aiming in a level, headless: a new player's run from the splash to the raised camera of level 1,
/// the view framed on the target, then steady frames of a held mouse drag in small circles through
/// the real input pipeline (every frame turns the camera, re-scores the framing and retweens the
/// quality bar, with the three stars staying lit). Prints frame percentiles and allocated bytes per frame.
/// </summary>
public static class AimBench
{
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 1200;

    public static int Run()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "quillane-bench-aim-" + Environment.ProcessId);
        try
        {
            GameState.Reset();
            Log.ConsoleEnabled = false;
            var host = new HeadlessHost(dataDir);
            Content.GameContent.Register();
            var hooks = new StartupHooks();
            GameStartup.Register(hooks);
            host.Start(hooks, SplashScreen.SceneName);
            if (!host.RunUntil(() => BasePopup.IsOpen<LevelInfoPopup>() && BasePopup.Top!.ViewState == ViewState.Opened && !TransitionScreen.IsShown, 1500))
                return Fail("the briefing did not open");
            BasePopup.CloseLast();
            var page = BasePage.GetPage<GameplayPage>()!;
            if (!host.RunUntil(() => GameManager.Player?.StateMachine?.CurrentState is TakingCameraState && page.CameraMooving!.SceneObject.ActiveSelf, 900))
                return Fail("the camera was not raised");

            FrameOnTarget(page);
            var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
            Input.Enqueue(InputEvent.MouseMove(centre));
            Input.Enqueue(InputEvent.MouseDown(centre));
            int frame = 0;
            void Step()
            {
                // A circle of 2 px: the camera turns every frame and comes back where it started.
                float a = frame++ * 0.2f;
                Input.Enqueue(InputEvent.MouseMove(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 2f));
                host.RunFrame();
            }
            for (int i = 0; i < WarmUpFrames; i++) Step();

            var frameMs = new double[MeasuredFrames];
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                Step();
                frameMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            var stats = FrameStats.From(frameMs, GC.GetAllocatedBytesForCurrentThread() - before);
            var bar = page.PhotoProgressBar!;

            Console.WriteLine("aim bench (headless, fixed frame 1/60 s, held drag)");
            Console.WriteLine($"stars on the bar:          {bar.StarsCount:0.00} ({bar.StarViews.Count(s => s.IsLit)} lit)");
            Console.WriteLine($"frame time p50 / p95:      {stats.Median:0.000} / {stats.P95:0.000} ms");
            Console.WriteLine($"allocated bytes per frame: {stats.BytesPerFrame:0.##}");
            return 0;
        }
        finally
        {
            GameState.Reset();
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The ideal zoom and the view straight on the target, as a good player would hold it.</summary>
    internal static void FrameOnTarget(GameplayPage page)
    {
        var vcam = GameManager.PlayerCamera!;
        var point = PhotoPointsManager.GetCurrentPhotoPointData();
        var mooving = page.CameraMooving!;
        mooving.OnZoomChanged(mooving.ZoomFor(point.CameraFieldOfView));
        var aim = PhotoScoreCalculator.AimPoint(PhotoPointsManager.CurrentPhotoPointIndex);
        vcam.Transform.EulerAngles = PhotoScoreCalculator.IdealEuler(vcam.Transform.Position, aim);
        page.StarsProgressChanged();
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine("aim bench: " + why);
        return 1;
    }
}
