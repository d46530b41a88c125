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

    /// <summary>Chooses the run for this process: level <paramref name="level"/> (none when null), at a moment with the picture written to <paramref name="screenshot"/>.</summary>
    public static void Select(int? level, string? state, string? screenshot)
        => Current = level is int n ? new PlayLevelRun { LevelNumber = n, State = state, ScreenshotPath = screenshot } : null;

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
}
