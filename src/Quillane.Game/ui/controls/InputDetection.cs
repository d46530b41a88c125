namespace Ostrel.UI;

/// <summary>
/// The input pipeline's report of each new touch and the controls under it. The input manager
/// raises it; fields listen so that a touch elsewhere ends their edit.
/// </summary>
public static class InputDetection
{
    private static Action<IReadOnlyList<IControl>>? _detected;

    public static void Subscribe(Action<IReadOnlyList<IControl>> handler) => _detected += handler;

    public static void Unsubscribe(Action<IReadOnlyList<IControl>> handler) => _detected -= handler;

    /// <summary>Reports a touch-down and the controls it reached.</summary>
    public static void Raise(IReadOnlyList<IControl> controls) => _detected?.Invoke(controls);

    internal static void Reset() => _detected = null;
}
