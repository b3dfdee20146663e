using System.Numerics;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Animation;

/// <summary>
/// Moves its object along a <see cref="BezierSpline"/> every frame at a settable speed (world units per
/// second, negative runs backwards), looping round the path or stopping at its end, and optionally
/// turning the object about z to face along the path.
/// </summary>
public sealed class SplineFollower : Behaviour
{
    private float _distance;
    private bool _endReported;

    /// <summary>The path followed.</summary>
    public BezierSpline? Spline { get; set; }

    /// <summary>World units per second along the path; 0 holds the object where it is.</summary>
    public float Speed { get; set; }

    /// <summary>True: going past an end starts again from the other end. False: the follower stops at the end.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Turns the object about z so its right (x) axis points along the path.</summary>
    public bool Orient { get; set; }

    /// <summary>Follows unscaled time, through a time scale of 0.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Raised once when a follower that does not loop reaches an end.</summary>
    [field: NonSerialized]
    public event Action? EndReached;

    /// <summary>Distance along the path; setting it moves the object there at once.</summary>
    public float Distance
    {
        get => _distance;
        set
        {
            _distance = float.IsFinite(value) ? value : 0f;
            _endReported = false;
            Apply();
        }
    }

    /// <summary>Share 0..1 of the path's length; setting it moves the object there at once.</summary>
    public float Percent
    {
        get
        {
            float length = Spline.IsAlive() ? Spline!.Length : 0f;
            return length > 0f ? _distance / length : 0f;
        }
        set => Distance = value * (Spline.IsAlive() ? Spline!.Length : 0f);
    }

    protected internal override void Update()
    {
        if (!Spline.IsAlive())
            return;
        float length = Spline!.Length;
        if (length <= 0f)
            return;
        float delta = UseUnscaledTime ? Tabbet.Engine.Loop.Time.UnscaledDeltaTime : Tabbet.Engine.Loop.Time.DeltaTime;
        _distance += Speed * delta;
        if (Loop)
        {
            _distance %= length;
            if (_distance < 0f)
                _distance += length;
        }
        else if (_distance <= 0f || _distance >= length)
        {
            _distance = Math.Clamp(_distance, 0f, length);
            if (!_endReported && Speed != 0f)
            {
                _endReported = true;
                EndReached?.Invoke();
            }
        }
        Apply();
    }

    private void Apply()
    {
        if (!Spline.IsAlive() || !IsAttached)
            return;
        Transform.Position = Spline!.PositionAtDistance(_distance);
        if (!Orient)
            return;
        var tangent = Spline.TangentAtDistance(_distance);
        if (tangent.LengthSquared() < 1e-12f)
            return;
        var euler = Transform.EulerAngles;
        Transform.Rotation = Euler.ToQuaternion(new Vector3(euler.X, euler.Y, MathF.Atan2(tangent.Y, tangent.X) * Mathf.Rad2Deg));
    }
}
