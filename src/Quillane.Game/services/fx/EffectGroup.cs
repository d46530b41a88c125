namespace Ostrel;

/// <summary>A named group of the effects catalogue.</summary>
public sealed class EffectGroup
{
    public string Name { get; set; } = "";
}
