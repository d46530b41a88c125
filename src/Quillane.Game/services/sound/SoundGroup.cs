namespace Ostrel;

/// <summary>A named group of the sound catalogue.</summary>
public sealed class SoundGroup
{
    public string Name { get; set; } = "";
}
