namespace Quillane.Gameplay;

/// <summary>
/// The two framing errors of a photo and the score they give (0 to 10), after the target's place
/// in the photo has had its say (<see cref="Sight"/>).
/// </summary>
public readonly record struct PhotoScore(float ZoomError, float AngleError, float Score)
{
    /// <summary>How the target stands in the photo; clear unless the score was judged against a target.</summary>
    public TargetSight Sight { get; init; } = TargetSight.Clear;

    /// <summary>The zoom-and-angle score before the target's place in the photo limited it.</summary>
    public float FramingScore { get; init; } = Score;
}
