using Ostrel.UI;

namespace Ostrel.UI.Core;

/// <summary>Hands out the touch handlers of one control interface.</summary>
public interface IProcessor
{
    Type ControlHandleType { get; }
    bool Active { get; set; }
    ITouchHandler? StartProcessing(InputData inputData);
    void EndProcessing();
}
