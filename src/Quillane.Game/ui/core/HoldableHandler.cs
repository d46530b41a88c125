using Ostrel.UI;

namespace Ostrel.UI.Core;

/// <summary>Follows a whole touch for an <see cref="IHoldable"/>: down, a hold every sample, and the release wherever it happens.</summary>
public sealed class HoldableHandler : ITouchHandler
{
    private IHoldable? _control;

    public void OnDown(InputData inputData)
    {
        _control ??= inputData.Control as IHoldable;
        _control?.OnDown(inputData.Point);
    }

    public void OnPress(InputData inputData) => _control?.OnHold(inputData.Point);

    public void OnUp(InputData inputData) => _control?.OnRelease(inputData.Point);

    public void OnReset() => _control = null;
}
