using System.Numerics;
using Tabbet.Engine.Animation;

namespace Tabbet.Engine.Tweens;

/// <summary>The geometry of a path tween: way points joined by lines or a Catmull-Rom curve, walked by distance.</summary>
internal sealed class TweenPath
{
    private readonly Vector3[] _points;
    private readonly PathType _type;
    private readonly bool _closed;
    private readonly ArcLengthTable _table = new();

    /// <param name="points">The path's points, the start first (a closed path returns to it by itself).</param>
    public TweenPath(Vector3[] points, PathType type, bool closed, int resolution)
    {
        _closed = closed && points.Length > 1;
        _points = _closed ? points.Append(points[0]).ToArray() : points;
        _type = type;
        int samples = type == PathType.Linear ? 1 : Math.Max(1, resolution);
        _table.Build(Math.Max(0, _points.Length - 1), samples, Evaluate);
    }

    public float Length => _table.TotalLength;

    /// <summary>Number of way points, the start included (a closed path's return counts as one more).</summary>
    public int PointCount => _points.Length;

    public Vector3 PointAt(float distance)
    {
        if (_points.Length == 1)
            return _points[0];
        var (segment, u) = _table.Locate(distance);
        return Evaluate(segment, u);
    }

    /// <summary>Index of the last way point at or behind a distance.</summary>
    public int WaypointAt(float distance)
    {
        if (_points.Length <= 1)
            return 0;
        if (distance >= Length)
            return _points.Length - 1;
        int index = 0;
        for (int i = 1; i < _points.Length - 1; i++)
        {
            if (_table.DistanceAtSegment(i) <= distance)
                index = i;
        }
        return index;
    }

    private Vector3 Evaluate(int segment, float u)
    {
        Vector3 p1 = _points[segment];
        Vector3 p2 = _points[segment + 1];
        if (_type == PathType.Linear)
            return Vector3.Lerp(p1, p2, u);
        Vector3 p0 = ControlBefore(segment);
        Vector3 p3 = ControlAfter(segment + 1);
        float u2 = u * u;
        float u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    private Vector3 ControlBefore(int index)
    {
        if (index > 0)
            return _points[index - 1];
        if (_closed)
            return _points[^2];
        return _points.Length > 1 ? 2f * _points[0] - _points[1] : _points[0];
    }

    private Vector3 ControlAfter(int index)
    {
        if (index < _points.Length - 1)
            return _points[index + 1];
        if (_closed)
            return _points[1];
        return _points.Length > 1 ? 2f * _points[^1] - _points[^2] : _points[^1];
    }
}
