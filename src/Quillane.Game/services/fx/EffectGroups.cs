namespace Ostrel;

/// <summary>The groups of the game's effects.</summary>
public static class EffectGroups
{
    public static readonly EffectGroup Default = new() { Name = "Default" };
}
