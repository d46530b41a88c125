using Ostrel.UI;

namespace Ostrel.UI.Core;

/// <summary>Serves one control in one touch for one kind of interaction; reset and reused afterwards.</summary>
public interface ITouchHandler
{
    void OnDown(InputData inputData);
    void OnPress(InputData inputData);
    void OnUp(InputData inputData);
    void OnReset();
}
