using System.Globalization;
using Engine;

namespace Quillane.Tools.Play;

/// <summary>
/// <c>--play-level N</c>: starts level N (1-based) straight in the gameplay states with the
/// stand-in gameplay page, and plays it with the scripted player (ideal photos). With
/// <c>--state third|raised|finish</c> and <c>--screenshot PATH</c> it writes the frame of that
/// moment as PNG and exits: the character waiting in third person, the raised camera aimed at the
/// target, or the finish animation.
/// </summary>
internal sealed class PlayLevelRun
{
    public const string SceneName = "PlayLevel";
    public static readonly string[] States = ["third", "raised", "finish"];

    public int LevelNumber { get; private init; }
    public string? State { get; private init; }
    public string? ScreenshotPath { get; private init; }

    /// <summary>The run asked for on the command line, if any.</summary>
    public static PlayLevelRun? Current { get; private set; }

    /// <summary>
    /// Takes this run's options out of <paramref name="args"/> (the rest goes to the app's own
    /// parser); false with a printed reason when they are wrong.
    /// </summary>
    public static bool TakeArgs(ref string[] args)
    {
        Current = null;
        int at = Array.IndexOf(args, "--play-level");
        if (at < 0)
        {
            if (Array.IndexOf(args, "--state") >= 0) return Fail("--state needs --play-level N");
            return true;
        }
        var rest = new List<string>(args);
        if (at + 1 >= args.Length || !int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1)
            return Fail($"--play-level expects a level number from 1, got '{(at + 1 < args.Length ? args[at + 1] : "")}'");
        rest.RemoveRange(at, 2);
        string? state = null, screenshot = null;
        int s = rest.IndexOf("--state");
        if (s >= 0)
        {
            if (s + 1 >= rest.Count || Array.IndexOf(States, rest[s + 1]) < 0)
                return Fail($"--state expects one of {string.Join(", ", States)}, got '{(s + 1 < rest.Count ? rest[s + 1] : "")}'");
            state = rest[s + 1];
            rest.RemoveRange(s, 2);
            // The moment decides when the picture is taken, not a frame count.
            int p = rest.IndexOf("--screenshot");
            if (p >= 0)
            {
                if (p + 1 >= rest.Count || rest[p + 1].StartsWith("--", StringComparison.Ordinal)) return Fail("--screenshot expects the path of the PNG to write");
                screenshot = Path.GetFullPath(rest[p + 1]);
                var dir = Path.GetDirectoryName(screenshot);
                if (dir != null && !Directory.Exists(dir)) return Fail($"--screenshot directory '{dir}' does not exist");
                rest.RemoveRange(p, 2);
            }
        }
        Current = new PlayLevelRun { LevelNumber = level, State = state, ScreenshotPath = screenshot };
        args = rest.ToArray();
        return true;
    }

    /// <summary>The first scene: an empty one for a level run, else <paramref name="otherwise"/>.</summary>
    public static string FirstScene(string otherwise)
    {
        if (Current == null) return otherwise;
        SceneDefinitions.Register(SceneName, _ => new SceneObject(SceneName));
        return SceneName;
    }

    /// <summary>Starts the run's driver (nothing without <c>--play-level</c>).</summary>
    public static void Begin()
    {
        if (Current == null) return;
        var obj = new SceneObject("PlayLevelDriver");
        SceneObject.DontDestroyOnLoad(obj);
        obj.AddComponent<PlayLevelDriver>().Run = Current;
    }

    private static bool Fail(string reason)
    {
        Console.Error.WriteLine($"quillane: {reason}");
        return false;
    }
}
