/*
 * Drives a transform along a path: Set stores the request, CaptureStart reads the current position
 * and builds the path from it, and Apply writes the path's point for each eased value.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Moves a transform from where it is through waypoints, in world or local space, at constant speed.</summary>
internal sealed class PathTween : TweenCore
{
    private readonly List<Vector3> _waypoints = new();
    private readonly TweenPath _path = new();
    private Transform? _transform;
    private bool _local;
    private PathType _type;
    private int _resolution;

    internal void Set(Transform transform, bool local, ReadOnlySpan<Vector3> waypoints, PathType type, int resolution)
    {
        _transform = transform;
        _local = local;
        _type = type;
        _resolution = resolution;
        _waypoints.Clear();
        // Copied because a class cannot keep a span in a field.
        foreach (var p in waypoints) _waypoints.Add(p);
    }

    protected override void CaptureStart()
    {
        var start = _local ? _transform!.LocalPosition : _transform!.Position;
        // Each relative waypoint is an offset from the start, not from the waypoint before: with
        // start X 5, offsets 1 and 2 become 6 and 7. The list is overwritten, so each capture
        // needs a fresh Set.
        if (_relative)
            for (int i = 0; i < _waypoints.Count; i++) _waypoints[i] += start;
        _path.Build(start, _waypoints, _type, _resolution);
    }

    protected override void Apply(float eased)
    {
        var p = _path.Evaluate(eased);
        if (_local) _transform!.LocalPosition = p;
        else _transform!.Position = p;
    }

    protected override void ClearKind()
    {
        _transform = null;
        _waypoints.Clear();
        _path.Clear();
    }

    internal override void ReturnToPool() => TweenPool<PathTween>.Return(this);
}
