using Ostrel.UI;

namespace UI;

/// <summary>A button that also reports the finger going down, staying and lifting.</summary>
public sealed class ScrollButton : BaseButton, IHoldable
{
    public Action? Down;
    public Action? Hold;
    public Action? Release;

    public void OnDown(InputPoint point) => Down?.Invoke();

    public void OnHold(InputPoint point) => Hold?.Invoke();

    public void OnRelease(InputPoint point) => Release?.Invoke();
}
