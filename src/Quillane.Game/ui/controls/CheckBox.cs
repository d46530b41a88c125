namespace Ostrel.UI;

/// <summary>A box that flips its value on every click.</summary>
public class CheckBox : Element, IClickable
{
    private bool _value;

    public event Action<bool>? Changed;

    /// <summary>Writing always raises <see cref="Changed"/>, even with the same value, so views can refresh.</summary>
    public bool Value
    {
        get => _value;
        set
        {
            _value = value;
            Changed?.Invoke(value);
        }
    }

    public void OnClick() => Value = !_value;
}
