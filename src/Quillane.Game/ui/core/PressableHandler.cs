/*
 * Follows one touch with two references: _control keeps the pressable it began on until OnReset,
 * while _currentControl is set only while that pressable is held down. OnReset has to come before
 * the next touch, because OnDown does nothing while _control is set.
 */
using Ostrel.UI;

namespace Ostrel.UI.Core;

/// <summary>Keeps an <see cref="IPressable"/> down while its touch's pointer is over it: up when the pointer leaves, down again when it returns.</summary>
public class PressableHandler : ITouchHandler
{
    protected IPressable? _currentControl;
    private IPressable? _control;

    public void OnDown(InputData inputData)
    {
        if (_control != null) return;
        _control = _currentControl = inputData.Control as IPressable;
        _control?.OnDown(inputData.Point);
    }

    public void OnPress(InputData inputData)
    {
        if (inputData.Control == null || !ReferenceEquals(inputData.Control, _currentControl))
        {
            _currentControl?.OnUp(inputData.Point);
            _currentControl = null;
        }
        if (_control != null && ReferenceEquals(inputData.Control, _control) && _currentControl == null)
        {
            _control.OnDown(inputData.Point);
            _currentControl = _control;
        }
    }

    public void OnUp(InputData inputData)
    {
        // Null here means OnPress already sent the up as the pointer left, or no pressable was
        // hit.
        if (_currentControl == null) return;
        _control?.OnUp(inputData.Point);
        _currentControl = null;
    }

    public void OnReset()
    {
        _control = null;
        _currentControl = null;
    }
}
