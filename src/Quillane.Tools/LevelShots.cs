using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.VirtualCameras;
using Quillane.Content;
using Quillane.Content.Levels;
using Quillane.Data;
using Quillane.Gameplay;

namespace Quillane.Tools;

/// <summary>
/// Pictures of the content rendered in a portrait window, for people to look at: the ideal photo
/// of every photo point while the levels are checked, and a view of every setting and of the house
/// at each decoration level. The camera is the player camera template, so the pictures show what
/// the game shows.
/// </summary>
public sealed class LevelShots : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;
    private const float FrameTime = 1f / 60f;

    private readonly WindowHost _window;
    private readonly string _dir;
    private readonly Camera _camera;

    private LevelShots(WindowHost window, string dir)
    {
        _window = window;
        _dir = dir;
        BuiltinMaterials.Register();
        GameContent.Register();
        SceneDefinitions.Register("Splash", _ => new SceneObject("Splash"));
        var hooks = new StartupHooks();
        GameStartup.Register(hooks);
        if (!RunUntil(Boot.Start(hooks, "Splash"))) throw new InvalidOperationException("the game did not start");
        var cameraObject = Resources.Load<Prefab>(GameManager.PlayerCameraResourcePath)!.Instantiate();
        // No virtual camera drives it here: the pictures place it themselves.
        var brain = cameraObject.GetComponent<CameraBrain>();
        if (brain != null) brain.Enabled = false;
        _camera = cameraObject.GetComponent<Camera>()!;
    }

    /// <summary>Opens the window and starts the game's content; null (with a message) when it cannot.</summary>
    public static LevelShots? Open(string dir, out string? error)
    {
        error = null;
        if (!Display.IsAvailable()) { error = Display.MissingMessage; return null; }
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot write pictures to {dir}: {e.Message}";
            return null;
        }
        WindowHost window;
        try
        {
            window = new WindowHost(new WindowOptions { Width = Width, Height = Height, Title = "Quillane levels" });
        }
        catch (InvalidOperationException e)
        {
            error = e.Message;
            return null;
        }
        try
        {
            return new LevelShots(window, dir);
        }
        catch (InvalidOperationException e)
        {
            window.Dispose();
            error = e.Message;
            return null;
        }
    }

    /// <summary>Runs window frames until <paramref name="task"/> completes (at most two minutes of frames).</summary>
    public bool RunUntil(Task task)
    {
        for (int i = 0; i < 7200 && !task.IsCompleted && !_window.ShouldClose; i++) _window.RunFrame(FrameTime);
        return task.IsCompleted;
    }

    /// <summary>The level check's hook: writes the square photo the ideal framing of a photo point takes.</summary>
    public void IdealPhoto(LevelsList.LevelData level, int point, Vector3 lens, Quaternion view)
    {
        int number = LevelsList.DataList.IndexOf(level) + 1;
        Aim(lens, view, level.PhotoPointsData[point].CameraFieldOfView);
        Settle();
        int side = Math.Min(Screen.Width, Screen.Height);
        Capture(new Rect(0, (Screen.Height - side) / 2f, side, side), $"level{number:00}-{level.SceneName}-point{point + 1}.png");
    }

    /// <summary>A view of every setting, from the first level of each, where the player first stands back to watch.</summary>
    public int SettingViews()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int written = 0;
        foreach (var level in LevelsList.DataList)
        {
            var builder = new LevelSceneBuilder();
            if (!builder.Read(level.SceneName) || builder.Level?.Scene is not { } setting || !seen.Add(setting)) continue;
            var load = SceneManager.LoadSceneAsync(level.SceneName);
            if (!RunUntil(load)) continue;
            var placement = level.PhotoPointsData[0].CameraPlacementData;
            Aim(placement.Position, MathUtil.FromEuler(placement.RotationX, placement.RotationY, 0f), level.DefaultFieldOfView);
            Settle();
            written += Capture(FullScreen, $"setting-{setting}.png") ? 1 : 0;
            RunUntil(SceneManager.UnloadSceneAsync(level.SceneName));
        }
        return written;
    }

    /// <summary>The house at decoration levels 0 to 4, as the main page shows it.</summary>
    public int HouseViews()
    {
        int written = 0;
        for (int level = 0; level <= 4; level++)
        {
            while (MainSceneDataManager.CurrentDecorationsLevel < level) MainSceneDataManager.UpgradeDecorations();
            var load = SceneManager.LoadSceneAsync(GameManager.IntroSceneName);
            if (!RunUntil(load)) continue;
            var eye = new Vector3(0f, 4.2f, 13f);
            Aim(eye, MathUtil.LookRotation(new Vector3(0f, 1.2f, 0f) - eye, Vector3.UnitY), 50f);
            written += Capture(FullScreen, $"house-level{level}.png") ? 1 : 0;
            RunUntil(SceneManager.UnloadSceneAsync(GameManager.IntroSceneName));
        }
        return written;
    }

    /// <summary>
    /// Lets the characters' states run for a moment, as a player's eye would see them: the
    /// sequence only sets a state, and it takes real time for its pose to fade in and move.
    /// </summary>
    private void Settle()
    {
        for (int i = 0; i < SettleFrames; i++) _window.RunFrame(FrameTime);
    }

    // Past the states' cross-fade and into the move: a jump near its top, a wave mid-swing.
    private const int SettleFrames = 27;

    private static Rect FullScreen => new(0, 0, Screen.Width, Screen.Height);

    private void Aim(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        _camera.Transform.Position = position;
        _camera.Transform.Rotation = rotation;
        _camera.FieldOfView = fieldOfView;
    }

    private bool Capture(Rect rect, string name)
    {
        string path = Path.Combine(_dir, name);
        bool written = false;
        // One frame so new objects have woken, then the frame that is read back.
        _window.RunFrame(0f);
        ScreenCapture.RequestCapture(rect, image =>
        {
            try
            {
                image.SavePng(path);
                written = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"cannot write {path}: {e.Message}");
            }
        });
        _window.RunFrame(0f);
        return written;
    }

    public void Dispose() => _window.Dispose();
}
