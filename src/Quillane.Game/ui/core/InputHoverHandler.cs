/*
 * Compares the controls under the pointer with those hovered at the previous sample to raise
 * enter, over and exit calls. _hoverableHandlers carries the hovered set between samples; the
 * other two lists are scratch space for one Process call.
 */
using System.Numerics;
using Ostrel.UI;

namespace Ostrel.UI.Core;

/// <summary>Mouse hover and wheel for the controls under the pointer, every mouse sample.</summary>
public sealed class InputHoverHandler
{
    private readonly List<IHoverable> _hoverableHandlers = new(4);
    private readonly List<IHoverable> _seen = new(4);
    private readonly List<IHoverable> _snapshot = new(4);

    public void Process(RawHoverInputData raw)
    {
        _seen.Clear();
        var wp = raw.InputHover.InputPoint.WorldPosition;
        var p = new Vector2(wp.X, wp.Y);
        var controls = raw.Controls;
        for (int i = 0; i < controls.Count; i++)
        {
            var control = controls[i];
            if (control is IScrollable scrollable) scrollable.OnScroll(raw.InputHover.ScrollDelta);
            if (control is not IHoverable hoverable) continue;
            if (_hoverableHandlers.Contains(hoverable)) hoverable.OnHoverOver(p);
            else
            {
                _hoverableHandlers.Add(hoverable);
                hoverable.OnHoverEnter(p);
                hoverable.OnHoverOver(p);
            }
            _seen.Add(hoverable);
        }
        // Walks a copy, since removing from the live list while indexing it would skip entries.
        _snapshot.Clear();
        _snapshot.AddRange(_hoverableHandlers);
        for (int i = 0; i < _snapshot.Count; i++)
        {
            var h = _snapshot[i];
            if (_seen.Contains(h)) continue;
            // Removed before the callback, so an exit that throws is not repeated next sample.
            _hoverableHandlers.Remove(h);
            h.OnHoverExit();
        }
        _snapshot.Clear();
        _seen.Clear();
    }

    /// <summary>
    /// Raises no OnHoverExit; a control still under the pointer gets OnHoverEnter again at the next
    /// sample.
    /// </summary>
    public void Clear() => _hoverableHandlers.Clear();
}
