namespace Ostrel;

/// <summary>The groups of the sound catalogue.</summary>
public enum SoundGroups
{
    UISound = 0,
    GameSound = 1,
}
