using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Engine.Raylib;

namespace Quillane.Desktop;

/// <summary>A window size in logical pixels.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public static WindowSize Default => new(Engine.Screen.DefaultWidth, Engine.Screen.DefaultHeight);
}

/// <summary>
/// The options the game and the tools share, each parsed with its own one-line message, and the
/// invocation that turns a parse error into one line and exit code 2. One option object may sit on
/// the root and on subcommands, so it is accepted before or after the subcommand alike.
/// </summary>
public static class Cli
{
    /// <summary>--size WxH; null when not given (the caller's default, <see cref="WindowSize.Default"/>).</summary>
    public static Option<WindowSize?> Size() => new("--size")
    {
        Description = "window size in logical pixels, each side 64 to 16384 (default 540x960, portrait)",
        HelpName = "WxH",
        CustomParser = r =>
        {
            string v = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            if (TryParseSize(v, out var size)) return size;
            r.AddError($"--size expects WIDTHxHEIGHT with each side from {WindowOptions.MinSize} to {WindowOptions.MaxSize}, got '{v}'");
            return null;
        },
    };

    public static Option<bool> Fullscreen() => new("--fullscreen")
    {
        Description = "start fullscreen (F11 toggles it while running)",
    };

    public static Option<int> Fps() => new("--fps")
    {
        Description = "frame rate target, 0 for unlimited",
        HelpName = "N",
        DefaultValueFactory = _ => 60,
        CustomParser = r => WholeNumber(r, 0, 1000, "--fps expects a whole number from 0 (unlimited) to 1000"),
    };

    public static Option<string?> DataDir() => new("--data-dir")
    {
        Description = "where saves, preferences and the log live (default: $XDG_DATA_HOME/Quillane or ~/.local/share/Quillane)",
        HelpName = "DIR",
        CustomParser = r =>
        {
            string v = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            if (!string.IsNullOrWhiteSpace(v)) return v;
            r.AddError("--data-dir expects a directory");
            return null;
        },
    };

    public static Option<int?> Frames(bool hidden = false) => new("--frames")
    {
        Description = "render N frames with a fixed 1/60 s step, then exit (default 30 with --screenshot)",
        HelpName = "N",
        Hidden = hidden,
        CustomParser = r => WholeNumber(r, 1, int.MaxValue, "--frames expects a whole number of at least 1"),
    };

    public static Option<string?> Screenshot(bool hidden = false) => new("--screenshot")
    {
        Description = "render the frames given by --frames, write the last one as PNG, exit",
        HelpName = "PATH",
        Hidden = hidden,
        CustomParser = r =>
        {
            string v = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            if (string.IsNullOrWhiteSpace(v)) { r.AddError("--screenshot expects the path of the PNG to write"); return null; }
            var full = Path.GetFullPath(v);
            var dir = Path.GetDirectoryName(full);
            if (dir != null && !Directory.Exists(dir)) { r.AddError($"--screenshot directory '{dir}' does not exist"); return null; }
            return v;
        },
    };

    /// <summary>Frames a screenshot waits for when --frames is not given.</summary>
    public const int DefaultScreenshotFrames = 30;

    public static bool TryParseSize(string? v, out WindowSize size)
    {
        size = default;
        if (v == null) return false;
        int x = v.IndexOfAny(['x', 'X']);
        if (x <= 0) return false;
        if (!int.TryParse(v.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(v.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            return false;
        if (w < WindowOptions.MinSize || w > WindowOptions.MaxSize || h < WindowOptions.MinSize || h > WindowOptions.MaxSize) return false;
        size = new WindowSize(w, h);
        return true;
    }

    /// <summary>One of <paramref name="names"/>, else the error "<paramref name="what"/> expects one of ..., got '...'".</summary>
    public static string? OneOf(ArgumentResult r, string what, IReadOnlyList<string> names)
    {
        string v = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        foreach (var name in names) if (name == v) return v;
        r.AddError($"{what} expects one of {string.Join(", ", names)}, got '{v}'");
        return null;
    }

    /// <summary>Parses one whole-number token in [min, max], else records <paramref name="expects"/> with the value given.</summary>
    public static int WholeNumber(ArgumentResult r, int min, int max, string expects)
    {
        string v = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max) return n;
        r.AddError($"{expects}, got '{v}'");
        return 0;
    }

    /// <summary>
    /// How both programs parse: "@file" would read arguments from a file named on the command
    /// line, which nothing here needs, so it is off.
    /// </summary>
    public static ParserConfiguration ParserConfiguration => new() { ResponseFileTokenReplacer = null };

    /// <summary>
    /// Parses <paramref name="args"/> and runs the chosen command's action. A bad command line
    /// prints its first error as one line, prefixed with <paramref name="program"/>, and returns 2;
    /// the help and the version print to stdout and return 0.
    /// </summary>
    public static int Invoke(RootCommand root, string[] args, string program)
    {
        var result = root.Parse(args, ParserConfiguration);
        if (result.Errors.Count > 0)
        {
            Console.Error.WriteLine($"{program}: {result.Errors[0].Message} (see --help)");
            return 2;
        }
        return result.Invoke();
    }
}
