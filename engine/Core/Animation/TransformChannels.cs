using System.Numerics;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Animation;

/// <summary>
/// The position, Euler rotation and scale curves of one transform, applied together so each vector is
/// written once per sample and axes without a curve keep their value.
/// </summary>
internal sealed class TransformChannels
{
    private readonly AnimationCurve?[] _curves = new AnimationCurve?[9];
    private bool _position;
    private bool _rotation;
    private bool _scale;

    public TransformChannels(Transform transform)
    {
        Transform = transform;
    }

    public Transform Transform { get; }

    /// <summary>Channel 0..8 of a local position, Euler angle or scale axis property; -1 for any other property.</summary>
    public static int ChannelOf(string property)
    {
        string p = property.ToLowerInvariant();
        if (p.StartsWith("m_", StringComparison.Ordinal))
            p = p[2..];
        int dot = p.LastIndexOf('.');
        if (dot < 0 || dot != p.Length - 2)
            return -1;
        int axis = p[^1] switch { 'x' => 0, 'y' => 1, 'z' => 2, _ => -1 };
        if (axis < 0)
            return -1;
        return p[..dot] switch
        {
            "localposition" => axis,
            "localeulerangles" or "localeuleranglesraw" or "localrotation" => 3 + axis,
            "localscale" => 6 + axis,
            _ => -1,
        };
    }

    public void Add(int channel, AnimationCurve curve)
    {
        _curves[channel] = curve;
        if (channel < 3)
            _position = true;
        else if (channel < 6)
            _rotation = true;
        else
            _scale = true;
    }

    public void Sample(float time)
    {
        if (Transform.IsDestroyed)
            return;
        if (_position)
            Transform.LocalPosition = Apply(Transform.LocalPosition, 0, time);
        if (_rotation)
        {
            var current = Full(3) ? Vector3.Zero : Transform.LocalEulerAngles;
            Transform.LocalRotation = Euler.ToQuaternion(Apply(current, 3, time));
        }
        if (_scale)
            Transform.LocalScale = Apply(Transform.LocalScale, 6, time);
    }

    /// <summary>Adds to <paramref name="restore"/> a way back to the values these channels write now.</summary>
    public void Capture(List<Action> restore)
    {
        var t = Transform;
        var position = t.LocalPosition;
        var rotation = t.LocalRotation;
        var scale = t.LocalScale;
        restore.Add(() =>
        {
            if (t.IsDestroyed)
                return;
            t.LocalPosition = position;
            t.LocalRotation = rotation;
            t.LocalScale = scale;
        });
    }

    private bool Full(int first) => _curves[first] != null && _curves[first + 1] != null && _curves[first + 2] != null;

    private Vector3 Apply(Vector3 value, int first, float time)
    {
        if (_curves[first] is { } x)
            value.X = x.Evaluate(time);
        if (_curves[first + 1] is { } y)
            value.Y = y.Evaluate(time);
        if (_curves[first + 2] is { } z)
            value.Z = z.Evaluate(time);
        return value;
    }
}
