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

    /// <summary>Side of one level's tile on the sheet, pixels.</summary>
    public const int SheetTile = 256;

    /// <summary>Tiles per row of the sheet.</summary>
    public const int SheetColumns = 5;

    private Texture2D? _sheet;

    /// <summary>
    /// The level check's hook for the sheet: the ideal photo of each level's first photo point,
    /// scaled down into that level's tile, level 1 at the top left and on in rows.
    /// </summary>
    public void SheetPhoto(LevelsList.LevelData level, int point, Vector3 lens, Quaternion view)
    {
        if (point != 0) return;
        int index = LevelsList.DataList.IndexOf(level);
        int count = LevelsList.DataList.Count;
        int rows = (count + SheetColumns - 1) / SheetColumns;
        _sheet ??= new Texture2D(SheetColumns * SheetTile, rows * SheetTile, new byte[SheetColumns * SheetTile * rows * SheetTile * 4]);
        Aim(lens, view, level.PhotoPointsData[point].CameraFieldOfView);
        Settle();
        int side = Math.Min(Screen.Width, Screen.Height);
        _window.RunFrame(0f);
        var sheet = _sheet;
        ScreenCapture.RequestCapture(new Rect(0, (Screen.Height - side) / 2f, side, side),
            image => Shrink(image, sheet, index % SheetColumns * SheetTile, (rows - 1 - index / SheetColumns) * SheetTile));
        _window.RunFrame(0f);
    }

    /// <summary>Writes the sheet the level check filled; false (with a message) when there is none or it cannot be written.</summary>
    public bool WriteSheet(string path)
    {
        if (_sheet == null) { Console.Error.WriteLine("no level was pictured for the sheet"); return false; }
        try
        {
            _sheet.SavePng(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot write {path}: {e.Message}");
            return false;
        }
    }

    // Images keep their rows bottom first, so the first row of tiles is the last in the pixels.
    // Each tile pixel averages the block of photo pixels it covers, so small faces stay readable.
    private static void Shrink(Texture2D photo, Texture2D sheet, int left, int top)
    {
        for (int y = 0; y < SheetTile; y++)
        {
            int y0 = y * photo.Height / SheetTile, y1 = Math.Max(y0 + 1, (y + 1) * photo.Height / SheetTile);
            for (int x = 0; x < SheetTile; x++)
            {
                int x0 = x * photo.Width / SheetTile, x1 = Math.Max(x0 + 1, (x + 1) * photo.Width / SheetTile);
                int r = 0, g = 0, b = 0, n = 0;
                for (int py = y0; py < y1; py++)
                    for (int px = x0; px < x1; px++)
                    {
                        int i = (py * photo.Width + px) * 4;
                        r += photo.Pixels[i]; g += photo.Pixels[i + 1]; b += photo.Pixels[i + 2]; n++;
                    }
                int o = ((top + y) * sheet.Width + left + x) * 4;
                sheet.Pixels[o] = (byte)(r / n); sheet.Pixels[o + 1] = (byte)(g / n); sheet.Pixels[o + 2] = (byte)(b / n); sheet.Pixels[o + 3] = 255;
            }
        }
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
