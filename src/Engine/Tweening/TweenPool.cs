namespace Engine.Tweening;

/// <summary>
/// Spare tween objects of one kind. Killed tweens come back here, so steady tweening creates no
/// garbage once the pool has grown to the peak number of tweens of that kind.
/// </summary>
internal static class TweenPool<T> where T : TweenCore, new()
{
    private static readonly Stack<T> _spare = new();

    static TweenPool() => TweenManager.AddPoolClear(_spare.Clear);

    internal static int Count => _spare.Count;

    internal static T Take() => _spare.TryPop(out var t) ? t : new T();

    internal static void Return(T tween) => _spare.Push(tween);
}
