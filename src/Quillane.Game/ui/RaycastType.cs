namespace Ostrel.UI;

/// <summary>How a UI camera finds what lies under the pointer.</summary>
public enum RaycastType
{
    Physics3D = 0,
    Physics2D = 1,
}
