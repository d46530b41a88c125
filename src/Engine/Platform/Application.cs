namespace Engine;

/// <summary>Facts about the running application and its lifecycle notifications.</summary>
public static class Application
{
    /// <summary>Product name; also the folder name of the data directory.</summary>
    public const string ProductName = "Quillane";

    private static string? _dataPath;

    /// <summary>Version string of the game.</summary>
    public static string Version { get; set; } = "0.1.0";

    /// <summary>
    /// The persistent data directory: <c>$XDG_DATA_HOME/Quillane</c> (or <c>~/.local/share/Quillane</c>),
    /// unless the host set one from <c>--data-dir</c>.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            if (_dataPath == null)
            {
                _dataPath = DefaultDataPath();
                Directory.CreateDirectory(_dataPath);
            }
            return _dataPath;
        }
    }

    /// <summary>Overrides the data directory (the user's own <c>--data-dir</c>, or a test folder).</summary>
    public static void SetPersistentDataPath(string path)
    {
        _dataPath = Path.GetFullPath(path);
        Directory.CreateDirectory(_dataPath);
    }

    private static string? _cachePath;
    private static bool _cacheCreated;

    /// <summary>
    /// Where what is built at run time is kept (sprite atlases, synthesised sounds), keyed by what
    /// it is made from: <c>$XDG_CACHE_HOME/Quillane</c>, else <c>~/.cache/Quillane</c>, unless the
    /// host set another. Deleting it loses nothing but time.
    /// </summary>
    public static string CachePath
    {
        get
        {
            _cachePath ??= DefaultCachePath();
            if (!_cacheCreated)
            {
                Directory.CreateDirectory(_cachePath);
                _cacheCreated = true;
            }
            return _cachePath;
        }
    }

    /// <summary>Overrides the cache directory (a test's own folder, so runs do not share one); it is made when first used.</summary>
    public static void SetCachePath(string path)
    {
        _cachePath = Path.GetFullPath(path);
        _cacheCreated = false;
    }

    private static string? _prebuiltPath;

    /// <summary>
    /// The read-only folder of what the build made ahead of time (sprite atlases under
    /// <c>sprites</c>, synthesised sounds under <c>sounds</c>): <c>assets</c> beside the program
    /// unless the host set another. What is found there is not built again at run time.
    /// </summary>
    public static string PrebuiltAssetsPath => _prebuiltPath ??= Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Points <see cref="PrebuiltAssetsPath"/> elsewhere; null goes back to the folder beside the program.</summary>
    public static void SetPrebuiltAssetsPath(string? path) => _prebuiltPath = path == null ? null : Path.GetFullPath(path);

    public static string DefaultCachePath()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, ProductName);
    }

    public static string DefaultDataPath()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, ProductName);
    }

    /// <summary>Frames per second the host aims for; 0 or less means unlimited.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>True while the application has input focus.</summary>
    public static bool IsFocused { get; private set; } = true;

    /// <summary>True while the application is paused (minimised, suspended).</summary>
    public static bool IsPaused { get; private set; }

    /// <summary>True once quitting has begun.</summary>
    public static bool IsQuitting { get; private set; }

    /// <summary>True after <see cref="Quit"/> was asked; the host ends the loop.</summary>
    public static bool QuitRequested { get; private set; }

    public static event Action<bool>? FocusChanged;
    public static event Action<bool>? PauseChanged;
    public static event Action? Quitting;

    /// <summary>Asks the host to end the application after the current frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>The process's exit code when the host ends; the game sets it when it quits over a fault.</summary>
    public static int ExitCode { get; set; }

    /// <summary>Called by the host when the window gains or loses focus.</summary>
    public static void NotifyFocus(bool hasFocus)
    {
        if (IsFocused == hasFocus) return;
        IsFocused = hasFocus;
        SceneManager.BroadcastFocus(hasFocus);
        FocusChanged?.Invoke(hasFocus);
    }

    /// <summary>Called by the host when the application is paused or resumed.</summary>
    public static void NotifyPause(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        SceneManager.BroadcastPause(paused);
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Called by the host once when the application ends: components hear it, then scenes are torn down, and the writes still running are waited for.</summary>
    public static void NotifyQuit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        SceneManager.BroadcastQuit();
        Quitting?.Invoke();
        // What quitting saved may still be on its way to the disk.
        BackgroundWrites.Flush(BackgroundWrites.QuitTimeout);
    }

    internal static void Reset()
    {
        _dataPath = null;
        _prebuiltPath = null;
        TargetFrameRate = 60;
        IsFocused = true;
        IsPaused = false;
        IsQuitting = false;
        QuitRequested = false;
        ExitCode = 0;
        FocusChanged = null;
        PauseChanged = null;
        Quitting = null;
    }
}
