namespace Ostrel.UI;

/// <summary>A mouse sample for the hover pass and the controls under the pointer.</summary>
public readonly record struct RawHoverInputData(ControlSet Controls, InputHover InputHover);
