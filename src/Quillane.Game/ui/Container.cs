namespace Ostrel.UI;

/// <summary>One popup request: the popup class and the parameter it is opened with.</summary>
public sealed class Container
{
    public readonly Type Type;
    public readonly ViewParam? Param;

    public Container(Type type, ViewParam? param)
    {
        Type = type;
        Param = param;
    }
}
