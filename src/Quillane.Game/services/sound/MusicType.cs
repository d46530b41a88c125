namespace Ostrel;

/// <summary>The two music channels, each a pair of alternating players.</summary>
public enum MusicType
{
    Regular = 0,
    Ambient = 1,
}
