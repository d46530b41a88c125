namespace Quillane;

/// <summary>
/// Developer conveniences (the store and finish shortcut keys). On a desktop those keys are
/// ordinary keys a player presses by accident, so they stay off unless the program is started
/// with <c>--dev</c>.
/// </summary>
public static class DevMode
{
    /// <summary>Whether the developer keys answer; set once from the command line at start.</summary>
    public static bool Enabled { get; set; }

    public static void Reset() => Enabled = false;
}
