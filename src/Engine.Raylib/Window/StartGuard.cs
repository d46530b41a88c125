using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// raylib's log, read so that a window that cannot be opened ends the program cleanly. When the
/// window library cannot start or cannot make the window, raylib logs it and then goes on to set
/// up GL with no context, which crashes the process. The log line is the last moment to stop:
/// the guard then writes one line (the window library's own reason) and exits with code 1.
/// Outside a window start, raylib's warnings are written as raylib writes them.
/// </summary>
internal static unsafe class StartGuard
{
    private static bool _starting;
    private static string? _lastError;
    private static bool _installed;

    /// <summary>Where the failure goes; by default one line on stderr and exit code 1.</summary>
    internal static Action<string> Fail = static reason =>
    {
        Console.Error.WriteLine($"{AppDomain.CurrentDomain.FriendlyName}: the window could not be opened: {reason}");
        Console.Error.Flush();
        Environment.Exit(1);
    };

    /// <summary>Runs <paramref name="initWindow"/> with the guard watching raylib's log.</summary>
    public static void Run(Action initWindow)
    {
        if (!_installed)
        {
            Raylib_cs.Raylib.SetTraceLogCallback(&OnLog);
            _installed = true;
        }
        _starting = true;
        _lastError = null;
        try
        {
            initWindow();
        }
        finally
        {
            _starting = false;
        }
    }

    // raylib writes the window library's errors as "GLFW: Error: CODE Description: TEXT".
    internal static bool TryParseGlfwError(string message, out int code, out string description)
    {
        code = 0;
        description = "";
        const string head = "GLFW: Error: ";
        if (!message.StartsWith(head, StringComparison.Ordinal)) return false;
        int d = message.IndexOf(" Description: ", StringComparison.Ordinal);
        var number = d > head.Length ? message.AsSpan(head.Length, d - head.Length) : message.AsSpan(head.Length);
        int.TryParse(number, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out code);
        description = d >= 0 ? message[(d + " Description: ".Length)..] : message[head.Length..];
        return true;
    }

    // The window library's codes for a missing platform, API, version or pixel format, and
    // its platform errors about the display or the window itself.
    internal static bool IsFatalGlfwError(int code, string description) => code switch
    {
        0x00010006 or 0x00010007 or 0x00010009 or 0x0001000E => true,
        0x00010008 => description.Contains("open display", StringComparison.OrdinalIgnoreCase)
            || description.Contains("create", StringComparison.OrdinalIgnoreCase),
        _ => false,
    };

    /// <summary>True when a log line means the window start has failed for good.</summary>
    internal static bool IsStartFailure(string message) =>
        message.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        string message;
        try
        {
            message = Logging.GetLogMessage((nint)text, (nint)args);
        }
        catch (Exception)
        {
            message = new string(text);
        }
        if (!_starting)
        {
            Console.WriteLine(Prefix(level) + message);
            return;
        }
        // During the start the window library's complaints are kept for the one line; those
        // that mean no window or no context end the start at once (raylib's next steps would
        // use the missing window).
        if (TryParseGlfwError(message, out int code, out string description))
        {
            _lastError = description;
            if (IsFatalGlfwError(code, description))
            {
                _starting = false;
                Fail(description);
            }
            return;
        }
        if (IsStartFailure(message))
        {
            _starting = false;
            Fail(_lastError ?? message);
            return;
        }
        Console.WriteLine(Prefix(level) + message);
    }

    private static string Prefix(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Debug => "DEBUG: ",
        _ => "",
    };
}
