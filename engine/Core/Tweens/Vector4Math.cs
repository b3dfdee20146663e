/*
 * Gives tweens of Vector4 their arithmetic, treating W like the other three components throughout.
 */
using System.Numerics;

namespace Tabbet.Engine.Tweens;

internal sealed class Vector4Math : TweenMath<Vector4>
{
    public static readonly Vector4Math Instance = new();

    public override Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * t;

    public override Vector4 Add(Vector4 a, Vector4 b) => a + b;

    public override Vector4 Subtract(Vector4 a, Vector4 b) => a - b;

    public override Vector4 Scale(Vector4 a, float k) => a * k;

    /// <summary>
    /// Euclidean length of the four-component difference, so W counts too: (0, 0, 0, 0) to (1, 1,
    /// 1, 1) is 2.
    /// </summary>
    public override float Distance(Vector4 a, Vector4 b) => Vector4.Distance(a, b);

    public override Vector4 Snap(Vector4 a) => new(MathF.Round(a.X), MathF.Round(a.Y), MathF.Round(a.Z), MathF.Round(a.W));
}
