/*
 * Implements the tween arithmetic for Vector3 without state, so one shared instance suffices.
 */
using System.Numerics;

namespace Tabbet.Engine.Tweens;

internal sealed class Vector3Math : TweenMath<Vector3>
{
    public static readonly Vector3Math Instance = new();

    public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    public override Vector3 Scale(Vector3 a, float k) => a * k;

    public override float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    /// <summary>
    /// Halves round to the even neighbour in each component: 2.5 becomes 2, 3.5 becomes 4.
    /// </summary>
    public override Vector3 Snap(Vector3 a) => new(MathF.Round(a.X), MathF.Round(a.Y), MathF.Round(a.Z));
}
