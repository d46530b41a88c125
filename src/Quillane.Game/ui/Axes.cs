/// <summary>Which screen axes a resizer or scaler follows.</summary>
[Flags]
public enum Axes
{
    Horizontal = 1,
    Vertical = 2,
}
