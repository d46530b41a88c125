using System.Numerics;
using Engine;
using Engine.Raylib;
using Ostrel.UI;
using Quillane.Data;

namespace Quillane.Tools;

/// <summary>
/// <c>quillane-tools store camera|chest|skins [options]</c>: opens one store popup over a sky in the
/// window, for looking at it; with <c>--screenshot PATH</c> it writes the last frame and exits.
/// <c>--stage opened|unlock|bought</c> plays the store to a later moment first (see
/// <see cref="StoreShotStage"/>). The other options are the app's own (<c>--size</c>, <c>--frames</c>, <c>--data-dir</c>).
/// </summary>
internal static class StoreShots
{
    private const string SceneName = "StoreShot";

    /// <summary>Opens <paramref name="screen"/> (camera, chest or skins), played to <paramref name="stage"/> when given.</summary>
    public static int Run(string screen, StoreShotStage? stage, AppOptions options)
    {
        if (options.ScreenshotPath != null && !Quillane.Desktop.OutputTarget.IsWritable(Program.Name, options.ScreenshotPath)) return 1;
        if (!Quillane.Desktop.GameWindow.CheckDisplay(Program.Name)) return 1;
        // A look at a store never changes a player's data: it plays on a scratch profile, a new
        // one or a copy of the records and preferences of the data directory given.
        string scratch = Path.Combine(Path.GetTempPath(), "quillane-store-" + Environment.ProcessId);
        try
        {
            Directory.CreateDirectory(scratch);
            if (options.DataDir != null) CopyProfile(options.DataDir, scratch);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{Program.Name}: cannot copy the profile of {options.DataDir}: {e.Message}");
            return 1;
        }
        Application.SetPersistentDataPath(scratch);
        try { return Show(screen, options, stage); }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }
    }

    // The files directly in the data directory (records, preferences); caches are rebuilt.
    private static void CopyProfile(string from, string to)
    {
        if (!Directory.Exists(from)) return;
        foreach (var file in Directory.EnumerateFiles(from))
            if (AtomicFile.NonRegularKind(file) == null) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
    }

    private static int Show(string screen, AppOptions options, StoreShotStage? stage)
    {
        using var window = new WindowHost(new WindowOptions { Width = options.Width, Height = options.Height });
        BuiltinMaterials.Register();
        Quillane.Content.GameContent.Register();
        SceneDefinitions.Register(SceneName, _ => BuildScene());
        var hooks = new StartupHooks();
        GameStartup.Register(hooks);
        hooks.AfterSceneLoad("FxManager.Init", () => Ostrel.FxManager.Init());
        hooks.AfterSceneLoad("StoreShots.Open", () =>
        {
            stage?.Prepare();
            Open(screen);
        });
        var boot = Boot.Start(hooks, SceneName);
        int frames = options.Frames ?? 90;
        string? writeError = null;
        for (int i = 1; i <= frames && !window.ShouldClose; i++)
        {
            if (i == frames && options.ScreenshotPath is { } path)
                ScreenCapture.RequestCapture(image =>
                {
                    try { image.SavePng(path); }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException) { writeError = e.Message; }
                });
            stage?.BeforeFrame();
            window.RunFrame(1f / 60f);
        }
        if (options.Frames == null && options.ScreenshotPath == null) window.Run();
        if (boot.IsFaulted) Log.Exception(boot.Exception!);
        Application.NotifyQuit();
        if (writeError != null)
        {
            Console.Error.WriteLine($"quillane: cannot write the screenshot {Path.GetFullPath(options.ScreenshotPath!)}: {writeError}");
            return 1;
        }
        return boot.IsFaulted ? 1 : 0;
    }

    private static void Open(string screen)
    {
        switch (screen)
        {
            case "camera":
                PopupManager.Open<CameraStorePopup>(null);
                break;
            case "chest":
                PopupManager.Open<ChestPopup>(null);
                break;
            default:
                CurrencyDataManager.AddMoney(1200, Vector3.Zero);
                PopupManager.Open<SkinStorePopup>(null);
                break;
        }
    }

    private static void BuildScene()
    {
        var cam = new SceneObject("ShotCamera");
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = Quillane.Content.PlaceholderContent.PlayerCameraClearColor;
        camera.Depth = 0;
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(35f, 25f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.9f;
        RenderSettings.AmbientLight = Quillane.Content.Kit.PropKit.Hex("#A6B3C2");
        Quillane.Content.Screens.Main.CurrencyIndicatorTemplate.Build();
    }
}
