namespace Ostrel.UI;

/// <summary>What a sampled pointer did; <see cref="None"/> is always set and the others add to it.</summary>
[Flags]
public enum TouchState
{
    None = 1,
    Down = 2,
    Up = 4,
    Pressed = 8,
}
