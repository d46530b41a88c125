namespace Quillane.Gameplay;

/// <summary>
/// The calls the gameplay states make on the level's sequence. Each forwards to the timeline
/// manager once it is wired in; until then they do nothing, so the states run without a sequence.
/// </summary>
public static class LevelTimeline
{
    public static Action InitTimeline = static () => { };
    public static Action<int> PlayCutscene = static _ => { };
    public static Action<float> EnableSlowMotion = static _ => { };
    public static Action DisableSlowMotion = static () => { };

    internal static void Reset()
    {
        InitTimeline = static () => { };
        PlayCutscene = static _ => { };
        EnableSlowMotion = static _ => { };
        DisableSlowMotion = static () => { };
    }
}
