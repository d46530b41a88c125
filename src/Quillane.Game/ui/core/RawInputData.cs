namespace Ostrel.UI;

/// <summary>A sample and every control under the pointer in it.</summary>
public readonly struct RawInputData
{
    public readonly ControlSet Controls;
    public readonly InputPoint Point;

    /// <summary>A sample with no controls.</summary>
    public RawInputData(InputPoint point) : this(RaycastResult.EmptySet, point) { }

    public RawInputData(ControlSet controls, InputPoint point)
    {
        Controls = controls;
        Point = point;
    }
}
