namespace Engine.Tweening;

/// <summary>Where a tween object is in its life: waiting in its pool, running, or killed.</summary>
internal enum TweenStatus : byte
{
    Pooled,
    Active,
    Dead,
}
