/// <summary>
/// Resets of static state that lives in generic types (one copy per closed type), which the
/// game-wide reset cannot name one by one. A closed type registers its reset when it first
/// creates state.
/// </summary>
internal static class StaticResets
{
    private static readonly List<Action> _resets = new();

    public static void Register(Action reset)
    {
        lock (_resets)
            if (!_resets.Contains(reset)) _resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (_resets)
        {
            resets = _resets.ToArray();
            _resets.Clear();
        }
        foreach (var r in resets) r();
    }
}
