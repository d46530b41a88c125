using Engine;

namespace Quillane.Gameplay;

/// <summary>The judgement of one photo and the captured image.</summary>
/// <param name="StarsCount">Whole stars: the star value truncated toward zero (0-3).</param>
/// <param name="PhotoIndex">Photo point the photo was taken at.</param>
/// <param name="IsSuccess">Star value of at least 1.</param>
/// <param name="Texture">The captured photo, shown again by the result popup.</param>
public readonly record struct PhotoResult(int StarsCount, int PhotoIndex, bool IsSuccess, Texture? Texture);

/// <summary>Stars and money of a finished level.</summary>
public readonly record struct LevelResult(int StarsCount, int ReceivedMoney);
