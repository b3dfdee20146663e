using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Qelt_Tutorials;

/// <summary>
/// Builds one clip of the finger's skeleton. Every clip writes every channel of every part (a channel
/// the gesture leaves alone holds its rest value), so a clip never inherits a pose from the one before.
/// </summary>
internal sealed class FingerClip
{
    public const string Hand = "hand";
    public const string RingPart = "ring";
    public const string Dots = "dots";
    public const string DotA = "dots/dotA";
    public const string DotB = "dots/dotB";
    public const string Arrow = "arrow";

    private readonly record struct Channel(string Path, Type Type, string Property, float Rest);

    private static readonly Channel[] s_channels =
    {
        new(Hand, typeof(Transform), "localPosition.x", 0f),
        new(Hand, typeof(Transform), "localPosition.y", 0f),
        new(Hand, typeof(Transform), "localEulerAngles.z", 0f),
        new(Hand, typeof(Transform), "localScale.x", 1f),
        new(Hand, typeof(Transform), "localScale.y", 1f),
        new(RingPart, typeof(Transform), "localScale.x", 0f),
        new(RingPart, typeof(Transform), "localScale.y", 0f),
        new(RingPart, typeof(SpriteRenderer), "color.a", 0f),
        new(Dots, typeof(GameObject), "active", 0f),
        new(DotA, typeof(Transform), "localPosition.x", 0f),
        new(DotA, typeof(Transform), "localPosition.y", 0f),
        new(DotB, typeof(Transform), "localPosition.x", 0f),
        new(DotB, typeof(Transform), "localPosition.y", 0f),
        new(Arrow, typeof(GameObject), "active", 0f),
        new(Arrow, typeof(Transform), "localEulerAngles.z", 0f),
        new(Arrow, typeof(Transform), "localScale.x", 1f),
    };

    private readonly AnimationClip _clip;
    private readonly HashSet<(string, Type, string)> _written = new();

    public FingerClip(string name, float length, bool looping = true)
    {
        _clip = new AnimationClip(name) { Length = length, IsLooping = looping };
    }

    /// <summary>Keys of one channel, as (time, value) pairs; times are fractions of the clip's length.</summary>
    public FingerClip Keys(string path, Type type, string property, params (float At, float Value)[] keys)
    {
        var curve = new AnimationCurve();
        foreach (var (at, value) in keys)
            curve.AddKey(at * _clip.Length, value);
        _clip.SetCurve(path, type, property, curve);
        _written.Add((path, type, property.ToLowerInvariant()));
        return this;
    }

    public FingerClip HandX(params (float, float)[] keys) => Keys(Hand, typeof(Transform), "localPosition.x", keys);

    public FingerClip HandY(params (float, float)[] keys) => Keys(Hand, typeof(Transform), "localPosition.y", keys);

    public FingerClip HandTurn(params (float, float)[] keys) => Keys(Hand, typeof(Transform), "localEulerAngles.z", keys);

    /// <summary>A uniform press of the hand towards its fingertip (1 is at rest).</summary>
    public FingerClip HandScale(params (float, float)[] keys)
    {
        Keys(Hand, typeof(Transform), "localScale.x", keys);
        return Keys(Hand, typeof(Transform), "localScale.y", keys);
    }

    /// <summary>The touch ring: its size (1 is full) and opacity.</summary>
    public FingerClip Ring((float, float)[] size, (float, float)[] alpha)
    {
        Keys(RingPart, typeof(Transform), "localScale.x", size);
        Keys(RingPart, typeof(Transform), "localScale.y", size);
        return Keys(RingPart, typeof(SpriteRenderer), "color.a", alpha);
    }

    /// <summary>A ripple: the ring grows from small and fades, starting at <paramref name="at"/>.</summary>
    public FingerClip Ripple(float at, float span)
    {
        float end = Math.Min(1f, at + span);
        var size = at > 0f ? new[] { (0f, 0f), (at, 0.5f), (end, 1.4f) } : new[] { (0f, 0.5f), (end, 1.4f) };
        var alpha = at > 0f ? new[] { (0f, 0f), (at, 1f), (end, 0f) } : new[] { (0f, 1f), (end, 0f) };
        if (end < 1f)
        {
            size = size.Append((1f, 1.4f)).ToArray();
            alpha = alpha.Append((1f, 0f)).ToArray();
        }
        return Ring(size, alpha);
    }

    /// <summary>The ring held under the fingertip, gently breathing.</summary>
    public FingerClip RingHeld() => Ring(new[] { (0f, 0.8f), (0.5f, 0.9f), (1f, 0.8f) }, new[] { (0f, 0.9f), (1f, 0.9f) });

    /// <summary>The two pinch dots, from their start to their end spread (world units either side of the tip).</summary>
    public FingerClip Pinch(float from, float to)
    {
        Keys(Dots, typeof(GameObject), "active", (0f, 1f), (1f, 1f));
        Keys(DotA, typeof(Transform), "localPosition.x", (0f, -from), (0.7f, -to), (1f, -to));
        Keys(DotA, typeof(Transform), "localPosition.y", (0f, from), (0.7f, to), (1f, to));
        Keys(DotB, typeof(Transform), "localPosition.x", (0f, from), (0.7f, to), (1f, to));
        return Keys(DotB, typeof(Transform), "localPosition.y", (0f, -from), (0.7f, -to), (1f, -to));
    }

    /// <summary>The round arrow around the tip, turning with the gesture; clockwise turns are negative.</summary>
    public FingerClip TurningArrow(bool clockwise, float turn)
    {
        Keys(Arrow, typeof(GameObject), "active", (0f, 1f), (1f, 1f));
        Keys(Arrow, typeof(Transform), "localScale.x", (0f, clockwise ? 1f : -1f), (1f, clockwise ? 1f : -1f));
        return Keys(Arrow, typeof(Transform), "localEulerAngles.z", (0f, 0f), (1f, clockwise ? -turn : turn));
    }

    public AnimationClip Build()
    {
        foreach (var channel in s_channels)
        {
            if (_written.Contains((channel.Path, channel.Type, channel.Property.ToLowerInvariant())))
                continue;
            _clip.SetCurve(channel.Path, channel.Type, channel.Property, AnimationCurve.Constant(0f, _clip.Length, channel.Rest));
        }
        return _clip;
    }
}
