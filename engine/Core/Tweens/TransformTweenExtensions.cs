using System.Numerics;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Tweens;

/// <summary>Tween shortcuts of transforms: moves, scales, rotations, punches and paths. The transform is the target.</summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves the world position to a point.</summary>
    public static Tweener<Vector3> TweenMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false)
        => Vector(transform, () => transform.Position, v => transform.Position = v, endValue, duration, snapping);

    /// <summary>Moves the world x only.</summary>
    public static Tweener<float> TweenMoveX(this Transform transform, float endValue, float duration, bool snapping = false)
        => Axis(transform, () => transform.Position.X, x => transform.Position = transform.Position with { X = x }, endValue, duration, snapping);

    /// <summary>Moves the world y only.</summary>
    public static Tweener<float> TweenMoveY(this Transform transform, float endValue, float duration, bool snapping = false)
        => Axis(transform, () => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, endValue, duration, snapping);

    /// <summary>Moves the world z only.</summary>
    public static Tweener<float> TweenMoveZ(this Transform transform, float endValue, float duration, bool snapping = false)
        => Axis(transform, () => transform.Position.Z, z => transform.Position = transform.Position with { Z = z }, endValue, duration, snapping);

    /// <summary>Moves the local position to a point.</summary>
    public static Tweener<Vector3> TweenLocalMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false)
        => Vector(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration, snapping);

    /// <summary>Moves the local x only.</summary>
    public static Tweener<float> TweenLocalMoveX(this Transform transform, float endValue, float duration, bool snapping = false)
        => Axis(transform, () => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, endValue, duration, snapping);

    /// <summary>Moves the local y only.</summary>
    public static Tweener<float> TweenLocalMoveY(this Transform transform, float endValue, float duration, bool snapping = false)
        => Axis(transform, () => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, endValue, duration, snapping);

    /// <summary>Moves the local z only.</summary>
    public static Tweener<float> TweenLocalMoveZ(this Transform transform, float endValue, float duration, bool snapping = false)
        => Axis(transform, () => transform.LocalPosition.Z, z => transform.LocalPosition = transform.LocalPosition with { Z = z }, endValue, duration, snapping);

    /// <summary>
    /// Moves the world position by an amount, adding only its own change each step, so several of these
    /// running at once on one object (and other moves) sum up.
    /// </summary>
    public static Tweener<Vector3> TweenMoveBy(this Transform transform, Vector3 by, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Vector3 applied = Vector3.Zero;
        var tween = new Tweener<Vector3>(() => applied, v =>
        {
            transform.Position += v - applied;
            applied = v;
        }, by, duration, Vector3Math.Instance, transform);
        tween.SetSnapping(snapping);
        return tween;
    }

    /// <summary>Scales uniformly to a size on all three axes.</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, float endValue, float duration)
        => transform.TweenScale(new Vector3(endValue), duration);

    /// <summary>Scales to a local scale.</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 endValue, float duration)
        => Vector(transform, () => transform.LocalScale, v => transform.LocalScale = v, endValue, duration, false);

    /// <summary>Scales the local x only.</summary>
    public static Tweener<float> TweenScaleX(this Transform transform, float endValue, float duration)
        => Axis(transform, () => transform.LocalScale.X, x => transform.LocalScale = transform.LocalScale with { X = x }, endValue, duration, false);

    /// <summary>Scales the local y only.</summary>
    public static Tweener<float> TweenScaleY(this Transform transform, float endValue, float duration)
        => Axis(transform, () => transform.LocalScale.Y, y => transform.LocalScale = transform.LocalScale with { Y = y }, endValue, duration, false);

    /// <summary>Scales the local z only.</summary>
    public static Tweener<float> TweenScaleZ(this Transform transform, float endValue, float duration)
        => Axis(transform, () => transform.LocalScale.Z, z => transform.LocalScale = transform.LocalScale with { Z = z }, endValue, duration, false);

    /// <summary>
    /// Turns the world rotation to Euler angles in degrees. <see cref="RotateMode.Fast"/> takes the short way
    /// on each axis; <see cref="RotateMode.FastBeyond360"/> takes the angles as written (0 to 360 is a full
    /// turn); the add modes turn by the angles about the world or the object's own axes. With
    /// <c>SetRelative</c> the angles are added to the start angles (and incremental loops keep turning).
    /// </summary>
    public static Tweener<Vector3> TweenRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        => Rotation(transform, false, endValue, duration, mode);

    /// <summary>Turns the local rotation to Euler angles in degrees; see <see cref="TweenRotate"/> for the modes.</summary>
    public static Tweener<Vector3> TweenLocalRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        => Rotation(transform, true, endValue, duration, mode);

    /// <summary>Punches the local scale by a vector and springs back to it; see <see cref="PunchTweener"/>.</summary>
    public static PunchTweener TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new PunchTweener(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity, transform);
    }

    /// <summary>Punches the local position by a vector and springs back to it; see <see cref="PunchTweener"/>.</summary>
    public static PunchTweener TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new PunchTweener(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity, transform);
    }

    /// <summary>Moves the world position through way points; <paramref name="resolution"/> is the number of samples per curved segment.</summary>
    public static PathTweener TweenPath(this Transform transform, Vector3[] path, float duration, PathType pathType = PathType.Linear, PathMode pathMode = PathMode.Full3D, int resolution = 10)
        => new(transform, false, path, duration, pathType, pathMode, resolution);

    /// <summary>Moves the local position through way points; see <see cref="TweenPath"/>.</summary>
    public static PathTweener TweenLocalPath(this Transform transform, Vector3[] path, float duration, PathType pathType = PathType.Linear, PathMode pathMode = PathMode.Full3D, int resolution = 10)
        => new(transform, true, path, duration, pathType, pathMode, resolution);

    private static Tweener<Vector3> Vector(Transform transform, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, bool snapping)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tween = new Tweener<Vector3>(getter, setter, endValue, duration, Vector3Math.Instance, transform);
        tween.SetSnapping(snapping);
        return tween;
    }

    private static Tweener<float> Axis(Transform transform, Func<float> getter, Action<float> setter, float endValue, float duration, bool snapping)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tween = new Tweener<float>(getter, setter, endValue, duration, FloatMath.Instance, transform);
        tween.SetSnapping(snapping);
        return tween;
    }

    private static Tweener<Vector3> Rotation(Transform transform, bool local, Vector3 endValue, float duration, RotateMode mode)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (mode == RotateMode.WorldAxisAdd || mode == RotateMode.LocalAxisAdd)
            return AxisAddRotation(transform, local, endValue, duration, mode == RotateMode.LocalAxisAdd);
        // The angles are kept here rather than read back, so turns beyond 360 degrees survive between steps.
        Func<Vector3> getter = local ? () => transform.LocalEulerAngles : () => transform.EulerAngles;
        Action<Vector3> setter = local
            ? v => transform.LocalRotation = Euler.ToQuaternion(v)
            : v => transform.Rotation = Euler.ToQuaternion(v);
        Func<Vector3, Vector3, Vector3>? shortest = mode == RotateMode.Fast ? ShortestEnd : null;
        return new Tweener<Vector3>(getter, setter, endValue, duration, Vector3Math.Instance, transform, shortest);
    }

    private static Tweener<Vector3> AxisAddRotation(Transform transform, bool local, Vector3 by, float duration, bool aboutOwnAxes)
    {
        Quaternion start = Quaternion.Identity;
        Func<Vector3> getter = () =>
        {
            start = local ? transform.LocalRotation : transform.Rotation;
            return Vector3.Zero;
        };
        Action<Vector3> setter = v =>
        {
            var turn = Euler.ToQuaternion(v);
            // System.Numerics composes right to left: a * b applies b first.
            var rotation = aboutOwnAxes ? start * turn : turn * start;
            if (local)
                transform.LocalRotation = rotation;
            else
                transform.Rotation = rotation;
        };
        return new Tweener<Vector3>(getter, setter, by, duration, Vector3Math.Instance, transform);
    }

    private static Vector3 ShortestEnd(Vector3 start, Vector3 end)
        => new(start.X + Mathf.DeltaAngle(start.X, end.X), start.Y + Mathf.DeltaAngle(start.Y, end.Y), start.Z + Mathf.DeltaAngle(start.Z, end.Z));
}
