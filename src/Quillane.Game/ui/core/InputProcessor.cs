using Ostrel.UI;

namespace Ostrel.UI.Core;

/// <summary>
/// Serves controls of type <typeparamref name="TControl"/> with pooled handlers of type
/// <typeparamref name="THandler"/>: one handler per control per touch, reset and queued for
/// reuse when the touch ends.
/// </summary>
public sealed class InputProcessor<TControl, THandler> : IProcessor
    where TControl : class, IControl
    where THandler : class, ITouchHandler, new()
{
    private readonly Queue<ITouchHandler> _handlers = new(4);
    // Insertion order is kept so handlers reset in the order they joined the touch.
    private readonly List<IControl> _controls = new(4);
    private readonly Dictionary<IControl, ITouchHandler> _controlHandlers = new(ReferenceEqualityComparer.Instance);
    private bool _enable = true;

    public Type ControlHandleType => typeof(TControl);

    /// <summary>Turning it off ends the handlers of the current touch at once.</summary>
    public bool Active
    {
        get => _enable;
        set
        {
            _enable = value;
            if (!value) EndProcessing();
        }
    }

    public ITouchHandler? StartProcessing(InputData inputData)
    {
        if (inputData.Control is not TControl control || !_enable) return null;
        if (_controlHandlers.TryGetValue(control, out var handler)) return handler;
        handler = _handlers.Count > 0 ? _handlers.Dequeue() : new THandler();
        _controlHandlers[control] = handler;
        _controls.Add(control);
        return handler;
    }

    public void EndProcessing()
    {
        for (int i = 0; i < _controls.Count; i++)
        {
            var handler = _controlHandlers[_controls[i]];
            handler.OnReset();
            _handlers.Enqueue(handler);
        }
        _controls.Clear();
        _controlHandlers.Clear();
    }
}
