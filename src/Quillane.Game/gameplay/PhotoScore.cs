namespace Quillane.Gameplay;

/// <summary>The two framing errors of a photo and the score they give (0 to 10).</summary>
public readonly record struct PhotoScore(float ZoomError, float AngleError, float Score);
