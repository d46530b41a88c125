namespace Engine;

/// <summary>
/// The game's start-up hooks: one list runs before the first scene loads, the other right after
/// it has loaded. Each runs once, in the order the hooks were added.
/// </summary>
public sealed class StartupHooks
{
    private readonly List<(string Name, Action Run)> _before = new();
    private readonly List<(string Name, Action Run)> _after = new();

    public void BeforeSceneLoad(string name, Action hook) => _before.Add((name, hook));
    public void AfterSceneLoad(string name, Action hook) => _after.Add((name, hook));

    public IReadOnlyList<string> BeforeNames => _before.ConvertAll(h => h.Name);
    public IReadOnlyList<string> AfterNames => _after.ConvertAll(h => h.Name);

    internal void RunBefore() => Run(_before);
    internal void RunAfter() => Run(_after);

    private static void Run(List<(string Name, Action Run)> hooks)
    {
        foreach (var (name, run) in hooks)
        {
            try { run(); }
            catch (Exception e) { Log.Error($"[Startup] Hook {name} failed: {e}"); }
        }
    }
}
