/*
 * Supplies the component-wise arithmetic for Vector2 tweens through one shared, stateless
 * instance.
 */
using System.Numerics;

namespace Tabbet.Engine.Tweens;

internal sealed class Vector2Math : TweenMath<Vector2>
{
    public static readonly Vector2Math Instance = new();

    /// <summary>
    /// Leaves t unclamped, so 1.5 between 0 and 10 gives 15, past the end.
    /// </summary>
    public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    public override Vector2 Scale(Vector2 a, float k) => a * k;

    public override float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);

    public override Vector2 Snap(Vector2 a) => new(MathF.Round(a.X), MathF.Round(a.Y));
}
