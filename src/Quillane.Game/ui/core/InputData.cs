namespace Ostrel.UI;

/// <summary>One control of a touch (null when the pointer is no longer over it) and the sample.</summary>
public readonly record struct InputData(IControl? Control, InputPoint Point);
