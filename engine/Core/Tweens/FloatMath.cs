/*
 * Supplies the arithmetic of float tweens through one shared, stateless instance.
 */
namespace Tabbet.Engine.Tweens;

internal sealed class FloatMath : TweenMath<float>
{
    public static readonly FloatMath Instance = new();

    /// <summary>
    /// Not clamped: from 0 to 10 at progress 1.1 gives 11.
    /// </summary>
    public override float Lerp(float a, float b, float t) => a + (b - a) * t;

    public override float Add(float a, float b) => a + b;

    public override float Subtract(float a, float b) => a - b;

    public override float Scale(float a, float k) => a * k;

    public override float Distance(float a, float b) => MathF.Abs(b - a);

    /// <summary>
    /// Halves round to the even neighbour, so 2.5 becomes 2.
    /// </summary>
    public override float Snap(float a) => MathF.Round(a);
}
