using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A curve from a start point through waypoints, walked at constant speed: a table of arc lengths
/// (<c>resolution</c> samples per Catmull-Rom segment) maps travelled distance to the curve parameter.
/// The lists are kept between uses so a pooled path tween builds its path without garbage.
/// </summary>
internal sealed class TweenPath
{
    private readonly List<Vector3> _points = new();
    private readonly List<float> _lengths = new(); // cumulative length at each sample
    private PathType _type;
    private int _resolution;

    /// <summary>Whole length of the curve as sampled.</summary>
    internal float Length { get; private set; }

    internal int PointCount => _points.Count;

    internal void Build(Vector3 start, List<Vector3> waypoints, PathType type, int resolution)
    {
        _points.Clear();
        _points.Add(start);
        _points.AddRange(waypoints);
        _type = type;
        _resolution = type == PathType.Linear ? 1 : Math.Max(1, resolution);
        _lengths.Clear();
        _lengths.Add(0f);
        int segments = _points.Count - 1;
        float length = 0f;
        var previous = start;
        for (int s = 0; s < segments; s++)
        {
            for (int k = 1; k <= _resolution; k++)
            {
                var p = PointOnSegment(s, k / (float)_resolution);
                length += Vector3.Distance(previous, p);
                _lengths.Add(length);
                previous = p;
            }
        }
        Length = length;
    }

    /// <summary>Distance along the curve at which waypoint <paramref name="index"/> (0 is the start) is reached.</summary>
    internal float DistanceAtPoint(int index) => _lengths[index * _resolution];

    /// <summary>The point at <paramref name="fraction"/> of the length (clamped to [0, 1]).</summary>
    internal Vector3 Evaluate(float fraction)
    {
        int segments = _points.Count - 1;
        if (segments <= 0) return _points.Count > 0 ? _points[0] : Vector3.Zero;
        if (Length <= 0f) return _points[^1];
        float distance = Math.Clamp(fraction, 0f, 1f) * Length;
        // Last sample whose cumulative length is at or below the distance.
        int lo = 0, hi = _lengths.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (_lengths[mid] <= distance) lo = mid; else hi = mid - 1;
        }
        if (lo >= _lengths.Count - 1) return _points[^1];
        float span = _lengths[lo + 1] - _lengths[lo];
        float within = span > 0f ? (distance - _lengths[lo]) / span : 0f;
        int segment = lo / _resolution;
        float u = (lo % _resolution + within) / _resolution;
        return PointOnSegment(segment, u);
    }

    private Vector3 PointOnSegment(int segment, float u)
    {
        var p1 = _points[segment];
        var p2 = _points[segment + 1];
        if (_type == PathType.Linear) return Vector3.Lerp(p1, p2, u);
        // The curve's ends get mirrored control points, so it leaves and arrives along its end segments.
        var p0 = segment > 0 ? _points[segment - 1] : 2f * p1 - p2;
        var p3 = segment + 2 < _points.Count ? _points[segment + 2] : 2f * p2 - p1;
        return CatmullRom(p0, p1, p2, p3, u);
    }

    /// <summary>Uniform Catmull-Rom point between <paramref name="p1"/> (u = 0) and <paramref name="p2"/> (u = 1).</summary>
    internal static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    internal void Clear()
    {
        _points.Clear();
        _lengths.Clear();
        Length = 0f;
    }
}
