namespace Engine;

/// <summary>
/// Points of the frame where engine services run. The whole frame, in order:
/// <list type="number">
/// <item>input sampling (queued events become this frame's state);</item>
/// <item>main-thread queue: scene operations, next-frame callbacks, posted continuations;</item>
/// <item><c>Start</c> and <c>Update</c> of components, then routines;</item>
/// <item><see cref="AfterUpdate"/> systems (tweens);</item>
/// <item><c>LateUpdate</c> of components;</item>
/// <item><see cref="AfterLateUpdate"/> systems (sequences, virtual cameras, particles);</item>
/// <item>render (every camera by depth) and the GUI pass;</item>
/// <item>end-of-frame routines, then <see cref="EndOfFrame"/> systems (captures);</item>
/// <item>deferred destroys.</item>
/// </list>
/// </summary>
public enum FramePhase
{
    AfterUpdate,
    AfterLateUpdate,
    EndOfFrame,
}

/// <summary>A service ticked once per frame at its phase.</summary>
public interface IFrameSystem
{
    void Tick(FramePhase phase);
}
