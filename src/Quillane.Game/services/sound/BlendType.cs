namespace Ostrel;

/// <summary>How a new music clip replaces the one playing.</summary>
public enum BlendType
{
    /// <summary>The new music starts at once while the old fades out.</summary>
    Crossfade = 0,
    /// <summary>The old music fades out first, then the new one starts.</summary>
    Fade = 1,
}
