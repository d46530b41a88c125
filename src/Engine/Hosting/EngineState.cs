namespace Engine;

/// <summary>
/// Returns every piece of the engine's process-wide state to start-up. Tests call it (through the
/// game's own reset) before each case; engine services with static state add their reset here.
/// </summary>
public static class EngineState
{
    private static readonly List<Action> _extra = new();

    /// <summary>Adds a reset of a service outside the core (called after the core's own resets).</summary>
    public static void AddReset(Action reset)
    {
        if (!_extra.Contains(reset)) _extra.Add(reset);
    }

    public static void Reset()
    {
        SceneManager.Reset();
        Routines.Reset();
        EngineLoop.Reset();
        MainThreadContext.Reset();
        Resources.Reset();
        SceneDefinitions.Reset();
        Input.Reset();
        Gamepads.Reset();
        Screen.Reset();
        Layers.Reset();
        Preferences.Reset();
        SaveFailures.Reset();
        Application.Reset();
        Time.Reset();
        Log.Reset();
        RenderSettings.Reset();
        Gui.Reset();
        foreach (var r in _extra) r();
    }
}
