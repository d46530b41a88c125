/*
 * Turns the command line into one immutable set of options, or into a one-line reason why it
 * can't. Parse walks the arguments once from left to right, makes a copy of the record with the
 * new value at each option, and stops at the first bad one. Its local function Value moves the
 * loop index past an option's value, while TryParseSize and TryParseAds take apart the size and ad
 * formats. The screenshot rules run after the walk, because they depend on two options that may
 * come in either order.
 */
using System.Globalization;
using Engine.Raylib;

namespace Quillane.App;

/// <summary>The command line of the game.</summary>
internal sealed record AppOptions
{
    /// <summary>
    /// Engine.Screen is written out in full because the plain name Screen means this record's own
    /// string property here. Parse replaces width and height together, so a result never mixes a
    /// given side with a default one.
    /// </summary>
    public int Width { get; init; } = Engine.Screen.DefaultWidth;
    public int Height { get; init; } = Engine.Screen.DefaultHeight;
    public bool Fullscreen { get; init; }
    /// <summary>Frame rate target; 0 means unlimited.</summary>
    public int Fps { get; init; } = 60;
    /// <summary>
    /// Null when the option was not given. Parse refuses a blank value but does not check that the
    /// directory exists.
    /// </summary>
    public string? DataDir { get; init; }
    /// <summary>
    /// Kept as typed, not made absolute. When Parse returns it non-null, its directory existed at
    /// that moment and Frames has a value.
    /// </summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Print frame-time percentiles and allocated bytes per frame at exit.</summary>
    public bool Stats { get; init; }
    /// <summary>Frames to run before exiting (and, with a screenshot, capturing); null runs until closed.</summary>
    public int? Frames { get; init; }
    public bool Help { get; init; }
    /// <summary>Show the engine demo instead of the game.</summary>
    public bool Demo { get; init; }
    /// <summary>Show a sheet of the game's markup texts instead.</summary>
    public bool TextDemo { get; init; }
    /// <summary>Show the UI demo: UI on the three view layers in front of the house.</summary>
    public bool UiDemo { get; init; }
    /// <summary>A pretend cut-out: insets of the safe area from the window edges, in pixels.</summary>
    public SafeAreaInsets? SafeArea { get; init; }

    /// <summary>Whether the local ad provider fills requests (always, none, or flaky with a seed).</summary>
    public Ostrel.Advertisement.AdsAvailability Ads { get; init; } = Ostrel.Advertisement.AdsAvailability.Always;
    /// <summary>
    /// Stays at the default unless the ad mode is given as flaky with a seed. A parsed seed is
    /// never negative, since only digits are accepted.
    /// </summary>
    public int AdsSeed { get; init; } = Ostrel.Advertisement.LocalAdsSdk.DefaultSeed;
    /// <summary>Show the analytics debug log at the top of the window.</summary>
    public bool AnalyticsDebug { get; init; }
    /// <summary>Open the page that shows one of every UI control instead of the game.</summary>
    public bool Gallery { get; init; }
    /// <summary>Open one screen of the game directly (main, loading, splash, settings, video), or play up to one gameplay screen and hold it there (briefing, aiming, flash, photo, completed, failed).</summary>
    public string? Screen { get; init; }

    /// <summary>Frames a screenshot waits for when --frames is not given.</summary>
    public const int DefaultScreenshotFrames = 30;

    /// <summary>
    /// The defaults in this text are typed by hand, so a change to Fps or DefaultScreenshotFrames
    /// needs the same change here. The indentation of the closing quotes is stripped from the lines
    /// when compiled.
    /// </summary>
    public const string Usage = """
        Usage: quillane [options]

          --size WxH         window size in logical pixels (default 540x960, portrait)
          --fullscreen       start fullscreen (F11 toggles it while running)
          --fps N            frame rate target, 0 for unlimited (default 60)
          --data-dir DIR     where saves, preferences and the log live
                             (default: $XDG_DATA_HOME/Quillane or ~/.local/share/Quillane)
          --screenshot PATH  render the frames given by --frames, write the last one as PNG, exit
          --frames N         number of frames to render, then exit (default 30 with --screenshot)
          --demo             show the engine demo instead of the game
          --gallery          show one of every UI control, with a popup and a message box
          --stats            at exit, print frame time p50/p95 and allocated bytes per frame
          --text-demo        show the game's markup texts on its sky and panels
          --ui-demo          show the UI demo: a page, a popup and a message box over the house
          --ads MODE         rewarded videos: always (default), none, or flaky[:SEED]
                             (fail or stall at random, repeatable with the seed)
          --analytics-debug  show the analytics events at the top of the window
          --screen NAME      open one screen directly: main, loading, splash, settings or video;
                             or play up to a gameplay screen and hold it: briefing, aiming,
                             flash, photo, completed or failed (scratch data unless --data-dir)
          --safe-area L,T,R,B  pretend a device cut-out: insets of the safe area in pixels
          --help             show this text

        Keys: Escape is the back key; F11 toggles fullscreen. The mouse wheel or a drag with Ctrl
        held zooms like a two-finger pinch.
        """;

    /// <summary>Parses the arguments; on failure returns null with a one-line reason.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        // Each option replaces o with a changed copy, so when an option is repeated the last one
        // wins.
        var o = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the next argument and moves i onto it, so the loop's own i++ then goes on to
            // the following option. Call it once per option: a second call would take another
            // argument.
            string? Value()
            {
                // An argument starting with two dashes is left for the loop: in "--size --fps 30"
                // the size gets null and is reported, rather than swallowing --fps. A single dash
                // does not stop it, so "-5" is returned and left to the caller's check.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                // Parsing goes on after this, so a bad option later in the line still makes the
                // whole parse fail.
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--fullscreen":
                    o = o with { Fullscreen = true };
                    break;
                // The switches that choose what to show are not checked against one another;
                // several can be true in one result.
                case "--gallery":
                    o = o with { Gallery = true };
                    break;
                case "--demo":
                    o = o with { Demo = true };
                    break;
                case "--text-demo":
                    o = o with { TextDemo = true };
                    break;
                case "--size":
                {
                    var v = Value();
                    // Null fails here too, so a missing value and a malformed one share one
                    // message, the missing one shown as ''.
                    if (!TryParseSize(v, out int w, out int h))
                    {
                        error = $"--size expects WIDTHxHEIGHT with each side from {WindowOptions.MinSize} to {WindowOptions.MaxSize}, got '{v ?? ""}'";
                        return null;
                    }
                    o = o with { Width = w, Height = h };
                    break;
                }
                case "--fps":
                {
                    var v = Value();
                    // NumberStyles.None takes digits only, so "-1", "+60" and " 60" fail and no
                    // lower bound is needed; 0 passes.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int fps) || fps > 1000)
                    {
                        error = $"--fps expects a whole number from 0 (unlimited) to 1000, got '{v ?? ""}'";
                        return null;
                    }
                    o = o with { Fps = fps };
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    // Digits alone would let 0 through, so the lower bound is checked separately.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = $"--frames expects a whole number of at least 1, got '{v ?? ""}'";
                        return null;
                    }
                    o = o with { Frames = n };
                    break;
                }
                case "--ui-demo":
                    o = o with { UiDemo = true };
                    break;
                case "--safe-area":
                {
                    var v = Value();
                    if (!SafeAreaInsets.TryParse(v, out var insets))
                    {
                        error = $"--safe-area expects LEFT,TOP,RIGHT,BOTTOM insets in pixels, each from 0 to {SafeAreaInsets.MaxInset}, got '{v ?? ""}'";
                        return null;
                    }
                    o = o with { SafeArea = insets };
                    break;
                }
                case "--data-dir":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--data-dir expects a directory"; return null; }
                    o = o with { DataDir = v };
                    break;
                }
                case "--stats":
                    o = o with { Stats = true };
                    break;
                case "--analytics-debug":
                    o = o with { AnalyticsDebug = true };
                    break;
                case "--screen":
                {
                    var v = Value();
                    // A name from either list will do; the error text joins both lists.
                    if (v == null || !(ScreenOption.IsKnown(v) || GameplayScreenShot.IsKnown(v))) { error = $"--screen expects one of {ScreenOption.NamesText}, {GameplayScreenShot.NamesText}, got '{v ?? ""}'"; return null; }
                    o = o with { Screen = v };
                    break;
                }
                case "--ads":
                {
                    var v = Value();
                    if (!TryParseAds(v, out var ads, out int seed))
                    {
                        error = $"--ads expects always, none or flaky[:SEED], got '{v ?? ""}'";
                        return null;
                    }
                    // Mode and seed are set together, so "--ads flaky:7 --ads none" also puts the
                    // seed back to its default.
                    o = o with { Ads = ads, AdsSeed = seed };
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--screenshot expects the path of the PNG to write"; return null; }
                    o = o with { ScreenshotPath = v };
                    break;
                }
                default:
                    // Stray words end up here as well: in "--demo house" the switch takes no
                    // value, so 'house' is reported as unknown.
                    error = $"unknown option '{a}' (see --help)";
                    return null;
            }
        }
        if (o.ScreenshotPath != null)
        {
            // The path is made absolute first because a bare "shot.png" has an empty directory
            // name, which would count as missing; as a full path it gives the current directory.
            // The directory name is null only for a root, which skips the check.
            var full = Path.GetFullPath(o.ScreenshotPath);
            var dir = Path.GetDirectoryName(full);
            if (dir != null && !Directory.Exists(dir)) { error = $"--screenshot directory '{dir}' does not exist"; return null; }
            // A given frame count wins: with "--frames 5" the count stays 5, without it it becomes
            // 30.
            o = o with { Frames = o.Frames ?? DefaultScreenshotFrames };
        }
        return o;
    }

    /// <summary>
    /// Matching is case-sensitive. The seed must be plain digits that fit an int, so "flaky:7"
    /// gives Flaky with seed 7, while "flaky:" and "flaky:-7" fail. After a failure the out values
    /// mean nothing.
    /// </summary>
    private static bool TryParseAds(string? v, out Ostrel.Advertisement.AdsAvailability ads, out int seed)
    {
        // Set before the switch so that the modes without a seed return the default one.
        ads = Ostrel.Advertisement.AdsAvailability.Always;
        seed = Ostrel.Advertisement.LocalAdsSdk.DefaultSeed;
        switch (v)
        {
            case "always": return true;
            case "none": ads = Ostrel.Advertisement.AdsAvailability.None; return true;
            case "flaky": ads = Ostrel.Advertisement.AdsAvailability.Flaky; return true;
        }
        if (v == null || !v.StartsWith("flaky:", StringComparison.Ordinal)) return false;
        ads = Ostrel.Advertisement.AdsAvailability.Flaky;
        // 6 is the length of "flaky:", so the span holds just the seed.
        return int.TryParse(v.AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out seed);
    }

    /// <summary>
    /// Splits at the first x of either case: "540x960" has it at index 3, giving 540 and 960. Both
    /// sides must be digits within the window limits, so "540x" and "540x960x2" fail.
    /// </summary>
    private static bool TryParseSize(string? v, out int w, out int h)
    {
        w = h = 0;
        if (v == null) return false;
        int x = v.IndexOfAny(['x', 'X']);
        // Covers both no separator (-1) and nothing before it (0).
        if (x <= 0) return false;
        return int.TryParse(v.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(v.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w >= WindowOptions.MinSize && w <= WindowOptions.MaxSize
            && h >= WindowOptions.MinSize && h <= WindowOptions.MaxSize;
    }
}
