namespace Engine.Tweening;

/// <summary>How a rotation tween gets from its start to its end.</summary>
public enum RotateMode
{
    /// <summary>The shortest way between the two orientations (at most half a turn).</summary>
    Shortest,
    /// <summary>Through every degree of the Euler angles given, so 720 turns twice.</summary>
    Beyond360,
}
