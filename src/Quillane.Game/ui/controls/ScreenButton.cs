namespace Ostrel.UI.CustomItems;

/// <summary>A button that also reports the whole touch: down, every hold sample and up.</summary>
public class ScreenButton : BaseButton, IHoldable
{
    public Action<InputPoint>? Down;
    public Action<InputPoint>? Up;
    public Action<InputPoint>? Hold;

    public void OnDown(InputPoint point) => Down?.Invoke(point);

    public void OnHold(InputPoint point) => Hold?.Invoke(point);

    public void OnRelease(InputPoint point) => Up?.Invoke(point);
}
