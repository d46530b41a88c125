namespace Engine;

/// <summary>
/// An input source that plays a script: events due at given frames (counted from when the script
/// is installed), handed to <see cref="Input"/> at those frames' start. Tests and scripted runs use
/// it to replay a session exactly.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<(int Frame, InputEvent Event)> _events = new();
    private int _next;
    private int _frame;

    /// <summary>Adds an event for the given frame (0 is the first frame after <see cref="Install"/>).</summary>
    public ScriptedInput At(int frame, InputEvent e)
    {
        if (frame < 0) throw new ArgumentOutOfRangeException(nameof(frame));
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Frame > frame) i--; // stable: same-frame events keep their order
        _events.Insert(i, (frame, e));
        return this;
    }

    /// <summary>True once every event was handed over.</summary>
    public bool Finished => _next >= _events.Count;

    /// <summary>Makes this the engine's input source, starting the script at the next frame.</summary>
    public ScriptedInput Install()
    {
        _frame = 0;
        _next = 0;
        Input.Source = this;
        return this;
    }

    public void Poll()
    {
        while (_next < _events.Count && _events[_next].Frame <= _frame)
            Input.Enqueue(_events[_next++].Event);
        _frame++;
    }
}
