namespace Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>One line written to the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, object? Context);

/// <summary>
/// The engine log: console and a file in the data directory. Tests capture lines through
/// <see cref="StartCapture"/>.
/// </summary>
public static class Log
{
    private static readonly object _lock = new();
    private static StreamWriter? _file;
    private static List<LogEntry>? _captured;

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event Action<LogEntry>? Written;

    /// <summary>When false nothing goes to the console (tests and benchmarks keep quiet).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    public static void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);
    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);
    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>Logs an exception as an error with its stack trace.</summary>
    public static void Exception(Exception e, object? context = null) => Write(LogLevel.Error, e.ToString(), context);

    public static void Write(LogLevel level, string message, object? context)
    {
        var entry = new LogEntry(level, message, context);
        string line = Format(entry);
        lock (_lock)
        {
            _captured?.Add(entry);
            if (ConsoleEnabled)
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(line); else Console.Error.WriteLine(line);
            }
            WriteToFile(line);
        }
        Written?.Invoke(entry);
    }

    /// <summary>Earlier runs' logs kept beside the current one (<c>quillane.log.1</c> is the last run's).</summary>
    public const int KeptRuns = 4;

    /// <summary>Largest size of one run's log; a run that reaches it says so and writes no more to the file.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private static readonly HashSet<string> _rotated = new(StringComparer.Ordinal);
    private static long _fileBytes;
    private static bool _fileFull;

    /// <summary>
    /// Sends lines to <paramref name="path"/> as well. The first time a process opens a path the
    /// logs of earlier runs move one step down (<c>.1</c> … <c>.<see cref="KeptRuns"/></c>, the
    /// oldest dropped) and the run starts a new file; opening it again in the same run appends.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (_lock)
        {
            _file?.Dispose();
            _file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                string full = Path.GetFullPath(path);
                if (_rotated.Add(full)) Rotate(full);
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                _fileBytes = stream.Length;
                _fileFull = _fileBytes >= MaxFileBytes;
                _file = new StreamWriter(stream) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Console.Error.WriteLine($"[Log] Cannot open log file {path}: {e.Message}");
            }
        }
    }

    /// <summary>Lets the next <see cref="OpenFile"/> of a path rotate again, as a new run's would (for tests).</summary>
    internal static void ForgetOpenedFiles()
    {
        lock (_lock) _rotated.Clear();
    }

    private static void Rotate(string path)
    {
        if (!File.Exists(path)) return;
        File.Delete($"{path}.{KeptRuns}");
        for (int i = KeptRuns - 1; i >= 1; i--)
            if (File.Exists($"{path}.{i}")) File.Move($"{path}.{i}", $"{path}.{i + 1}");
        File.Move(path, path + ".1");
    }

    // Under the lock: one line to the file, unless this run's log has reached its cap.
    private static void WriteToFile(string line)
    {
        if (_file == null || _fileFull) return;
        try
        {
            _fileBytes += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
            if (_fileBytes >= MaxFileBytes)
            {
                _fileFull = true;
                _file.WriteLine($"[Log] This run's log reached {MaxFileBytes / (1024 * 1024)} MB; later lines are left out of the file.");
                return;
            }
            _file.WriteLine(line);
        }
        catch (IOException) { _file = null; }
    }

    /// <summary>Starts collecting lines in memory (replacing any earlier capture).</summary>
    public static void StartCapture() { lock (_lock) _captured = new List<LogEntry>(); }

    /// <summary>The lines collected since <see cref="StartCapture"/>.</summary>
    public static IReadOnlyList<LogEntry> Captured { get { lock (_lock) return _captured?.ToArray() ?? []; } }

    /// <summary>True when a captured line of <paramref name="level"/> contains <paramref name="text"/>.</summary>
    public static bool HasCaptured(LogLevel level, string text)
    {
        lock (_lock)
        {
            if (_captured == null) return false;
            foreach (var e in _captured) if (e.Level == level && e.Message.Contains(text, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    internal static void Reset()
    {
        lock (_lock)
        {
            _file?.Dispose();
            _file = null;
            _captured = null;
        }
        Written = null;
    }

    private static string Format(LogEntry e)
    {
        string tag = e.Level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " };
        string ctx = e.Context switch
        {
            null => "",
            SceneObject o => $" (object {o.Name})",
            Component c => $" (object {c.SceneObject.Name})",
            _ => $" ({e.Context})",
        };
        return $"{DateTime.Now:HH:mm:ss.fff} {tag} {e.Message}{ctx}";
    }
}
