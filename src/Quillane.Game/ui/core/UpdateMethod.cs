namespace Ostrel.UI;

/// <summary>When the input manager samples the pointer.</summary>
public enum UpdateMethod
{
    /// <summary>In every immediate-mode GUI event (may run several times a frame).</summary>
    OnGui = 0,
    /// <summary>Once per frame.</summary>
    Update = 1,
}
