using System.Diagnostics;
using System.Numerics;
using Engine;
using Ostrel.UI;
using Quillane.Data;

namespace Quillane.Content.Monkey;

/// <summary>
/// A seeded random player for the whole game, headless: from the splash over a data directory of
/// its own it moves, presses, drags and wheels the pointer, clicks buttons it can see, types and
/// taps keys (the back key, the shutter keys, letters, the developer keys, which must do nothing
/// in a player's run), and now and then resizes the window. When the game quits (two back presses
/// on the main page) it starts again over the same data, as the next run of the program would,
/// and checks that what was saved loads back unchanged and undamaged. The same seed plays the same
/// run. Every frame it checks that money never goes below zero; every error logged is kept.
/// </summary>
public sealed class HubMonkey
{
    public sealed record Report(
        int Frames, int Restarts, int Clicks, int Keys, int LowestMoney, IReadOnlySet<string> Visited,
        IReadOnlyList<string> Errors, IReadOnlyList<string> RecordFaults, TimeSpan Elapsed);

    /// <summary>What the records hold, compared across a restart.</summary>
    public sealed record Snapshot(int Money, int Level, int Decorations, bool Sounds, bool Music, bool Vibro,
        int CameraStars, int Cameras, CameraType Camera, int Skins, Skin Skin)
    {
        public static Snapshot Take() => new(CurrencyDataManager.GetMoney(), ProgressDataManager.CurrentLevelNumber,
            MainSceneDataManager.CurrentDecorationsLevel, SettingsDataManager.IsSoundsOn, SettingsDataManager.IsMusicOn,
            SettingsDataManager.IsVibroOn, CameraStoreController.StarsCount, CameraStoreController.BoughtCameras.Count,
            CameraStoreController.CurrentCamera, SkinStoreController.BoughtSkins.Count, SkinStoreController.CurrentSkin);
    }

    private static readonly KeyCode[] Keys =
    [
        KeyCode.Escape, KeyCode.Escape, KeyCode.Space, KeyCode.Return, KeyCode.A, KeyCode.S, KeyCode.Backspace,
        KeyCode.Tab, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.Q,
        KeyCode.Alpha1, KeyCode.F1, KeyCode.LeftControl, KeyCode.V,
    ];

    private static readonly (int W, int H)[] Sizes = [(540, 960), (1080, 1920), (960, 540), (400, 700), (540, 960)];

    private readonly string _dataDir;
    private readonly Random _random;
    private readonly HashSet<string> _visited = new();
    private readonly List<string> _errors = new();
    private readonly List<string> _recordFaults = new();
    private readonly List<(KeyCode Key, int UpAt)> _heldKeys = new();
    private HeadlessHost _host = null!;
    private Vector2 _pointer;
    private bool _down;
    private int _frame;

    public HubMonkey(string dataDir, int seed)
    {
        _dataDir = dataDir;
        _random = new Random(seed);
    }

    /// <summary>Plays <paramref name="frames"/> frames; <paramref name="progress"/> hears every 100,000th.</summary>
    public Report Run(int frames, Action<int, Snapshot>? progress = null)
    {
        var clock = Stopwatch.StartNew();
        int restarts = 0, clicks = 0, keys = 0, lowest = int.MaxValue;
        Boot();
        for (_frame = 0; _frame < frames; _frame++)
        {
            double roll = _random.NextDouble();
            MovePointer(roll);
            if (roll > 0.9) TogglePress();
            else if (roll < 0.012) { ClickAButton(); clicks++; }
            else if (roll < 0.03) { PressAKey(); keys++; }
            else if (roll < 0.035) Input.Enqueue(InputEvent.Wheel(_random.Next(-3, 4), _pointer));
            else if (roll < 0.0352) Input.Enqueue(InputEvent.Text((char)_random.Next(0x20, 0x7F)));
            else if (roll < 0.03525) Resize();
            ReleaseDueKeys();
            try
            {
                _host.RunFrame();
            }
            catch (Exception e)
            {
                throw new InvalidOperationException($"Frame {_frame} of the monkey's run threw.", e);
            }
            lowest = Math.Min(lowest, CurrencyDataManager.GetMoney());
            if (progress != null && (_frame + 1) % 100_000 == 0) progress(_frame + 1, Snapshot.Take());
            if (Application.QuitRequested)
            {
                RestartAndCheckRecords();
                restarts++;
            }
        }
        if (_down) Input.Enqueue(InputEvent.MouseUp(_pointer));
        foreach (var (key, _) in _heldKeys) Input.Enqueue(InputEvent.KeyUp(key));
        _heldKeys.Clear();
        _host.RunFrames(600);
        RestartAndCheckRecords();
        Log.Written -= OnLog;
        return new Report(frames, restarts, clicks, keys, lowest, _visited, _errors, _recordFaults, clock.Elapsed);
    }

    private void Boot()
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        Log.Written -= OnLog;
        Log.Written += OnLog;
        _host = new HeadlessHost(_dataDir);
        GameContent.Register();
        var hooks = new StartupHooks();
        GameStartup.Register(hooks);
        _host.Start(hooks, SplashScreen.SceneName);
        BasePage.OpenComplete += p => _visited.Add(p.GetType().Name);
        BasePopup.OpenComplete += p => _visited.Add(p.GetType().Name);
        _pointer = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        _down = false;
        _heldKeys.Clear();
    }

    private void OnLog(LogEntry e)
    {
        if (e.Level >= LogLevel.Error) _errors.Add($"frame {_frame}: {e.Message}");
        // A record that loads damaged or out of range means the game wrote a bad one.
        else if (e.Level == LogLevel.Warning && (e.Message.StartsWith("[Storage]", StringComparison.Ordinal)
            || e.Message.Contains("is outside what the game produces", StringComparison.Ordinal)))
            _recordFaults.Add($"frame {_frame}: {e.Message}");
    }

    // The next run of the program over the same data: what was saved loads back as it was.
    private void RestartAndCheckRecords()
    {
        var saved = Snapshot.Take();
        Boot();
        var loaded = Snapshot.Take();
        if (loaded != saved) _recordFaults.Add($"frame {_frame}: saved {saved}, loaded {loaded}");
        if (loaded.Money < 0) _recordFaults.Add($"frame {_frame}: money {loaded.Money}");
        if (loaded.Level < 0 || loaded.Level >= Math.Max(1, Quillane.Data.Levels.TotalLevelsCount)) _recordFaults.Add($"frame {_frame}: level {loaded.Level}");
    }

    private void MovePointer(double roll)
    {
        if (roll < 0.08)
        {
            // A jump somewhere on the screen, or a little outside it.
            _pointer = new Vector2(_random.Next(-20, Screen.Width + 20), _random.Next(-20, Screen.Height + 20));
            Input.Enqueue(InputEvent.MouseMove(_pointer));
        }
        else if (roll < 0.3 && _down)
        {
            _pointer += new Vector2(_random.Next(-40, 41), _random.Next(-40, 41));
            Input.Enqueue(InputEvent.MouseMove(_pointer));
        }
    }

    private void TogglePress()
    {
        Input.Enqueue(_down ? InputEvent.MouseUp(_pointer) : InputEvent.MouseDown(_pointer));
        _down = !_down;
    }

    // A click on a button that is showing, as a player aims at what they see; a quick one now
    // and then (pressed and released inside one frame).
    private void ClickAButton()
    {
        if (_down) return;
        var buttons = SceneObject.FindObjectsOfType<BaseButton>();
        int live = 0;
        foreach (var b in buttons) if (b.SceneObject.ActiveInHierarchy && b.Camera != null) live++;
        if (live == 0) return;
        int pick = _random.Next(live);
        foreach (var b in buttons)
        {
            if (!b.SceneObject.ActiveInHierarchy || b.Camera == null || pick-- > 0) continue;
            var p = b.Camera.WorldToScreenPoint(b.Transform.Position);
            _pointer = new Vector2(p.X, p.Y);
            Input.Enqueue(InputEvent.MouseMove(_pointer));
            Input.Enqueue(InputEvent.MouseDown(_pointer));
            if (_random.Next(4) == 0) Input.Enqueue(InputEvent.MouseUp(_pointer));
            else _down = true; // released by a later toggle
            return;
        }
    }

    private void PressAKey()
    {
        var key = Keys[_random.Next(Keys.Length)];
        foreach (var (held, _) in _heldKeys) if (held == key) return;
        Input.Enqueue(InputEvent.KeyDown(key));
        int hold = _random.Next(0, 6);
        if (hold == 0) Input.Enqueue(InputEvent.KeyUp(key)); // a tap inside one frame
        else _heldKeys.Add((key, _frame + hold));
    }

    private void ReleaseDueKeys()
    {
        for (int i = _heldKeys.Count - 1; i >= 0; i--)
        {
            if (_heldKeys[i].UpAt > _frame) continue;
            Input.Enqueue(InputEvent.KeyUp(_heldKeys[i].Key));
            _heldKeys.RemoveAt(i);
        }
    }

    private void Resize()
    {
        var (w, h) = Sizes[_random.Next(Sizes.Length)];
        Input.Enqueue(InputEvent.Resize(w, h));
    }
}
