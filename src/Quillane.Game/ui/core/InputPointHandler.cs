using Engine;
using Ostrel.UI;

namespace Ostrel.UI.Core;

/// <summary>
/// Decides which controls take part in a touch and feeds every sample of it to their handlers.
/// A down collects the controls under the pointer and their detecting ancestors and gives each
/// one handler per matching processor; later samples go to exactly those handlers until the up,
/// a cancel or a clear. Callbacks may cancel the touch in the middle of a walk, so walks go over
/// a copy of the registry.
/// </summary>
public sealed class InputPointHandler
{
    private readonly List<ICancelable> _cancelables = new(4);
    // The registry: controls in the order they joined, each with its handlers in processor order.
    private readonly List<IControl> _controls = new(4);
    private readonly Dictionary<IControl, List<ITouchHandler>> _handlers = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<ITouchHandler>> _freeLists = new();
    private readonly List<IProcessor> _processors = new(4);
    private readonly SnapshotStack _snapshots = new();
    private InputPoint _lastInputPoint;

    public void AddProcessor<TControl, THandler>()
        where TControl : class, IControl
        where THandler : class, ITouchHandler, new()
    {
        if (FindProcessor(typeof(TControl)) != null)
        {
            Log.Warning($"[InputHandler] Processor for type {typeof(TControl)} already exists.");
            return;
        }
        _processors.Add(new InputProcessor<TControl, THandler>());
    }

    public void ActiveProcessor<T>(bool active)
    {
        var p = FindProcessor(typeof(T));
        if (p != null) p.Active = active;
    }

    public bool IsActiveProcessor<T>() =>
        (FindProcessor(typeof(T)) ?? throw new MissingComponentException($"Processor for type {typeof(T)} not found.")).Active;

    private IProcessor? FindProcessor(Type type)
    {
        foreach (var p in _processors) if (p.ControlHandleType == type) return p;
        return null;
    }

    /// <summary>The nearest enabled <see cref="IChildControlDetectable"/> above the control, or null.</summary>
    public static IControl? FindParentControl(IControl control)
    {
        for (var t = control.GetTransform().Parent; t != null; t = t.Parent)
        {
            var detectable = t.SceneObject.GetComponent<IChildControlDetectable>();
            if (detectable != null && detectable.IsEnabled()) return detectable;
        }
        return null;
    }

    public void DownHandling(RawInputData raw)
    {
        var controls = raw.Controls;
        for (int i = 0; i < controls.Count; i++)
        {
            for (IControl? current = controls[i]; current != null; current = FindParentControl(current))
            {
                if (!current.IsEnabled()) continue;
                if (current is ICancelable cancelable && !_cancelables.Contains(cancelable)) _cancelables.Add(cancelable);
                var data = new InputData(current, raw.Point);
                for (int p = 0; p < _processors.Count; p++)
                {
                    var handler = _processors[p].StartProcessing(data);
                    if (handler == null) continue;
                    handler.OnDown(data);
                    HandlersOf(current).Add(handler);
                }
                if (current is IParentControlDetectionBlocker) break;
            }
        }
    }

    public void PressedHandling(RawInputData raw)
    {
        _lastInputPoint = raw.Point;
        var snapshot = _snapshots.Take(_controls, _handlers);
        try
        {
            for (int i = 0; i < snapshot.Count; i++)
            {
                var (control, handler) = snapshot[i];
                handler.OnPress(new InputData(raw.Controls.Contains(control) ? control : null, raw.Point));
            }
        }
        finally { _snapshots.Return(); }
    }

    public void UpHandling(RawInputData raw)
    {
        var snapshot = _snapshots.Take(_controls, _handlers);
        try
        {
            for (int i = 0; i < snapshot.Count; i++)
            {
                var (control, handler) = snapshot[i];
                if (raw.Controls.Contains(control))
                {
                    handler.OnUp(new InputData(control, raw.Point));
                    if (control is ICancelable c) _cancelables.Remove(c);
                }
                else handler.OnUp(new InputData(null, raw.Point));
            }
        }
        finally { _snapshots.Return(); }
    }

    /// <summary>Ends the touch: cancel callbacks, releases with the last pressed point, then a clear.</summary>
    public void Cancel()
    {
        for (int i = 0; i < _cancelables.Count; i++) _cancelables[i].OnCancel();
        var snapshot = _snapshots.Take(_controls, _handlers);
        try
        {
            for (int i = 0; i < snapshot.Count; i++) snapshot[i].Handler.OnUp(new InputData(null, _lastInputPoint));
        }
        finally { _snapshots.Return(); }
        Clear();
    }

    /// <summary>Forgets the touch and resets every handler for reuse, without callbacks to controls.</summary>
    public void Clear()
    {
        _cancelables.Clear();
        for (int i = 0; i < _processors.Count; i++) _processors[i].EndProcessing();
        for (int i = 0; i < _controls.Count; i++)
        {
            var list = _handlers[_controls[i]];
            list.Clear();
            _freeLists.Push(list);
        }
        _controls.Clear();
        _handlers.Clear();
    }

    /// <summary>Number of controls taking part in the current touch.</summary>
    public int ActiveControlCount => _controls.Count;

    private List<ITouchHandler> HandlersOf(IControl control)
    {
        if (_handlers.TryGetValue(control, out var list)) return list;
        list = _freeLists.Count > 0 ? _freeLists.Pop() : new List<ITouchHandler>(3);
        _handlers[control] = list;
        _controls.Add(control);
        return list;
    }
}
