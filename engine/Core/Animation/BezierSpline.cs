using System.Numerics;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Animation;

/// <summary>
/// A cubic Bezier spline through points with in and out handles, in the space of its object (so moving
/// the object moves the path). Closed unless told otherwise: the last point joins the first. Positions
/// and tangents are looked up by distance along the curve, so equal steps of distance are equal steps of path.
/// </summary>
public sealed class BezierSpline : Component
{
    private readonly List<BezierPoint> _points = new();
    private bool _closed = true;
    private int _samplesPerSegment = 24;

    [NonSerialized] private ArcLengthTable? _table;
    [NonSerialized] private int _tableVersion = -1;
    [NonSerialized] private int _pointsVersion;
    [NonSerialized] private int _builtPoints = -1;

    public IReadOnlyList<BezierPoint> Points => _points;

    public int PointCount => _points.Count;

    /// <summary>Whether the last point joins the first.</summary>
    public bool Closed
    {
        get => _closed;
        set
        {
            _closed = value;
            _pointsVersion++;
        }
    }

    /// <summary>How finely each segment is measured for distance lookups (more is smoother, slower to rebuild).</summary>
    public int SamplesPerSegment
    {
        get => _samplesPerSegment;
        set
        {
            _samplesPerSegment = Math.Max(1, value);
            _pointsVersion++;
        }
    }

    /// <summary>Length of the whole path in world units.</summary>
    public float Length => Table().TotalLength;

    public void AddPoint(BezierPoint point)
    {
        _points.Add(point);
        _pointsVersion++;
    }

    public void SetPoint(int index, BezierPoint point)
    {
        _points[index] = point;
        _pointsVersion++;
    }

    public void RemovePoint(int index)
    {
        _points.RemoveAt(index);
        _pointsVersion++;
    }

    public void ClearPoints()
    {
        _points.Clear();
        _pointsVersion++;
    }

    /// <summary>Gives every point smooth handles from its neighbours (a third of the way towards them), for paths drawn as points only.</summary>
    public void SmoothHandles()
    {
        int count = _points.Count;
        for (int i = 0; i < count; i++)
        {
            var p = _points[i].Position;
            Vector3 previous = i > 0 ? _points[i - 1].Position : _closed ? _points[^1].Position : p;
            Vector3 next = i < count - 1 ? _points[i + 1].Position : _closed ? _points[0].Position : p;
            _points[i] = BezierPoint.Smooth(p, (next - previous) / 6f);
        }
        _pointsVersion++;
    }

    /// <summary>World position at a share 0..1 of the path's length (wrapping when closed, held at the ends when open).</summary>
    public Vector3 EvaluatePosition(float normalizedDistance) => PositionAtDistance(normalizedDistance * Length);

    /// <summary>World direction of travel (unit length) at a share 0..1 of the path's length.</summary>
    public Vector3 EvaluateTangent(float normalizedDistance) => TangentAtDistance(normalizedDistance * Length);

    /// <summary>World position at a distance along the path.</summary>
    public Vector3 PositionAtDistance(float distance)
    {
        if (_points.Count == 0)
            return Transform.Position;
        if (_points.Count == 1)
            return Transform.TransformPoint(_points[0].Position);
        var table = Table();
        var (segment, u) = table.Locate(Wrap(distance, table.TotalLength));
        return Transform.TransformPoint(Point(segment, u));
    }

    /// <summary>World direction of travel (unit length; zero for a path without length) at a distance along the path.</summary>
    public Vector3 TangentAtDistance(float distance)
    {
        if (_points.Count < 2)
            return Vector3.Zero;
        var table = Table();
        var (segment, u) = table.Locate(Wrap(distance, table.TotalLength));
        var direction = Transform.TransformVector(Derivative(segment, u));
        if (direction.LengthSquared() < 1e-12f)
        {
            var ahead = PositionAtDistance(distance + 0.001f) - PositionAtDistance(distance - 0.001f);
            direction = ahead;
        }
        return direction.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(direction);
    }

    private float Wrap(float distance, float total)
    {
        if (total <= 0f)
            return 0f;
        if (!_closed)
            return Math.Clamp(distance, 0f, total);
        float wrapped = distance % total;
        return wrapped < 0f ? wrapped + total : wrapped;
    }

    private int SegmentCount => _points.Count < 2 ? 0 : _closed ? _points.Count : _points.Count - 1;

    private Vector3 Point(int segment, float u)
    {
        var (p0, p1, p2, p3) = Controls(segment);
        float v = 1f - u;
        return v * v * v * p0 + 3f * v * v * u * p1 + 3f * v * u * u * p2 + u * u * u * p3;
    }

    private Vector3 Derivative(int segment, float u)
    {
        var (p0, p1, p2, p3) = Controls(segment);
        float v = 1f - u;
        return 3f * v * v * (p1 - p0) + 6f * v * u * (p2 - p1) + 3f * u * u * (p3 - p2);
    }

    private (Vector3, Vector3, Vector3, Vector3) Controls(int segment)
    {
        var a = _points[segment];
        var b = _points[(segment + 1) % _points.Count];
        return (a.Position, a.Position + a.OutHandle, b.Position + b.InHandle, b.Position);
    }

    /// <summary>The distance table in world units, rebuilt when the points or the object's placement changed.</summary>
    private ArcLengthTable Table()
    {
        _table ??= new ArcLengthTable();
        int version = Transform.Version;
        if (_tableVersion == version && _builtPoints == _pointsVersion)
            return _table;
        Rebuild(_table, version);
        return _table;
    }

    // Apart from the lookup, so a lookup that finds the table current allocates nothing (a lambda's
    // captured locals are made on entry to the method that declares them).
    private void Rebuild(ArcLengthTable table, int version)
    {
        var toWorld = Transform.LocalToWorldMatrix;
        table.Build(SegmentCount, _samplesPerSegment, (s, u) => Vector3.Transform(Point(s, u), toWorld));
        _tableVersion = version;
        _builtPoints = _pointsVersion;
    }
}
