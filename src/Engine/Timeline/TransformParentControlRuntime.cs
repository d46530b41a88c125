/*
 * Keeps a transform under the parent that its track's clips call for at a given time. Each
 * Evaluate picks one clip from the time alone and lets its behaviour do the move, or restores the
 * parent and local pose recorded at construction when no clip has begun to count.
 */
using System.Numerics;

namespace Engine.Timeline;

internal sealed class TransformParentControlRuntime : TrackRuntime
{
    /// <summary>
    /// This is the track's own list, and _behaviours runs parallel to it by index, so its length
    /// and order must not change while the runtime is in use.
    /// </summary>
    private readonly IReadOnlyList<TransformParentControlAsset> _clips;
    private readonly TransformParentControlBehaviour?[] _behaviours;
    private readonly Transform _target;
    private readonly Transform? _boundParent;
    private readonly Vector3 _boundPosition;
    private readonly Quaternion _boundRotation;
    private readonly Vector3 _boundScale;

    public TransformParentControlRuntime(IReadOnlyList<TransformParentControlAsset> clips, TransformParentControlBehaviour?[] behaviours, Transform target)
    {
        _clips = clips;
        _behaviours = behaviours;
        _target = target;
        _boundParent = target.Parent;
        _boundPosition = target.LocalPosition;
        _boundRotation = target.LocalRotation;
        _boundScale = target.LocalScale;
    }

    public override void Evaluate(double time, double duration)
    {
        if (_target.IsDestroyed) return;
        // The playing clip that started last wins; failing that, the clip that ended last holds.
        int playing = -1, held = -1;
        for (int i = 0; i < _clips.Count; i++)
        {
            var clip = _clips[i];
            // A clip whose parent was not found is passed over, so an earlier clip can still play
            // or hold.
            if (_behaviours[i] == null) continue;
            if (clip.IsActiveAt(time, duration))
            {
                if (playing < 0 || clip.Start >= _clips[playing].Start) playing = i;
            }
            else if (clip.End <= time && (held < 0 || clip.End >= _clips[held].End)) held = i;
        }
        int chosen = playing >= 0 ? playing : held;
        if (chosen >= 0) _behaviours[chosen]!.ProcessFrame(_target);
        else RestoreBound();
    }

    private void RestoreBound()
    {
        // When the parent already matches, the local pose is left alone, so movement made under
        // that parent survives.
        if (_target.Parent == _boundParent) return;
        if (_boundParent != null && (_boundParent.IsDestroyed || _boundParent.IsChildOf(_target))) return;
        _target.SetParent(_boundParent, keepWorld: false);
        // Written after the parent change, because these values are relative to the bound parent.
        _target.LocalPosition = _boundPosition;
        _target.LocalRotation = _boundRotation;
        _target.LocalScale = _boundScale;
    }
}
