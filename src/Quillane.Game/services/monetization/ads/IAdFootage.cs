using System.Numerics;
using Engine;

namespace Ostrel.Advertisement;

/// <summary>
/// The moving pictures of the local provider's rewarded video: a short film drawn off-screen
/// that the ad shows on its stage. It is posed from the time alone, so any frame of it can be
/// shown, and it reports the caption and flash the ad lays over that moment.
/// </summary>
public interface IAdFootage
{
    /// <summary>The last frame drawn.</summary>
    Texture? Frame { get; }

    /// <summary>Poses the film <paramref name="time"/> seconds into a run of <paramref name="duration"/>, drawn at <paramref name="pixels"/>.</summary>
    void Play(float time, float duration, Vector2 pixels);

    /// <summary>Stops drawing until the next <see cref="Play"/>.</summary>
    void Stop();

    /// <summary>The line shown under the picture at that moment, or null for none.</summary>
    string? Caption(float time, float duration);

    /// <summary>Strength (0 to 1) of the camera flash over the picture at that moment.</summary>
    float Flash(float time, float duration);
}
