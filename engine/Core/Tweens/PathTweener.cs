using System.Numerics;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Tweens;

/// <summary>
/// Moves a transform through way points at constant speed along the path, from where the transform is
/// when the tween starts (that start is way point 0).
/// </summary>
/// <remarks>
/// Way-point changes are reported by <c>OnWaypointChange</c> with the index of the point reached. The
/// object is only turned along the path when <see cref="SetOrientToPath"/> asks for it; the path mode then
/// says about which axis.
/// </remarks>
public sealed class PathTweener : Tween
{
    private readonly Transform _transform;
    private readonly bool _local;
    private readonly Vector3[] _waypoints;
    private readonly PathType _type;
    private readonly PathMode _mode;
    private readonly int _resolution;
    private TweenPath? _path;
    private Vector3 _loopOffset;
    private bool _closed;
    private bool _orient;
    private float _lookAhead = 0.01f;
    private bool _relative;
    private int _lastWaypoint = -1;

    internal PathTweener(Transform transform, bool local, Vector3[] waypoints, float duration, PathType type, PathMode mode, int resolution)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(waypoints);
        _transform = transform;
        _local = local;
        _waypoints = (Vector3[])waypoints.Clone();
        _type = type;
        _mode = mode;
        _resolution = Math.Max(1, resolution);
        Target = transform;
    }

    /// <summary>Length of the path in world (or local) units, once the tween started.</summary>
    public float PathLength => _path?.Length ?? 0f;

    /// <summary>Makes the path return to its start (set before the tween starts).</summary>
    public PathTweener SetClosed(bool closed = true)
    {
        if (!IsStarted)
            _closed = closed;
        return this;
    }

    /// <summary>Turns the object along the path (about the axis the path mode names), looking ahead a share 0..1 of the path.</summary>
    public PathTweener SetOrientToPath(bool orient = true, float lookAhead = 0.01f)
    {
        _orient = orient;
        _lookAhead = Math.Clamp(lookAhead, 0.0001f, 1f);
        return this;
    }

    internal override void SetRelative(bool relative)
    {
        if (!IsStarted)
            _relative = relative;
    }

    internal override void Startup()
    {
        Vector3 start = _local ? _transform.LocalPosition : _transform.Position;
        var points = new Vector3[_waypoints.Length + 1];
        points[0] = start;
        for (int i = 0; i < _waypoints.Length; i++)
            points[i + 1] = _relative ? start + _waypoints[i] : _waypoints[i];
        _path = new TweenPath(points, _type, _closed, _resolution);
        _loopOffset = _closed ? Vector3.Zero : points[^1] - points[0];
        _lastWaypoint = -1;
        ResolveSpeedBasedDuration(_path.Length);
    }

    internal override void ApplyProgress(float eased, int cycles, bool backwards)
    {
        if (_path == null)
            return;
        float distance = Math.Clamp(eased, 0f, 1f) * _path.Length;
        Vector3 position = _path.PointAt(distance) + _loopOffset * cycles;
        if (_local)
            _transform.LocalPosition = position;
        else
            _transform.Position = position;
        if (_orient && _mode != PathMode.Ignore && _path.Length > 0f)
            Orient(distance, backwards);
        int waypoint = _path.WaypointAt(distance);
        if (waypoint == _lastWaypoint)
            return;
        _lastWaypoint = waypoint;
        InvokeWaypoint(waypoint);
    }

    private void Orient(float distance, bool backwards)
    {
        float step = _lookAhead * _path!.Length;
        Vector3 from = _path.PointAt(distance);
        Vector3 to = _path.PointAt(distance + step);
        Vector3 direction = to - from;
        if (direction.LengthSquared() < 1e-12f)
            direction = from - _path.PointAt(distance - step);
        if (backwards)
            direction = -direction;
        if (direction.LengthSquared() < 1e-12f)
            return;
        Vector3 euler = _mode switch
        {
            PathMode.Sidescroller2D => new Vector3(0f, 0f, MathF.Atan2(direction.Y, direction.X) * Mathf.Rad2Deg),
            PathMode.TopDown2D => new Vector3(0f, MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg, 0f),
            _ => LookEuler(Vector3.Normalize(direction)),
        };
        var rotation = Euler.ToQuaternion(euler);
        if (_local)
            _transform.LocalRotation = rotation;
        else
            _transform.Rotation = rotation;
    }

    private static Vector3 LookEuler(Vector3 forward)
    {
        float yaw = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
        float pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * Mathf.Rad2Deg;
        return new Vector3(pitch, yaw, 0f);
    }
}
