using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Raylib;
using Ostrel.UI;
using Quillane.Content;
using Quillane.Gameplay;
using UI.Page.GameplayPage;

namespace Quillane.Bench;

/// <summary>
/// Aiming in a level in the window: a new player's run from the splash to level 1's briefing, its
/// start button clicked, the camera raised and framed on the target; then, at 540 × 960 and
/// 1080 × 1920, a held mouse drag in small circles turning the view every frame (warm-up, then the
/// measured frames). Prints frame p50/p95, draw calls and bytes allocated per frame.
/// </summary>
public static class GameAimBench
{
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 600;
    private const float FrameTime = 1f / 60f;
    private const int MaxFrames = 1800;

    public static int Run()
    {
        // A new player each run: a data directory of this process only.
        string dataDir = Path.Combine(Path.GetTempPath(), "quillane-bench-game-aim-" + Environment.ProcessId);
        try
        {
            GameState.Reset();
            Log.ConsoleEnabled = false;
            Application.SetPersistentDataPath(dataDir);
            Application.TargetFrameRate = 0;
            using var window = new WindowHost(new WindowOptions { Width = 540, Height = 960, Title = "Quillane aim bench", VSync = false });
            BuiltinMaterials.Register();
            GameContent.Register();
            var hooks = new StartupHooks();
            GameStartup.Register(hooks);
            _ = Boot.Start(hooks, SplashScreen.SceneName);
            if (!RunUntil(window, () => BasePopup.IsOpen<LevelInfoPopup>() && BasePopup.Top!.ViewState == ViewState.Opened && !TransitionScreen.IsShown))
                return Fail("the briefing did not open");
            Click(window, BasePopup.Get<LevelInfoPopup>()!._startButton!);
            var page = BasePage.GetPage<GameplayPage>()!;
            if (!RunUntil(window, () => !TransitionScreen.IsShown && GameManager.Player?.StateMachine?.CurrentState is TakingCameraState
                    && page.PhotoButtonView!.IsShown && page.CameraMooving!.SceneObject.ActiveSelf))
                return Fail("the camera was not raised");
            AimBench.FrameOnTarget(page);

            Console.WriteLine($"{"aiming",-10} {"p50 ms",8} {"p95 ms",8} {"draw calls",11} {"bytes/frame",12} {"view turned",12}");
            foreach (var (w, h) in new[] { (540, 960), (1080, 1920) })
            {
                Raylib_cs.Raylib.SetWindowSize(w, h);
                for (int i = 0; i < 120 && (Screen.Width != w || Screen.Height != h); i++) window.RunFrame(FrameTime);
                if (Screen.Width != w || Screen.Height != h)
                    Console.Error.WriteLine($"  the window is {Screen.Width}x{Screen.Height}, not {w}x{h} (the display may be smaller)");
                var s = MeasureHeldDrag(window, out int turned);
                Console.WriteLine($"{Screen.Width + "x" + Screen.Height,-10} {s.Median,8:0.000} {s.P95,8:0.000} {window.Renderer.DrawCalls,11} {s.BytesPerFrame,12:0} {turned + "/" + MeasuredFrames,12}");
            }
            return 0;
        }
        finally
        {
            Application.NotifyQuit();
            GameState.Reset();
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Presses at the centre, circles 2 px around it for the warm-up and the measured frames,
    /// releases; <paramref name="turned"/> counts the measured frames on which the view moved.
    /// </summary>
    private static FrameStats MeasureHeldDrag(WindowHost window, out int turned)
    {
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        Input.Enqueue(InputEvent.MouseMove(centre));
        Input.Enqueue(InputEvent.MouseDown(centre));
        int frame = 0;
        for (int i = 0; i < WarmUpFrames; i++) Step(window, centre, ref frame);
        var frameMs = new double[MeasuredFrames];
        var view = GameManager.PlayerCamera!.Transform;
        turned = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            var was = view.Rotation;
            long start = Stopwatch.GetTimestamp();
            Step(window, centre, ref frame);
            frameMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (view.Rotation != was) turned++;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Input.Enqueue(InputEvent.MouseUp(centre));
        window.RunFrame(FrameTime);
        return FrameStats.From(frameMs, allocated);
    }

    private static void Step(WindowHost window, Vector2 centre, ref int frame)
    {
        // The camera turns every frame and comes back where it started.
        float a = frame++ * 0.2f;
        Input.Enqueue(InputEvent.MouseMove(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 2f));
        window.RunFrame(FrameTime);
    }

    private static void Click(WindowHost window, Element element)
    {
        var p = element.Camera!.WorldToScreenPoint(element.Transform.Position);
        var at = new Vector2(p.X, p.Y);
        Input.Enqueue(InputEvent.MouseMove(at));
        Input.Enqueue(InputEvent.MouseDown(at));
        window.RunFrame(FrameTime);
        Input.Enqueue(InputEvent.MouseUp(at));
        window.RunFrame(FrameTime);
    }

    private static bool RunUntil(WindowHost window, Func<bool> condition)
    {
        for (int i = 0; i < MaxFrames && !condition(); i++) window.RunFrame(FrameTime);
        return condition();
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine("aim in the window: " + why);
        return 1;
    }
}
